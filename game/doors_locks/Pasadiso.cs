using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The hole in the wall the player crawls through (only its electricity flag so far).</summary>
public class Pasadiso : Elemento
{
    /// <summary>The passage is live; the power cutter clears it.</summary>
    public bool con_electricidad = true;
}
