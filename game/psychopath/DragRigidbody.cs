using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// Marks the psychopath's body as draggable. It is switched on while he lies fainted. The player's bone grip
/// sets <see cref="arrastrar"/>; <see cref="esta_arrastrando"/> is authored and plays the body-drag sound.
/// </summary>
public class DragRigidbody : Component
{
    /// <summary>Set while the player holds one of the bones.</summary>
    public bool arrastrar;
    /// <summary>Authored; while true and the player moves, the body-drag sound plays.</summary>
    public bool esta_arrastrando;
}
