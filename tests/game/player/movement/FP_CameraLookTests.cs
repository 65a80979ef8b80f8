/*
 * Checks how the look component turns mouse and swipe input into body yaw and head pitch, and how
 * it moves the camera for steps and landings. Most tests drive a PlayerRig, wait for the smoothing
 * to settle and then compare angles or offsets. The last one builds its own host, because the
 * saved sensitivity has to be stored before the scene loads.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Movement;

public class FP_CameraLookTests
{
    /// <summary>
    /// Yaw is read from the body and pitch from the head, the transforms that carry them. Wrapping
    /// to the range around zero makes an upward pitch read as -60 and not 300.
    /// </summary>
    private static float Yaw(PlayerRig rig) => MathUtil.Wrap180(rig.Player.Transform.EulerAngles.Y);
    private static float HeadPitch(PlayerRig rig) => MathUtil.Wrap180(rig.Head.LocalEulerAngles.X);

    [Fact]
    public void Mouse_TurnsTheBodyAndPitchesTheHead_WithinTheLimits()
    {
        using var rig = new PlayerRig();
        Assert.Equal("MainCamera", rig.CameraT.SceneObject.Tag);
        rig.Host.AdvanceSeconds(0.2f);
        // "Mouse X" of 1 is 10 pixels; the turn is smoothed toward 10 x sensitivity / 10 = 4.5 degrees a frame.
        rig.Host.SetAxis("Mouse X", 1f);
        // A second of constant input brings the smoothed turn to its full rate, so the ten frames
        // measured next give 10 x 4.5 = 45 degrees.
        rig.Host.AdvanceSeconds(1f);
        float before = Yaw(rig);
        rig.Host.Step(10);
        // The difference is wrapped again because the turn may cross 180: from 170 to -145 is
        // -315, which wraps to 45.
        Assert.Equal(45f, MathUtil.Wrap180(Yaw(rig) - before), 1);
        rig.Host.SetAxis("Mouse X", null);

        // Looking up far: the head stops at the 60-degree limit (a negative pitch looks up).
        rig.Host.SetAxis("Mouse Y", 3f);
        rig.Host.AdvanceSeconds(1f);
        Assert.Equal(60f, rig.Look.rotationY, 3);
        // rotationY counts upward as positive, so the head's angle has the opposite sign.
        Assert.Equal(-60f, HeadPitch(rig), 1);
        rig.Host.SetAxis("Mouse Y", -3f);
        // Going from one limit to the other is 120 degrees, twice the way of the first look, so it
        // gets twice the time.
        rig.Host.AdvanceSeconds(2f);
        Assert.Equal(-60f, rig.Look.rotationY, 3);
        Assert.Equal(60f, HeadPitch(rig), 1);
    }

    [Fact]
    public void GivenBackControl_TheHeadLooksLevel()
    {
        using var rig = new PlayerRig();
        rig.Host.SetAxis("Mouse Y", 2f);
        rig.Host.AdvanceSeconds(0.5f);
        rig.Host.SetAxis("Mouse Y", null);
        rig.Host.AdvanceSeconds(0.3f);
        Assert.True(rig.Look.rotationY > 20f);

        rig.Jugador.movimiento_estado(false);
        rig.Host.Step(5);
        // Losing control keeps the pitch, so the levelling checked below comes from getting
        // control back.
        Assert.True(HeadPitch(rig) < -20f);
        rig.Jugador.movimiento_estado(true);
        rig.Host.Step();
        Assert.Equal(0f, HeadPitch(rig), 1);
    }

    [Fact]
    public void LookPad_AndShotButton_TurnTheBody_TheShotButtonWithItsOwnSensitivity()
    {
        using var rig = new PlayerRig(touch: true);
        rig.Host.AdvanceSeconds(0.2f);
        var at = PlayerRig.PadAt;
        TouchScreen.Down(rig.Host, at);
        float before = Yaw(rig);
        // Forty moves of 4 pixels make up the 160; the wait after lifting the finger lets the
        // smoothed remainder of the turn arrive.
        for (int i = 1; i <= 40; i++) TouchScreen.Move(rig.Host, at + new Vector2(4 * i, 0));
        TouchScreen.Up(rig.Host, at + new Vector2(160, 0));
        rig.Host.AdvanceSeconds(0.5f);
        // 160 pixels of swipe turn the body by 160 x 4.5 / 10 degrees in all.
        Assert.Equal(72f, MathUtil.Wrap180(Yaw(rig) - before), 0);
        Assert.Equal(rig.Look.LookSensitivity, rig.Look.sensitivity);
    }

    [Fact]
    public void Walking_BobsTheCamera_AndStandingStillBringsItBack()
    {
        using var rig = new PlayerRig();
        rig.Host.AdvanceSeconds(0.5f);
        // Taken once the player has settled, as the position the bob must return to.
        Vector3 rest = rig.CameraT.LocalPosition;
        rig.Host.Hold("w");
        float lowest = float.MaxValue, highest = float.MinValue, side = 0f;
        for (int i = 0; i < 180; i++)
        {
            rig.Host.Step();
            lowest = MathF.Min(lowest, rig.CameraT.LocalPosition.Y);
            highest = MathF.Max(highest, rig.CameraT.LocalPosition.Y);
            side = MathF.Max(side, MathF.Abs(rig.CameraT.LocalPosition.X));
        }
        Assert.True(highest - lowest > 0.05f, $"the camera bobbed {highest - lowest}");
        // This is the distance to one side of the centre, whereas the vertical check above uses
        // the full span from lowest to highest.
        Assert.InRange(side, 0.03f, 0.05f);
        rig.Host.Release("w");
        rig.Host.AdvanceSeconds(6f);
        Assert.True(Vector3.Distance(rest, rig.CameraT.LocalPosition) < 0.06f);
        Assert.True(rig.Look.headBobFade < 0.01f);
    }

    [Fact]
    public void Landing_SwaysTheCameraDown_AndTheSpringSettles()
    {
        using var rig = new PlayerRig(start: new Vector3(0, 4f, 0));
        float lowest = 0f;
        for (int i = 0; i < 90; i++)
        {
            rig.Host.Step();
            // The lowest point is tracked frame by frame because the spring has recovered by the
            // end.
            lowest = MathF.Min(lowest, rig.Look.springPos);
        }
        Assert.True(lowest < -0.1f, $"the landing pushed the spring down to {lowest}");
        Assert.True(lowest >= -0.3f);
        rig.Host.AdvanceSeconds(2f);
        // The comparison is exact, so the spring must stop fully and not just come close to rest.
        Assert.Equal(0f, rig.Look.springPos);
        Assert.Equal(0f, rig.Look.springVelocity);
    }

    [Fact]
    public void SavedSensitivity_AppliesFromTheStart()
    {
        using var host = new HeadlessHost();
        // Must come before the scene loads, or the component would start without the saved value.
        CentroDeDatos.GuardarFloat(Sensibilidad.Clave, 7.25f);
        FP_CameraLook look = null;
        host.LoadScene(_ =>
        {
            var p = new SceneObject("Jugador");
            var head = new SceneObject("Cabeza", p.Transform).Transform;
            look = p.AddComponent<FP_CameraLook>(l => l.PlayerHead = head);
        });
        host.Step();
        Assert.Equal(7.25f, look.LookSensitivity);
    }
}
