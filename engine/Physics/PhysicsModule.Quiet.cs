using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SixthHour.Engine;

/// <summary>
/// Quiet placement. Moving a body through the library wakes it, and one awake body makes the whole world step,
/// which costs far more than the move itself. A body that follows its object (a kinematic bone carried by an
/// animation, a sight volume on a walking head, a trigger capsule carried by an agent) gives the step nothing to do
/// while it touches nothing and no dynamic body is along its way: it is then moved quietly (its pose, its shapes'
/// bounds and their place in the tree of shapes), so casts and triggers see it where it went, and it is left to sleep.
/// Otherwise it is moved the waking way, so that a crate resting against it falls when it leaves and a dynamic body
/// in its way is pushed.
/// </summary>
public sealed partial class PhysicsModule
{
    /// <summary>How far beyond the boxes of a move a dynamic body makes it a waking move.</summary>
    private const float QuietMargin = 0.1f;

    /// <summary>
    /// Whether a dynamic body other than <paramref name="body"/> has a shape within <paramref name="margin"/> of the
    /// box around <paramref name="body"/>'s shapes where they are and where they go; each one found is woken (a
    /// sleeping body does not see a still body come to it).
    /// </summary>
    private bool DynamicBodyAlongMove(RigidBody body, JVector position, JQuaternion orientation, float margin)
    {
        var shapes = body.Shapes;
        if (shapes.Count == 0) return false;
        JBoundingBox box = shapes[0].WorldBoundingBox;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (i > 0) JBoundingBox.CreateMerged(box, s.WorldBoundingBox, out box);
            s.CalculateBoundingBox(orientation, position, out JBoundingBox to);
            JBoundingBox.CreateMerged(box, to, out box);
        }
        JVector grow = new(margin);
        box = new JBoundingBox(box.Min - grow, box.Max + grow);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        bool near = false;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape s) continue;
            var other = s.RigidBody;
            if (other == null || other == body || other.MotionType != MotionType.Dynamic) continue;
            near = true;
            if (!other.IsActive) Wake(other);
        }
        candidates.Clear();
        return near;
    }

    /// <summary>
    /// Whether a body can be moved quietly to the pose: it touches nothing, and either it only carries triggers (they
    /// push nothing, and their overlaps are found from the tree of shapes) or no dynamic body is along the move.
    /// </summary>
    private bool CanPlaceQuietly(RigidBody body, bool onlyTriggers, JVector position, JQuaternion orientation)
    {
        if (body.Contacts.Count > 0) return false;
        return onlyTriggers || !DynamicBodyAlongMove(body, position, orientation, QuietMargin);
    }

    /// <summary>Moves a body without waking it: pose, bounds and tree only; a body that is awake and touches nothing is put to sleep.</summary>
    private void PlaceQuietly(RigidBody body, JVector position, JQuaternion orientation)
    {
        ref var data = ref body.Data;
        if (body.MotionType != MotionType.Static)
        {
            data.Velocity = JVector.Zero;
            data.AngularVelocity = JVector.Zero;
            if (body.IsActive && body.Connections.Count == 0) body.SetActivationState(false); // nothing left to touch
        }
        var q = data.Orientation;
        if (data.Position == position && q.X == orientation.X && q.Y == orientation.Y && q.Z == orientation.Z && q.W == orientation.W) return;
        data.Position = position;
        data.Orientation = orientation;
        var shapes = body.Shapes;
        var tree = world.DynamicTree;
        for (int i = 0; i < shapes.Count; i++)
        {
            shapes[i].UpdateWorldBoundingBox(0f);
            tree.Update(shapes[i]);
        }
    }

    private static bool OnlyTriggers(Rigidbody rb)
    {
        var list = rb.colliders;
        for (int i = 0; i < list.Count; i++) if (!list[i].IsTrigger) return false;
        return true;
    }
}
