using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A marker on the first-person rig; it has no behaviour.</summary>
public sealed class ControladorPrimeraPersona : Component
{
}
