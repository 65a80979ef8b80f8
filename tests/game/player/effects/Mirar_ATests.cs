/*
 * Checks a camera component that turns toward a target. In the Suave type, setting activado starts
 * a smooth turn that takes the player's look control away, with a zoom when it turns on all axes
 * and none when it turns on one. In the Estatico type it faces the target each frame and leaves
 * the look enabled. The Suave tests step once before activating, so that the component has its
 * look and camera references.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Effects;

public class Mirar_ATests
{
    /// <summary>
    /// The target must already exist, which is why the tests create it in the rig's scene callback
    /// before calling this.
    /// </summary>
    private static Mirar_A Forced(PlayerRig rig, Mirar_A.Tipo tipo, Mirar_A.Eje eje, Transform target)
    {
        var m = rig.CameraT.SceneObject.AddComponent<Mirar_A>(x => { x.tipo = tipo; x.eje = eje; x.objetivo = target; });
        return m;
    }

    [Fact]
    public void Capture_TurnsTheCameraWithinAQuarterSecond_ZoomsTo25AndBackTo60_AndTakesTheLookAway()
    {
        Transform target = null;
        using var rig = new PlayerRig(scene: _ =>
        {
            target = new SceneObject("Psicopata").Transform;
            target.Position = new Vector3(5, 1.8f, -3);
        });
        var m = Forced(rig, Mirar_A.Tipo.Suave, Mirar_A.Eje.Todos, target);
        rig.Host.Step();
        Assert.Same(rig.Look, m.look);
        Assert.Same(rig.Camera, m.camara);
        Assert.True(rig.Look.Enabled);

        m.activado = true;
        rig.Host.Step();
        float started = Time.Elapsed;
        // The flag is a request: it is cleared in the frame that starts the turn.
        Assert.False(m.activado);
        Assert.False(rig.Look.Enabled);

        rig.Host.AdvanceSeconds(0.26f);
        Vector3 toTarget = Vector3.Normalize(target.Position - rig.CameraT.Position);
        // A dot product above 0.999 means the camera is within about 2.6 degrees of the target.
        Assert.True(Vector3.Dot(toTarget, rig.CameraT.Forward) > 0.999f);
        // Zooming evenly from 60 to 25 over half a second would read about 42 here.
        Assert.InRange(rig.Camera.FieldOfView, 25f, 45f);

        // The zoom: 25 at half a second, then back to 60 within the next second.
        float lowest = 100f, lowestAt = 0f, backAt = -1f;
        for (int i = 0; i < 120; i++)
        {
            rig.Host.Step();
            float f = rig.Camera.FieldOfView;
            if (f < lowest) { lowest = f; lowestAt = Time.Elapsed - started; }
            // Records only the first return to 60, and only after the zoom has gone below 30; the
            // exact comparison needs the zoom to end on 60 itself.
            if (backAt < 0f && f == 60f && lowest < 30f) backAt = Time.Elapsed - started;
        }
        Assert.Equal(25f, lowest, 3);
        Assert.InRange(lowestAt, 0.48f, 0.56f);
        Assert.InRange(backAt, 1.48f, 1.58f);
        Assert.False(rig.Look.Enabled);
    }

    [Fact]
    public void SingleAxis_TurnsOnlyThatAngle_WithoutZoom()
    {
        Transform target = null;
        using var rig = new PlayerRig(scene: _ =>
        {
            target = new SceneObject("Objetivo").Transform;
            target.Position = new Vector3(10, 1.8f, 0);
        });
        var m = Forced(rig, Mirar_A.Tipo.Suave, Mirar_A.Eje.Y, target);
        rig.Host.Step();
        m.activado = true;
        rig.Host.AdvanceSeconds(0.5f);
        Vector3 e = rig.CameraT.EulerAngles;
        // The target lies toward +x, which is a yaw of 90 degrees.
        Assert.Equal(90f, e.Y, 0);
        Assert.Equal(60f, rig.Camera.FieldOfView);
        Assert.False(rig.Look.Enabled);
    }

    [Fact]
    public void Static_KeepsFacingAMovingTarget_AndLeavesTheLookAlone()
    {
        Transform target = null;
        using var rig = new PlayerRig(scene: _ => target = new SceneObject("Objetivo").Transform);
        var m = Forced(rig, Mirar_A.Tipo.Estatico, Mirar_A.Eje.Todos, target);
        for (int i = 0; i < 5; i++)
        {
            // The target jumps one radian, about 57 degrees, around the circle each step, so a
            // smoothed turn would lag behind and fail the check.
            target.Position = new Vector3(MathF.Cos(i) * 6, 2f, MathF.Sin(i) * 6);
            rig.Host.Step();
            Vector3 to = Vector3.Normalize(target.Position - rig.CameraT.Position);
            Assert.True(Vector3.Dot(to, rig.CameraT.Forward) > 0.9999f);
        }
        m.activado = true;
        rig.Host.Step(3);
        Assert.True(rig.Look.Enabled);
    }
}
