using System.Numerics;

namespace SixthHour.Engine;

/// <summary>A contact of the capsule mover during one move. The mover reuses these objects: read it during the call.</summary>
public sealed class ControllerColliderHit
{
    /// <summary>The collider touched.</summary>
    public Collider Collider { get; internal set; }
    public SceneObject SceneObject => Collider?.SceneObject;
    public Transform Transform => Collider?.Transform;
    public Rigidbody Rigidbody => Collider?.AttachedRigidbody;
    /// <summary>The mover that touched it.</summary>
    public CharacterController Controller { get; internal set; }
    /// <summary>The contact point on the collider, world space.</summary>
    public Vector3 Point { get; internal set; }
    /// <summary>The surface normal there, pointing towards the mover.</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>The direction of the part of the move that met the collider.</summary>
    public Vector3 MoveDirection { get; internal set; }
    /// <summary>How far that part of the move was meant to go.</summary>
    public float MoveLength { get; internal set; }
}
