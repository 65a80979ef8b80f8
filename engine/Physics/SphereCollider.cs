/*
 * Turns a radius and the object's scale into one physics sphere, which the module rebuilds when
 * the radius changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SixthHour.Engine;

/// <summary>A sphere collider; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { PhysicsMath.Check(value, nameof(Radius)); if (radius == value) return; radius = value; module?.Rebuild(this); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, JVector offset, JQuaternion rotation, Vector3 scale)
    {
        // Absolute values let mirrored axes count: radius 0.5 at scale (1, -3, 2) gives 1.5. The
        // floor below keeps a zero scale from producing an empty sphere.
        float k = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        into.Add(Place(new SphereShape(MathF.Max(1e-3f, MathF.Abs(radius) * k)), ScaledCenter(offset, rotation, scale), rotation));
    }
}
