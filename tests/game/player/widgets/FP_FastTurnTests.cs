/*
 * Tests the quick turn of the player's body, started by the Q key or by two on-screen buttons. The
 * constructor wires both buttons and an input component in mobile mode to the body. A turn runs
 * over several frames, during which the static turn flag is true; it ends exactly on the set angle
 * and clears the flag.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Widgets;

public class FP_FastTurnTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private FP_FastTurn fastTurn;
    private FP_Input input;
    private Button left, right;

    public FP_FastTurnTests()
    {
        host.LoadScene(_ =>
        {
            var canvas = TouchScreen.Canvas();
            left = TouchScreen.Element("Left", canvas.Transform, new Vector2(-500, 250), new Vector2(80, 80)).SceneObject.AddComponent<Button>();
            right = TouchScreen.Element("Right", canvas.Transform, new Vector2(500, 250), new Vector2(80, 80)).SceneObject.AddComponent<Button>();
            var body = new SceneObject("Jugador");
            input = body.AddComponent<FP_Input>(i => i.UseMobileInput = true);
            fastTurn = body.AddComponent<FP_FastTurn>(f => { f.leftTurn = left; f.rightTurn = right; });
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Wrapped to the half-turn range so that a left turn reads as -90 and not 270.
    /// </summary>
    private float Yaw => MathUtil.Wrap180(fastTurn.Transform.EulerAngles.Y);

    [Fact]
    public void KeyQ_TurnsByTheAngle_AtUpTo550DegreesPerSecond()
    {
        host.Press("q");
        host.Step();
        Assert.True(FP_FastTurn.turn);
        float perFrame = 5.5f * 100f * host.FrameTime;
        // Only the size is compared, since the sign of a half turn is ambiguous once wrapped.
        Assert.Equal(perFrame, MathF.Abs(Yaw), 2);

        // 180 degrees at 550 per second: 0.327 s, that is 20 frames at 60 per second.
        int frames = 1;
        while (FP_FastTurn.turn && frames < 100) { host.Step(); frames++; }
        Assert.Equal((int)MathF.Ceiling(180f / perFrame), frames);
        Assert.Equal(180f, MathF.Abs(Yaw), 2);
        Assert.False(FP_FastTurn.turn);
    }

    [Theory]
    [InlineData(true, 90f, -90f)]
    [InlineData(false, 90f, 90f)]
    public void Buttons_TurnLeftAndRight(bool leftButton, float angle, float expectedYaw)
    {
        fastTurn.turnAngle = angle;
        TouchScreen.Down(host, leftButton ? new Vector2(140, 610) : new Vector2(1140, 610));
        TouchScreen.Up(host, leftButton ? new Vector2(140, 610) : new Vector2(1140, 610));
        // 90 degrees at 550 per second need about 0.16 s, so the turn is over well before this.
        host.AdvanceSeconds(0.5f);
        Assert.Equal(expectedYaw, Yaw, 2);
        Assert.False(FP_FastTurn.turn);
    }

    /// <summary>
    /// Switching the mode off after loading is enough, so the setting is looked at while running
    /// and not just at the start.
    /// </summary>
    [Fact]
    public void Keys_DoNothingOnTheDesktop()
    {
        input.UseMobileInput = false;
        host.Press("q");
        host.Step();
        host.Press("e");
        host.Step(30);
        Assert.False(FP_FastTurn.turn);
        Assert.Equal(0f, Yaw, 3);
    }
}
