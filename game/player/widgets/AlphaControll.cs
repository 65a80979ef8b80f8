namespace SixthHour.Game;

/// <summary>The joystick's opacity while idle and while held.</summary>
public sealed class AlphaControll
{
    public float idleAlpha = 0.5f;
    public float pressedAlpha = 1.0f;
}
