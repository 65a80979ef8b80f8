using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

public class DispararRigidbodyTests
{
    private static DispararRigidbody Hueso(Habitacion x, float distancia)
    {
        var o = Habitacion.Caja("brazo", x.Delante(distancia), new Vector3(0.1f, 0.1f, 0.3f), "Hueso");
        o.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        return o.AddComponent<DispararRigidbody>();
    }

    // The pull point lies fuerza beyond the bone when the wall is farther than that, else as far past the bone as the
    // wall is; a wall on "Techo" counts as well as one on "Estatico".
    [Theory]
    [InlineData(1.0f, 3.0f, "Estatico", 1.0f, 2.0f)]
    [InlineData(1.0f, 3.0f, "Estatico", 1.5f, 2.5f)]
    [InlineData(1.0f, 1.6f, "Estatico", 1.0f, 1.6f)]
    [InlineData(0.5f, 1.2f, "Techo", 1.5f, 1.2f)]
    public void Jolt_PullsTowardPointAlongRay_NeverFarPastTheWall(float hueso, float pared, string layer, float fuerza, float anclaje)
    {
        DispararRigidbody d = null;
        using var h = new Habitacion(x =>
        {
            d = Hueso(x, hueso);
            if (pared < Habitacion.ParedZ) Habitacion.Caja("muro", x.Delante(pared + 0.05f), new Vector3(2, 2, 0.1f), layer);
        });
        var cam = h.Camara.Transform;
        d.disparar(cam.Position, cam.Forward, fuerza, d.Transform.Position);
        Assert.NotNull(d.joint);
        Assert.Same(d.body, d.joint.ConnectedBody);
        Assert.True(Vector3.Distance(cam.Position + cam.Forward * anclaje, d.joint.Transform.Position) < 0.01f,
            $"{d.joint.Transform.Position}");
        h.Segundos(0.15f);
        Assert.Null(d.joint.ConnectedBody);
    }

    [Fact]
    public void Jolt_DoesNothing_WithoutWallOrCeilingAhead()
    {
        DispararRigidbody d = null;
        using var h = new Habitacion(x => d = Hueso(x, 1f));
        var cam = h.Camara.Transform;
        // Looking away from the wall, up into the open: only the bone lies on the ray, and it is not static geometry.
        cam.EulerAngles = new Vector3(-60f, 180f, 0f);
        d.disparar(cam.Position, cam.Forward, 1f, d.Transform.Position);
        Assert.Null(d.joint);
    }

    [Fact]
    public void Jolt_MakesItsDraggerOnce_AndReusesIt()
    {
        DispararRigidbody d = null;
        using var h = new Habitacion(x => d = Hueso(x, 1f));
        var cam = h.Camara.Transform;
        d.disparar(cam.Position, cam.Forward, 1f, d.Transform.Position);
        var primero = d.joint;
        h.Segundos(0.2f);
        d.disparar(cam.Position, cam.Forward, 1f, d.Transform.Position);
        Assert.Same(primero, d.joint);
        Assert.Single(h.Host.Core.ActiveScene.Objects, o => o.Name == "Rigidbody Arrastrador" && !o.IsDestroyed);
    }
}
