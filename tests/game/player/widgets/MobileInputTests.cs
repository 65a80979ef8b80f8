/*
 * Tests a simple on-screen stick that gives horizontal and vertical values between -1 and 1. The
 * constructor builds the stick with its knob, and the tests drag from its centre. Each axis takes
 * the stick's own value unless that is exactly zero, in which case the keyboard's is used.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Widgets;

public class MobileInputTests : IDisposable
{
    // The joystick is 200 x 200 around the screen point (240, 160).
    private static readonly Vector2 Centre = new(240, 160);
    private readonly HeadlessHost host = new();
    private MobileInput stick;
    private RectTransform knob;

    public MobileInputTests()
    {
        host.LoadScene(_ =>
        {
            var canvas = TouchScreen.Canvas();
            var rt = TouchScreen.Element("MobileJoystick", canvas.Transform, new Vector2(-400, -200), new Vector2(200, 200));
            rt.SceneObject.Tag = "MobileJoystick";
            knob = TouchScreen.Element("Knob", rt.Transform, Vector2.Zero, new Vector2(60, 60));
            stick = rt.SceneObject.AddComponent<MobileInput>();
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The offset is divided by the 200 pixel side and doubled: 50 gives 0.5. (100, 100) gives (1,
    /// 1), which is longer than 1 and is scaled to 0.7071 each.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0.5f, 0f)]
    [InlineData(0, -100, 0f, -1f)]
    [InlineData(100, 100, 0.7071f, 0.7071f)]
    [InlineData(300, 0, 1f, 0f)]
    public void Touch_GivesTheDoubledShareOfTheRectangle_NormalisedBeyondOne(float dx, float dy, float h, float v)
    {
        // Down at the centre, then dragged (a drag goes on outside the rectangle).
        TouchScreen.Down(host, Centre);
        TouchScreen.Move(host, Centre + new Vector2(dx, dy));
        Assert.Equal(h, stick.Horizontal(), 3);
        Assert.Equal(v, stick.Vertical(), 3);
        // The knob moves half the side, 100 pixels, for a value of 1.
        Assert.Equal(h * 100f, knob.AnchoredPosition.X, 1);
        Assert.Equal(v * 100f, knob.AnchoredPosition.Y, 1);

        TouchScreen.Up(host, Centre + new Vector2(dx, dy));
        // Value and knob are back at zero on the release itself, without a glide or another frame.
        Assert.Equal(Vector2.Zero, stick.InputV);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void AxisAtExactlyZero_FallsBackToTheKeyboard()
    {
        host.Hold("d");
        host.Hold("s");
        host.Step();
        Assert.Equal(1f, stick.Horizontal());
        Assert.Equal(-1f, stick.Vertical());

        // The stick pushed straight forward: its own horizontal value is 0, so the keyboard's stands in there only.
        TouchScreen.Down(host, Centre + new Vector2(0, 50));
        Assert.Equal(1f, stick.Horizontal());
        // S is still held, but the stick's 0.5 is not zero and so wins on this axis.
        Assert.Equal(0.5f, stick.Vertical(), 3);
    }
}
