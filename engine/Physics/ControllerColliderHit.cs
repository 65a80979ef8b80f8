using System.Numerics;

namespace SixthHour.Engine;

/// <summary>A contact of the capsule mover during one move.</summary>
public sealed class ControllerColliderHit
{
    public Collider Collider { get; internal set; }
    public SceneObject SceneObject => Collider?.SceneObject;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public Vector3 MoveDirection { get; internal set; }
    public float MoveLength { get; internal set; }
}
