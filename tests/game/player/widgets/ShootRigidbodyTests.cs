/*
 * Tests pulling a rigid body towards a point on a ray. The point lies a given reach beyond the
 * body, unless a wall on the ray comes first, and a shot ties the body to a helper object that
 * draws it there. Both tests build a small scene and run one frame before asking for the point.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Widgets;

public class ShootRigidbodyTests
{
    [Fact]
    public void Shot_PullsTheBodyAlongTheRay_WithOneDragger()
    {
        using var host = new HeadlessHost();
        ShootRigidbody target = null;
        host.LoadScene(_ =>
        {
            var o = new SceneObject("Caja");
            o.Transform.Position = new Vector3(0, 5, 5);
            // Without gravity any movement of the body comes from the pull.
            o.AddComponent<Rigidbody>(r => r.UseGravity = false);
            o.AddComponent<SphereCollider>();
            target = o.AddComponent<ShootRigidbody>();
        });
        host.Step();
        var origen = new Vector3(0, 5, 0);
        // The body is 5 away and the reach is 2, so the point is at z = 7.
        Assert.Equal(new Vector3(0, 5, 7), target.obtener_punto(origen, Vector3.UnitZ, 2f));
        target.disparar(origen, Vector3.UnitZ, 2f);
        target.disparar(origen, Vector3.UnitZ, 2f);
        // The second shot must use the existing helper again, or the scene would gather one per
        // shot.
        Assert.Single(Array.FindAll(host.Core.ActiveScene.Objects.ToArray(), o => o.Name == "Rigidbody dragger"));
        host.AdvanceSeconds(0.5f);
        Assert.True(target.Transform.Position.Z > 5.3f, $"pulled to {target.Transform.Position}");
    }

    [Fact]
    public void WallBeforeTheReach_StopsThePoint()
    {
        using var host = new HeadlessHost();
        ShootRigidbody target = null;
        host.LoadScene(_ =>
        {
            var wall = new SceneObject("Pared") { LayerName = "Estatico" };
            wall.Transform.Position = new Vector3(0, 5, 6.5f);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 10, 1));
            var o = new SceneObject("Caja");
            o.Transform.Position = new Vector3(0, 5, 5);
            o.AddComponent<Rigidbody>(r => r.UseGravity = false);
            target = o.AddComponent<ShootRigidbody>();
        });
        host.Step();
        Vector3 p = target.obtener_punto(new Vector3(0, 5, 0), Vector3.UnitZ, 3f);
        // The reach alone would give 5 + 3 = 8. The wall is 1 thick around z = 6.5, so its near
        // face stops the point at 6.
        Assert.Equal(6f, p.Z, 3);
    }
}
