using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SixthHour.Engine;

/// <summary>
/// The shape of a scene object for physics, ray casts and triggers. A collider belongs to the nearest enabled
/// <see cref="Rigidbody"/> on its object or a parent; without one it is static geometry (it still follows its object
/// when the object is moved). Sizes and the centre are in the object's local space and scale with its world scale.
/// Switching the collider or its object off removes it from physics; a trigger it was inside reports its exit once,
/// at the next physics step.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    internal PhysicsModule module;          // set while the collider is in the physics world
    internal Rigidbody attached;            // the body it belongs to, or null when it has its own static body
    internal RigidBody ownBody;             // its own body (static geometry and the capsule mover)
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal int id;
    internal int syncedVersion = int.MinValue;
    internal Vector3 builtScale;
    internal int triggerSlot = -1;
    internal int staticSlot = -1;
    internal int watchedLayer;

    /// <summary>A trigger reports overlaps instead of colliding. It can be switched at run time.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; module?.Rebuild(this); }
    }

    /// <summary>The centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { PhysicsMath.Check(value, nameof(Center)); if (center == value) return; center = value; module?.Rebuild(this); }
    }

    /// <summary>The rigid body this collider moves with, or null for static geometry.</summary>
    public Rigidbody AttachedRigidbody => attached;

    /// <summary>Whether the collider is in the physics world now (enabled, on an active object).</summary>
    public bool IsInWorld => module != null;

    /// <summary>The world-space box around the collider (from its object when it is not in the physics world).</summary>
    public Bounds Bounds
    {
        get
        {
            if (module == null || shapes.Count == 0) return new Bounds(Transform.TransformPoint(center), Vector3.Zero);
            JBoundingBox box = default;
            for (int i = 0; i < shapes.Count; i++)
            {
                var body = shapes[i].RigidBody;
                JQuaternion q = body.Orientation;
                JVector p = body.Position;
                shapes[i].CalculateBoundingBox(q, p, out JBoundingBox b);
                if (i == 0) box = b;
                else JBoundingBox.CreateMerged(box, b, out box);
            }
            return Bounds.FromMinMax(box.Min.ToN(), box.Max.ToN());
        }
    }

    /// <summary>
    /// The point of the collider nearest to <paramref name="point"/>; the point itself when it is inside.
    /// A collider outside the physics world returns its centre.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        PhysicsMath.Check(point, nameof(point));
        if (module == null || shapes.Count == 0) return Transform.TransformPoint(center);
        return module.ClosestPoint(this, point);
    }

    /// <summary>Makes the shapes of this collider, in the frame of its body, for the object's world scale.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, JVector offset, JQuaternion rotation, Vector3 scale);

    /// <summary>Wraps a shape centred on the collider's origin so that it sits at <paramref name="offset"/> and turns by <paramref name="rotation"/>.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, JVector offset, JQuaternion rotation)
    {
        bool moved = offset.X != 0 || offset.Y != 0 || offset.Z != 0;
        bool turned = MathF.Abs(rotation.W) < 0.999999f;
        if (!moved && !turned) return shape;
        return new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(rotation));
    }

    /// <summary>The centre of the collider in the frame of its body.</summary>
    internal JVector ScaledCenter(JVector offset, JQuaternion rotation, Vector3 scale)
    {
        JVector c = (center * scale).ToJ();
        return offset + JVector.Transform(c, rotation);
    }

    /// <summary>Puts the collider's own body where its object is.</summary>
    internal void PlaceOwnBody(RigidBody body)
    {
        OwnBodyPose(out JVector position, out JQuaternion orientation);
        body.Position = position;
        body.Orientation = orientation;
    }

    /// <summary>Where the collider's own body goes for the object's pose now.</summary>
    internal virtual void OwnBodyPose(out JVector position, out JQuaternion orientation)
    {
        position = Transform.Position.ToJ();
        orientation = Transform.Rotation.ToJ();
    }
}
