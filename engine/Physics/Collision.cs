using System.Numerics;

namespace SixthHour.Engine;

/// <summary>A contact that began between two solid colliders.</summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; }
    public SceneObject SceneObject => Collider?.SceneObject;
    public Transform Transform => Collider?.Transform;
    /// <summary>A point of the contact in world space.</summary>
    public Vector3 Point { get; internal set; }
    /// <summary>The contact normal, pointing from the other collider to this one.</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>The velocity of the other body relative to this one at the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
