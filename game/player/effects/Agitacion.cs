using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The tension sounds (only the switch the psychopath uses so far).</summary>
public sealed class Agitacion : Component
{
    /// <summary>True while the tension sounds should play.</summary>
    public bool activada;
}
