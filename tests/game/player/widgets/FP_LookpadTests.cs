/*
 * Tests a touch area that turns finger movement into look input. The constructor puts a 600 x 600
 * pad on a canvas and the tests drag a finger from its centre. The input is the movement of the
 * latest frame alone, so it drops to zero as soon as the finger rests.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Widgets;

public class FP_LookpadTests : IDisposable
{
    private static readonly Vector2 At = new(900, 360);
    private readonly HeadlessHost host = new();
    private FP_Lookpad pad;

    public FP_LookpadTests()
    {
        host.LoadScene(_ =>
        {
            var canvas = TouchScreen.Canvas();
            var rt = TouchScreen.Pad("Lookpad", canvas.Transform, new Vector2(260, 0), new Vector2(600, 600));
            pad = rt.SceneObject.AddComponent<FP_Lookpad>();
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Swipe_GivesTheFingerMovementOfEachFrame_AndStillFingerGivesZero()
    {
        // The pad is fully transparent and must still receive touches.
        Assert.Equal(0f, pad.canvasGroup.Alpha);
        TouchScreen.Down(host, At);
        Assert.True(pad.IsPressed());
        Assert.Equal(Vector2.Zero, pad.LookInput());

        Vector2 p = At;
        var steps = new[] { new Vector2(20, 0), new Vector2(15, -5), new Vector2(-30, 12) };
        foreach (var d in steps)
        {
            // Move takes an absolute screen position, so the offsets are summed here while the pad
            // is expected to report just the last one.
            p += d;
            TouchScreen.Move(host, p);
            Assert.Equal(d.X, pad.LookInput().X, 3);
            Assert.Equal(d.Y, pad.LookInput().Y, 3);
        }

        TouchScreen.Hold(host, p);
        Assert.Equal(Vector2.Zero, pad.LookInput());
        TouchScreen.Hold(host, p);
        Assert.Equal(Vector2.Zero, pad.LookInput());

        TouchScreen.Up(host, p);
        Assert.False(pad.IsPressed());
        host.Step();
        Assert.Equal(Vector2.Zero, pad.LookInput());
    }

    [Fact]
    public void PausedFrame_GivesZeroInsteadOfDividingByZero()
    {
        TouchScreen.Down(host, At);
        // Set after the press, so the drag happens in a frame that lasts no time. Dividing 40 by 0
        // would give infinity and 0 by 0 NaN; the two checks below rule out both.
        host.Core.Clock.TimeScale = 0f;
        TouchScreen.Move(host, At + new Vector2(40, 0));
        Assert.Equal(Vector2.Zero, pad.LookInput());
        Assert.False(float.IsNaN(pad.touchInput.X));
    }
}
