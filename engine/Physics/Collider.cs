namespace SixthHour.Engine;

/// <summary>
/// The shape of a scene object for physics, ray casts and triggers. The physics module fills this in.
/// </summary>
public abstract class Collider : Component
{
}
