using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The trunk that holds the wooden box (so far only whether it is open).</summary>
public class Baul : Elemento
{
    /// <summary>The trunk has been opened.</summary>
    public bool abierto;
}
