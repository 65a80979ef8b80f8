using System.Numerics;

namespace SixthHour.Engine;

/// <summary>The first surface a cast met.</summary>
public struct RaycastHit
{
    /// <summary>The collider hit (null when nothing was hit).</summary>
    public Collider Collider;
    /// <summary>Where the cast met the surface, in world space.</summary>
    public Vector3 Point;
    /// <summary>The surface normal there, pointing back towards the cast.</summary>
    public Vector3 Normal;
    /// <summary>Distance from the cast's origin to <see cref="Point"/>.</summary>
    public float Distance;

    /// <summary>The collider's scene object.</summary>
    public readonly SceneObject SceneObject => Collider?.SceneObject;
    /// <summary>The rigid body the collider belongs to, or null for static geometry.</summary>
    public readonly Rigidbody Rigidbody => Collider?.AttachedRigidbody;
    /// <summary>
    /// The transform of the rigid body the collider belongs to, or of the collider itself when it has no body
    /// (so a hit on a limb of a rag doll names the rag doll's body part that owns it).
    /// </summary>
    public readonly Transform Transform => Collider == null ? null : (Collider.AttachedRigidbody?.Transform ?? Collider.Transform);
}
