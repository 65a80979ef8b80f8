using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SixthHour.Engine;

/// <summary>
/// A capsule collider: <see cref="Height"/> is the full length including the round ends, along the local axis
/// chosen by <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f, height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set { PhysicsMath.Check(value, nameof(Radius)); if (radius == value) return; radius = value; module?.Rebuild(this); }
    }

    public float Height
    {
        get => height;
        set { PhysicsMath.Check(value, nameof(Height)); if (height == value) return; height = value; module?.Rebuild(this); }
    }

    /// <exception cref="ArgumentOutOfRangeException">Not 0, 1 or 2.</exception>
    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "The axis is 0 (X), 1 (Y) or 2 (Z).");
            if (direction == value) return;
            direction = value;
            module?.Rebuild(this);
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, JVector offset, JQuaternion rotation, Vector3 scale)
    {
        Vector3 s = Vector3.Abs(scale);
        float along = direction == 0 ? s.X : direction == 1 ? s.Y : s.Z;
        float across = direction == 0 ? MathF.Max(s.Y, s.Z) : direction == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = MathF.Max(1e-3f, MathF.Abs(radius) * across);
        float length = MathF.Max(0f, MathF.Abs(height) * along - 2f * r);
        // The library's capsule lies along its Y axis; turn it onto the chosen axis.
        JQuaternion axis = direction == 0 ? JQuaternion.CreateRotationZ(MathF.PI / 2f)
            : direction == 2 ? JQuaternion.CreateRotationX(MathF.PI / 2f) : JQuaternion.Identity;
        into.Add(Place(new CapsuleShape(r, length), ScaledCenter(offset, rotation, scale), rotation * axis));
    }
}
