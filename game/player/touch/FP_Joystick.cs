using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The movement joystick (only what the psychopath and the basement trigger use of it so far).</summary>
public sealed class FP_Joystick : Component
{
    /// <summary>The last started joystick.</summary>
    public static FP_Joystick _intance;
    /// <summary>True while the knob is dragged.</summary>
    public bool enMovmiento;
    /// <summary>The knob springs back to the centre.</summary>
    public bool _returnHandle;

    protected override void Start()
    {
        _intance = this;
    }
}
