/*
 * Tests a swipe field that reports how far the pointer moved since the last frame, for a finger as
 * well as for the mouse. The constructor places one field on a canvas, and both tests press inside
 * it. The pointer id recorded on the press decides where later positions are read from.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Widgets;

public class TouchFieldTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private TouchField field;

    public TouchFieldTests()
    {
        host.LoadScene(_ =>
        {
            var canvas = TouchScreen.Canvas();
            var rt = TouchScreen.Element("TouchField", canvas.Transform, new Vector2(300, 0), new Vector2(600, 700));
            rt.SceneObject.Tag = "TouchField";
            field = rt.SceneObject.AddComponent<TouchField>();
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Swipe_GivesTheMovementSinceLastFrame()
    {
        var at = new Vector2(900, 300);
        TouchScreen.Down(host, at);
        Assert.True(field.Pressed);
        Assert.Equal(0, field.PointerId);
        TouchScreen.Move(host, at + new Vector2(30, -10));
        Assert.Equal(new Vector2(30, -10), field.TouchDist);
        TouchScreen.Hold(host, at + new Vector2(30, -10));
        // The finger is still down but has not moved, so the distance is zero and the earlier
        // swipe is not reported again.
        Assert.Equal(Vector2.Zero, field.TouchDist);
        TouchScreen.Up(host, at + new Vector2(30, -10));
        Assert.False(field.Pressed);
        host.Step();
        Assert.Equal(Vector2.Zero, field.TouchDist);
    }

    [Fact]
    public void PointerIdOutOfRange_FallsBackToTheMouse()
    {
        // The mouse is pointer -1, which is no index of the current touches.
        host.SetPointer(900, 300);
        // The pointer is placed before the button goes down, so that the press lands on the field.
        host.Hold("mouse 0");
        host.Step();
        Assert.True(field.Pressed);
        Assert.Equal(-1, field.PointerId);
        host.SetPointer(940, 320);
        host.Step();
        // From (900, 300) to (940, 320) within one frame.
        Assert.Equal(new Vector2(40, 20), field.TouchDist);
    }
}
