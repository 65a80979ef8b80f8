/*
 * Tests an on-screen button: press state, toggle, finger movement, opacity and the mode in which
 * it follows the finger. The constructor places one interactable button on a canvas, and the tests
 * touch it at its centre. Press state and toggle can be read straight after a touch, while opacity
 * and position are checked after a further frame.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Widgets;

public class FP_ButtonTests : IDisposable
{
    /// <summary>
    /// Canvas offset (400, -200) from the screen centre (640, 360).
    /// </summary>
    private static readonly Vector2 At = new(1040, 160);
    private readonly HeadlessHost host = new();
    private FP_Button button;
    private RectTransform rect;

    public FP_ButtonTests()
    {
        host.LoadScene(_ =>
        {
            var canvas = TouchScreen.Canvas();
            rect = TouchScreen.Pad("Shot", canvas.Transform, new Vector2(400, -200), new Vector2(120, 120));
            button = rect.SceneObject.AddComponent<FP_Button>(b => { b.myCanvas = canvas; b.Interactable = true; });
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Press_HoldsAndFlipsToggle_AndFingerMovementIsReported()
    {
        Assert.Equal(0.5f, button.canvasGroup.Alpha);
        TouchScreen.Down(host, At);
        Assert.True(button.IsPressed());
        Assert.True(button.Toggle());
        Assert.Equal(1f, button.canvasGroup.Alpha);
        TouchScreen.Move(host, At + new Vector2(25, 10));
        Assert.Equal(25f, button.MoveInput().X, 3);
        Assert.Equal(10f, button.MoveInput().Y, 3);
        TouchScreen.Up(host, At + new Vector2(25, 10));
        Assert.False(button.IsPressed());
        // The toggle flips on the press and not on the release, so it stays true here and the
        // second press below turns it back to false.
        Assert.True(button.Toggle());
        host.Step();
        Assert.Equal(0.5f, button.canvasGroup.Alpha);

        TouchScreen.Down(host, At);
        TouchScreen.Up(host, At);
        Assert.False(button.Toggle());
    }

    /// <summary>
    /// Interactable governs only the change of opacity here: the press itself is still recorded.
    /// </summary>
    [Fact]
    public void PressedButtonThatIsNotInteractable_KeepsItsOpacity()
    {
        button.Interactable = false;
        TouchScreen.Down(host, At);
        TouchScreen.Hold(host, At);
        Assert.True(button.IsPressed());
        Assert.Equal(0.5f, button.canvasGroup.Alpha);
    }

    [Fact]
    public void DynamicButton_FollowsTheFinger_AndJumpsBackOnRelease()
    {
        button.Dynamic = true;
        Vector2 home = rect.AnchoredPosition;
        TouchScreen.Down(host, At);
        TouchScreen.Move(host, At + new Vector2(-100, 60));
        TouchScreen.Hold(host, At + new Vector2(-100, 60));
        Vector3 pos = rect.Transform.Position;
        // The transform's position is in screen pixels, so it can be compared with the finger:
        // (940, 220). The anchored position used for home is relative to the canvas instead.
        Assert.Equal(At.X - 100, pos.X, 1);
        Assert.Equal(At.Y + 60, pos.Y, 1);

        TouchScreen.Up(host, At + new Vector2(-100, 60));
        host.Step();
        Assert.Equal(home, rect.AnchoredPosition);
    }
}
