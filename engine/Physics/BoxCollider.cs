using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SixthHour.Engine;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>The full size of the box along the object's local axes (before the object's scale).</summary>
    public Vector3 Size
    {
        get => size;
        set { PhysicsMath.Check(value, nameof(Size)); if (size == value) return; size = value; module?.Rebuild(this); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, JVector offset, JQuaternion rotation, Vector3 scale)
    {
        Vector3 s = Vector3.Abs(size * scale);
        s = Vector3.Max(s, new Vector3(1e-3f));
        into.Add(Place(new BoxShape(s.X, s.Y, s.Z), ScaledCenter(offset, rotation, scale), rotation));
    }
}
