using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Marks the player's camera object; the controls, the player and released objects find the camera by it.</summary>
public class Camara : Component
{
}
