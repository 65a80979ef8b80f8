using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The first-person movement controller (only what the psychopath reads of it so far).</summary>
public sealed class FP_Controller : Component
{
    /// <summary>In motion: true while a movement axis is non-zero.</summary>
    public bool enMovimiento;
}
