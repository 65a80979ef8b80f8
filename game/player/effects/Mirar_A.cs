using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Turns its object toward a target (only the trigger flag the psychopath's attack uses so far).</summary>
public sealed class Mirar_A : Component
{
    /// <summary>Set to start a smooth turn.</summary>
    public bool activado;
}
