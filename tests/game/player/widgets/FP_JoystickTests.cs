/*
 * Tests an on-screen joystick whose knob follows the finger within a radius of 65 pixels and
 * glides back on release. The constructor builds the joystick, lets it start for one frame, and
 * only then enables it. The coordinates are the knob's offset divided by the radius, and movement
 * input, events and target rotation are checked against them. Press state changes with the touch
 * itself, whereas the glide runs on physics steps and opacity needs further frames.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Widgets;

public class FP_JoystickTests : IDisposable
{
    /// <summary>
    /// The canvas offset (-400, -200) taken from the screen centre (640, 360).
    /// </summary>
    private static readonly Vector2 Centre = new(240, 160);
    private readonly HeadlessHost host = new();
    private FP_Joystick joystick;
    private RectTransform knob;

    public FP_JoystickTests()
    {
        host.LoadScene(_ =>
        {
            var canvas = TouchScreen.Canvas();
            var rt = TouchScreen.Element("Joystick", canvas.Transform, new Vector2(-400, -200), new Vector2(200, 200));
            rt.SceneObject.AddComponent<CanvasGroup>();
            knob = TouchScreen.Element("Knob", rt.Transform, Vector2.Zero, new Vector2(80, 80));
            joystick = rt.SceneObject.AddComponent<FP_Joystick>(j => j.stick = knob);
        });
        host.Step();
        joystick.Enable(true);
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Inside the radius the knob sits at the finger's offset. Beyond it the direction is kept and
    /// the length cut to 65: (-100, 100) is 141.42 long, and 100 x 65 / 141.42 = 45.962.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 30, 0)]
    [InlineData(0, -40, 0, -40)]
    [InlineData(200, 0, 65, 0)]
    [InlineData(-100, 100, -45.962f, 45.962f)]
    public void Drag_KeepsKnobWithinRadius(float dx, float dy, float knobX, float knobY)
    {
        TouchScreen.Down(host, Centre);
        // Going halfway first shows that the knob follows the finger's total offset: two moves do
        // not add up.
        TouchScreen.Move(host, Centre + new Vector2(dx, dy) * 0.5f);
        TouchScreen.Move(host, Centre + new Vector2(dx, dy));

        Assert.True(joystick.pressed);
        Assert.True(joystick.enMovmiento);
        Assert.Equal(knobX, knob.AnchoredPosition.X, 2);
        Assert.Equal(knobY, knob.AnchoredPosition.Y, 2);
        // The small excess allows for rounding when the knob is at the rim.
        Assert.True(joystick.Coordinates.Length() <= 1.0001f);
        Assert.Equal(knobX / 65f, joystick.Coordinates.X, 3);
        Assert.Equal(knobY / 65f, joystick.Coordinates.Y, 3);
        Vector3 move = joystick.MoveInput();
        Assert.Equal(joystick.Coordinates.X, move.X);
        // The stick's vertical axis becomes Z, forward on the ground, and not height.
        Assert.Equal(joystick.Coordinates.Y, move.Z);
    }

    [Fact]
    public void Release_GlidesBackExponentially_AndNewPressStopsTheGlide()
    {
        TouchScreen.Down(host, Centre);
        TouchScreen.Move(host, Centre + new Vector2(200, 0));
        TouchScreen.Up(host, Centre + new Vector2(200, 0));
        Assert.False(joystick.pressed);
        Assert.False(joystick.enMovmiento);
        Assert.True(joystick._returnHandle);

        // Each physics step takes returnRate x step time (15 x 0.02 = 30 %) of what is left.
        float before = knob.AnchoredPosition.X;
        host.Core.Clock.FixedDeltaTime = 0.02f;
        // Six frames last 0.1 s, about five physics steps, but time left over from earlier frames
        // can shift that. The steps are therefore counted from the clock. From 65, five steps
        // would leave 65 x 0.7^5 = 10.9.
        int stepsBefore = (int)Math.Round(host.Core.Clock.FixedElapsed / 0.02);
        host.Step(6);
        int steps = (int)Math.Round(host.Core.Clock.FixedElapsed / 0.02) - stepsBefore;
        Assert.Equal(before * MathF.Pow(0.7f, steps), knob.AnchoredPosition.X, 2);
        Assert.True(knob.AnchoredPosition.X > 1f, "still on its way after a few steps");

        // One second is 50 steps, and 0.7^50 leaves practically nothing of the offset.
        host.AdvanceSeconds(1f);
        Assert.True(knob.AnchoredPosition.Length() < 0.01f);
        Assert.True(joystick.Coordinates.Length() < 0.001f);

        // A new press half-way stops the glide at once: the knob stays under the finger.
        TouchScreen.Down(host, Centre);
        TouchScreen.Move(host, Centre + new Vector2(40, 0));
        TouchScreen.Up(host, Centre + new Vector2(40, 0));
        host.Step(2);
        Assert.True(knob.AnchoredPosition.X < 40f);
        TouchScreen.Down(host, Centre + new Vector2(20, 0));
        Assert.False(joystick._returnHandle);
        float held = knob.AnchoredPosition.X;
        // The press puts the knob at the finger's own offset of 20, wherever the glide had got to.
        Assert.Equal(20f, held, 2);
        TouchScreen.Hold(host, Centre + new Vector2(20, 0));
        host.Input.ClearTouches();
        Assert.Equal(held, knob.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Alpha is 0.5 at rest, 1 while pressed and 0 when disabled. Disabling also stops the group
    /// from blocking raycasts, so an invisible joystick does not swallow touches meant for what
    /// lies behind it.
    /// </summary>
    [Fact]
    public void Opacity_FollowsPressAndEnable_AndDisabledJoystickIgnoresTouches()
    {
        var group = joystick.GetComponent<CanvasGroup>();
        Assert.Equal(0.5f, group.Alpha);
        TouchScreen.Down(host, Centre);
        TouchScreen.Hold(host, Centre);
        Assert.Equal(1f, group.Alpha);
        TouchScreen.Up(host, Centre);
        host.Step(2);

        joystick.Enable(false);
        host.Step(2);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        TouchScreen.Down(host, Centre + new Vector2(30, 0));
        TouchScreen.Move(host, Centre + new Vector2(60, 0));
        Assert.False(joystick.pressed);
        Assert.Equal(Vector2.Zero, joystick.Coordinates);
    }

    [Fact]
    public void Listeners_HearStartMoveAndEnd()
    {
        var heard = new List<string>();
        joystick.OnStartJoystickMovement += (j, c) => heard.Add("start");
        joystick.OnJoystickMovement += (j, c) => heard.Add($"move {c.X:0.00}");
        joystick.OnEndJoystickMovement += j => heard.Add("end");
        TouchScreen.Down(host, Centre);
        TouchScreen.Move(host, Centre + new Vector2(65, 0));
        TouchScreen.Up(host, Centre + new Vector2(65, 0));
        // A press at the centre raises no move, because the offset is zero. The drag to 65 gives
        // 65 / 65 = 1.00, and lifting at the same place adds only the end.
        Assert.Equal(new[] { "start", "move 1.00", "end" }, heard);
        Assert.Same(joystick, FP_Joystick._intance);
    }

    [Fact]
    public void Rotate_TurnsTargetTowardStickDirection()
    {
        var target = new SceneObject("Target").Transform;
        TouchScreen.Down(host, Centre);
        TouchScreen.Move(host, Centre + new Vector2(65, 0));
        // The target faces +Z at first and stick right means +X. The turn is spread over many
        // calls, so the loop gives it two seconds and only the final direction is checked.
        for (int i = 0; i < 120; i++)
        {
            joystick.Rotate(target, 10f);
            TouchScreen.Hold(host, Centre + new Vector2(65, 0));
        }
        Assert.True(Vector3.Distance(Vector3.UnitX, target.Forward) < 0.01f);
    }
}
