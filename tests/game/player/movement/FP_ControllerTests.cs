/*
 * Drives the first-person controller with keys, joystick and touch, and checks the motion that
 * results: walking at 6, running at 11, crouching at 2, jumping, sliding and the desktop cursor.
 * Each motion test builds a PlayerRig, lets the player settle, applies input and waits briefly
 * before measuring, so that the start of the movement does not lower the average. Keys and
 * joystick follow separate paths with separate movement flags and different diagonal speeds.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Movement;

public class FP_ControllerTests
{
    [Theory]
    [InlineData("w", null, 6.0f)]
    [InlineData("w", "d", 6.0f)]        // a full keyboard diagonal moves at the straight speed
    [InlineData("s", "a", 6.0f)]
    public void KeyboardInput_DiagonalIsScaledOnEachAxis(string key1, string key2, float speed)
    {
        using var rig = new PlayerRig();
        rig.Host.AdvanceSeconds(0.3f);
        rig.Host.Hold(key1);
        if (key2 != null) rig.Host.Hold(key2);
        rig.Host.AdvanceSeconds(0.2f);
        Vector3 v = rig.MeasureVelocity(1f);
        Assert.Equal(speed, v.Length(), 1);
        if (key2 != null)
        {
            // Each axis gives 0.7071 x 6 = 4.24, and the two together make 4.24 x 1.414 = 6 again.
            Assert.Equal(0.7071f * speed, MathF.Abs(v.X), 1);
            Assert.Equal(0.7071f * speed, MathF.Abs(v.Z), 1);
        }
        Assert.True(rig.Controller.enMovimiento);
        Assert.True(rig.Controller.IsGrounded());
    }

    /// <summary>
    /// On a full diagonal the stick gives 0.7071 on each axis, and the scaling multiplies that by
    /// 0.7071 again: 0.5 x 6 = 3 per axis, or 4.243 in all. The partial push gives 2.769 / 6 = 0.46
    /// of the straight speed, so speed grows with the knob's offset.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 6.0f)]
    [InlineData(100, 100, 4.243f)]       // a joystick pushed fully diagonally: 0.7071 of the straight speed
    [InlineData(-30, 0, 2.769f)]
    public void JoystickInput_DiagonalIsScaledOnEachAxis(float dx, float dy, float speed)
    {
        using var rig = new PlayerRig(touch: true);
        rig.Host.AdvanceSeconds(0.3f);
        rig.PushStick(dx, dy);
        rig.Host.AdvanceSeconds(0.2f);
        Vector3 v = rig.MeasureVelocity(1f);
        Assert.Equal(speed, v.Length(), 1);
        Assert.True(rig.Joystick.enMovmiento);
        // The controller's own flag stays false here, so code that asks whether the player is
        // moving must check the joystick's flag too.
        Assert.False(rig.Controller.enMovimiento);
    }

    [Fact]
    public void RunButton_WithStickAtRest_WalksForwardAtRunSpeed()
    {
        using var rig = new PlayerRig(touch: true);
        rig.Host.AdvanceSeconds(0.3f);
        TouchScreen.Down(rig.Host, PlayerRig.RunAt);
        // Down steps a single frame with the touch beginning; Keep leaves the finger resting there
        // for the frames that follow.
        TouchScreen.Keep(rig.Host, PlayerRig.RunAt);
        rig.Host.AdvanceSeconds(0.2f);
        Assert.True(rig.Controller.IsRunning());
        Vector3 v = rig.MeasureVelocity(1f);
        Assert.Equal(11f, v.Z, 1);
        Assert.Equal(0f, v.X, 2);
    }

    [Fact]
    public void ReleasedJoystick_GlidesBack_AndThePlayerSlowsDownOverSeveralSteps()
    {
        using var rig = new PlayerRig(touch: true);
        rig.Host.AdvanceSeconds(0.3f);
        rig.PushStick(0, 100);
        rig.Host.AdvanceSeconds(0.5f);
        TouchScreen.Up(rig.Host, PlayerRig.StickCentre + new Vector2(0, 100));
        var speeds = new List<float>();
        // Each sample averages two frames, and each must be slower than the one before, which an
        // instant stop would fail.
        for (int i = 0; i < 6; i++) speeds.Add(rig.MeasureVelocity(2 * rig.Host.FrameTime).Length());
        for (int i = 1; i < speeds.Count; i++) Assert.True(speeds[i] < speeds[i - 1]);
        Assert.True(speeds[0] > 1f, "the knob is still on its way back");
        rig.Host.AdvanceSeconds(1f);
        Assert.True(rig.MeasureVelocity(0.2f).Length() < 0.05f);
    }

    [Fact]
    public void UnderAnEstaticoCeiling_CrouchedSpeedHolds_StandingWaits_AndJumpIsSilent()
    {
        // A low place from z = 4 to z = 12 whose ceiling starts 1.2 above the floor.
        using var rig = new PlayerRig(scene: _ => PlayerRig.Box("Techo bajo", new Vector3(0, 2.2f, 8), new Vector3(10, 2, 8), layer: "Estatico"));
        var c = rig.Controller;
        c.crouch = true;
        rig.Host.AdvanceSeconds(1f);
        Assert.Equal(c.minCrouchHeight, rig.Capsule.Height, 2);
        // The player is still short of z = 4, so there is room to stand even while crouched.
        Assert.True(c.CanStand());

        rig.Host.Hold("w");
        rig.Host.Hold("left shift");
        rig.Host.AdvanceSeconds(0.1f);
        // The run key is held too, so a speed of 2 shows that crouching overrides running.
        Assert.Equal(2f, rig.MeasureVelocity(0.5f).Z, 1);
        // z = 7 is well inside the low place, and the measurement below moves only about one unit
        // further.
        rig.Host.RunUntil(() => rig.Position.Z > 7f, 10f);

        // Asking to stand under the ceiling: the capsule stays low and keeps the crouch speed.
        c.crouch = false;
        rig.Host.Step();
        Assert.False(c.CanStand());
        Assert.Equal(2f, rig.MeasureVelocity(0.5f).Z, 1);
        Assert.Equal(c.minCrouchHeight, rig.Capsule.Height, 2);

        // Jumping here: the jump happens (the head knocks the ceiling), its sound does not.
        float y = rig.Position.Y;
        rig.Host.Release("w");
        rig.Host.Hold("space");
        float top = y;
        // The highest point is kept because the ceiling cuts the jump short and the player may be
        // down again after six frames.
        for (int i = 0; i < 6; i++) { rig.Host.Step(); top = MathF.Max(top, rig.Position.Y); }
        rig.Host.Release("space");
        Assert.True(top > y + 0.03f);
        Assert.False(c.JumpLandSource.IsPlaying);
        // A null clip shows that no jump or landing sound was ever set, not merely that one has
        // finished.
        Assert.Null(c.JumpLandSource.Clip);

        // Out of the low place the player stands up and walks at the walking speed again.
        rig.Host.Hold("w");
        rig.Host.Release("left shift");
        // z = 13 is one unit past the ceiling's end, which leaves the capsule clear; the half
        // second after it lets the player rise and regain speed.
        rig.Host.RunUntil(() => rig.Position.Z > 13f, 10f);
        rig.Host.AdvanceSeconds(0.5f);
        Assert.Equal(c.defaultHeight, rig.Capsule.Height, 2);
        Assert.Equal(6f, rig.MeasureVelocity(0.5f).Z, 1);
    }

    [Fact]
    public void Jump_HeldButtonJumpsOnce_WithItsSound()
    {
        using var rig = new PlayerRig();
        rig.Host.AdvanceSeconds(0.5f);
        float ground = rig.Position.Y;
        rig.Host.Hold("space");
        int takeOffs = 0;
        bool wasUp = false;
        for (int i = 0; i < 180; i++)
        {
            rig.Host.Step();
            bool up = rig.Position.Y > ground + 0.2f;
            // Counts only the change from down to up. The button stays held for the whole loop, so
            // a repeated jump would raise the count to 2.
            if (up && !wasUp) takeOffs++;
            wasUp = up;
            // Jump and landing share one source, so the jump clip has to be checked early, before
            // the landing replaces it.
            if (i == 5) Assert.Equal("jump", rig.Controller.JumpLandSource.Clip?.Name);
        }
        Assert.Equal(1, takeOffs);
        Assert.True(rig.Controller.IsGrounded());
        Assert.Equal("land", rig.Controller.JumpLandSource.Clip?.Name);
    }

    [Fact]
    public void SteepSlope_NearlyStillPlayerSlidesDownAtSlideSpeed_IgnoringInput()
    {
        // A 60-degree ramp falling toward -z; the slope limit is 45.
        using var rig = new PlayerRig(start: new Vector3(0, 6f, 2f), floor: true, scene: _ =>
        {
            var ramp = PlayerRig.Box("Ramp", new Vector3(0, 3f, 3f), new Vector3(10, 0.5f, 12));
            ramp.Transform.Rotation = MathUtil.FromEuler(-60f, 0, 0);
        });
        // Waits for the player to drop onto the ramp, since sliding needs ground contact.
        rig.Host.RunUntil(() => rig.Controller.IsGrounded() && rig.Controller.sliding, 2f);
        Assert.True(rig.Controller.sliding);
        // Walking forward pushes toward +z, up the ramp, yet the movement checked below must still
        // go down.
        rig.Host.Hold("w");
        Vector3 before = rig.Position;
        rig.Host.AdvanceSeconds(0.5f);
        Vector3 moved = rig.Position - before;
        Assert.True(moved.Z < -0.2f, $"slid down the ramp, moved {moved}");
        Assert.True(moved.Y < -0.3f);
        // Distance over half a second gives the slide speed, expected near 2.
        Assert.InRange(moved.Length() / 0.5f, 1.6f, 2.6f);
        Assert.False(rig.Controller.playerControl);
    }

    [Fact]
    public void DisabledController_DoesNothingAtAll()
    {
        // Starting in mid-air means that gravity, and not only the held key, would show up in the
        // exact comparison of positions.
        using var rig = new PlayerRig(start: new Vector3(0, 3f, 0));
        rig.Controller.Enabled = false;
        rig.Host.Hold("w");
        Vector3 before = rig.Position;
        rig.Host.AdvanceSeconds(0.5f);
        Assert.Equal(before, rig.Position);
    }

    [Fact]
    public void DesktopCursor_HiddenWhilePlaying_ShownWhenPausedOrStopped()
    {
        using var rig = new PlayerRig();
        rig.Host.Step();
        Assert.False(rig.Host.Input.CursorVisible);
        rig.Host.Core.Clock.TimeScale = 0f;
        // Frames still run while the time scale is 0, which is how the controller can show the
        // cursor during a pause.
        rig.Host.Step();
        Assert.True(rig.Host.Input.CursorVisible);
        rig.Host.Core.Clock.TimeScale = 1f;
        rig.Host.Step();
        Assert.False(rig.Host.Input.CursorVisible);
        // Taking movement away shows the cursor as well, with time still running.
        rig.Jugador.movimiento_estado(false);
        rig.Host.Step();
        Assert.True(rig.Host.Input.CursorVisible);
    }
}
