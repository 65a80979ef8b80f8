/*
 * Turns raw contacts and trigger overlaps into calls on components. OnBeginCollide only queues
 * arbiters in newContacts; DispatchContacts later resolves them to colliders and calls
 * OnCollisionEnter on both sides. Triggers are polled instead: UpdateTriggers queries the tree
 * around each trigger, compares the pairs found with those of its previous run, and sends enter,
 * stay or exit. OweExits takes a collider's pairs out of the current set, so that their exits go
 * out at the next update. Both dispatches gather their work into a list before calling components,
 * because a callback may change the lists it came from.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SixthHour.Engine;

public sealed partial class PhysicsModule
{
    /// <summary>
    /// One overlap between a trigger and another collider. When both are triggers the pair is
    /// stored once, with A being the one that comes first in the triggers list.
    /// </summary>
    private struct TriggerPair
    {
        public Collider A, B;                 // A is a trigger
        public SceneObject BodyA, BodyB;      // the objects of their rigid bodies (or null)
        /// <summary>
        /// PairKey of the two collider ids; it identifies the pair from one update to the next,
        /// whichever collider is A.
        /// </summary>
        public long Key;
    }

    private enum EventKind : byte { Enter, Stay, Exit }

    /// <summary>
    /// An event copies its pair, so a callback that alters currentPairs through OweExits does not
    /// disturb the events still to be sent.
    /// </summary>
    private struct TriggerEvent
    {
        public EventKind Kind;
        public TriggerPair Pair;
    }

    /// <summary>
    /// The two lists trade places at each UpdateTriggers, as do the key sets below, so their
    /// storage is reused. A pair and its key must be added and removed together.
    /// </summary>
    private List<TriggerPair> currentPairs = new(64), previousPairs = new(64);
    private HashSet<long> currentKeys = new(), previousKeys = new();
    /// <summary>
    /// Exits of pairs taken out by OweExits; the next UpdateTriggers sends them ahead of its other
    /// events.
    /// </summary>
    private readonly List<TriggerPair> pendingExits = new();
    private readonly List<TriggerEvent> events = new(64);
    /// <summary>
    /// Scratch list for tree queries, shared with the query methods of this class. It must not be
    /// in use when another method that fills it is called.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    private readonly Action<Arbiter> onBeginCollide;

    /// <summary>Number of trigger overlaps found at the last physics step.</summary>
    public int TriggerOverlapCount => currentPairs.Count;

    /// <summary>
    /// Queues an arbiter once, even if it begins again before the next dispatch, so one dispatch
    /// reports it a single time. No component is called from here.
    /// </summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        for (int i = 0; i < newContacts.Count; i++) if (newContacts[i] == arbiter) return;
        newContacts.Add(arbiter);
    }

    /// <summary>
    /// Puts the smaller id in the high half, so the order of the arguments does not matter: (7, 3)
    /// and (3, 7) both give 3 * 2^32 + 7 = 12884901895. The uint cast keeps a negative low id from
    /// spreading its sign over the high half.
    /// </summary>
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static RigidBody BodyOf(Collider c) => c.attached?.body ?? c.ownBody;

    /// <summary>
    /// An attached collider gives the velocity stored in stepStartVelocity, not the live one of its
    /// body; a collider that is neither attached nor a character counts as still.
    /// </summary>
    private static Vector3 VelocityOf(Collider c)
    {
        if (c.attached != null) return c.attached.stepStartVelocity;
        if (c is CharacterController cc) return cc.Velocity;
        return Vector3.Zero;
    }

    // ---------------- collision entries ----------------

    private struct ContactEntry
    {
        public Collider A, B;
        public Vector3 Point, Normal, RelativeVelocity;
    }

    private readonly List<ContactEntry> contactEntries = new(16);

    private void DispatchContacts()
    {
        // First read every new contact, then call the steps: a step may remove bodies and with them contact data.
        contactEntries.Clear();
        for (int i = 0; i < newContacts.Count; i++)
        {
            var arbiter = newContacts[i];
            // A zero handle has no contact data behind it, so the arbiter must be skipped before
            // Data is read.
            if (arbiter.Handle.IsZero) continue;
            ref ContactData cd = ref arbiter.Handle.Data;
            if (!byShape.TryGetValue(cd.Key.Key1, out var ca) || !byShape.TryGetValue(cd.Key.Key2, out var cb)) continue;
            var body1 = arbiter.Body1;
            // The shape keys need not come in the order of the bodies. After this swap ca belongs
            // to body1, which the contact's RelativePosition1 and the normal's direction below
            // rely on.
            if (BodyOf(ca) != body1) (ca, cb) = (cb, ca);

            // Fallback when none of the four contact slots is in use: the body's centre and
            // straight up. Otherwise the first slot in use alone gives the point and normal.
            JVector point = body1.Position, normal = JVector.UnitY;
            if ((cd.UsageMask & ContactData.MaskContact0) != 0) { point = body1.Position + cd.Contact0.RelativePosition1; normal = cd.Contact0.Normal; }
            else if ((cd.UsageMask & ContactData.MaskContact1) != 0) { point = body1.Position + cd.Contact1.RelativePosition1; normal = cd.Contact1.Normal; }
            else if ((cd.UsageMask & ContactData.MaskContact2) != 0) { point = body1.Position + cd.Contact2.RelativePosition1; normal = cd.Contact2.Normal; }
            else if ((cd.UsageMask & ContactData.MaskContact3) != 0) { point = body1.Position + cd.Contact3.RelativePosition1; normal = cd.Contact3.Normal; }
            Vector3 p = point.ToN(), n = normal.ToN();
            // Normal towards collider A: from B's body to A's, as seen from the contact point.
            Vector3 towardsA = body1.Position.ToN() - p;
            if (Vector3.Dot(n, towardsA) < 0f) n = -n;
            // The velocity is that of B as seen from A. If A falls at (0, -5, 0) onto a still B, A
            // is told (0, 5, 0) and B gets the negated (0, -5, 0).
            contactEntries.Add(new ContactEntry { A = ca, B = cb, Point = p, Normal = n, RelativeVelocity = VelocityOf(cb) - VelocityOf(ca) });
        }
        // Emptied before any component runs, so a contact queued by a callback below is kept for
        // the next dispatch.
        newContacts.Clear();

        for (int i = 0; i < contactEntries.Count; i++)
        {
            var e = contactEntries[i];
            if (e.A.module == null || e.B.module == null) continue; // one of them left during an earlier step
            var objA = e.A.SceneObject; var objB = e.B.SceneObject;
            var rbA = e.A.attached?.SceneObject; var rbB = e.B.attached?.SceneObject;
            if (HasCollisionStep(objA, rbA))
                SendCollision(objA, rbA, new Collision { Collider = e.B, Point = e.Point, Normal = e.Normal, RelativeVelocity = e.RelativeVelocity });
            // The modules are checked again because A's callbacks, just run, may have removed
            // either collider.
            if (HasCollisionStep(objB, rbB) && e.A.module != null && e.B.module != null)
                SendCollision(objB, rbB, new Collision { Collider = e.A, Point = e.Point, Normal = -e.Normal, RelativeVelocity = -e.RelativeVelocity });
        }
        contactEntries.Clear();
    }

    /// <summary>Whether any component of the objects listens to collisions (no event object is made otherwise).</summary>
    private static bool HasCollisionStep(SceneObject obj, SceneObject bodyObj)
    {
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++) if (comps[i].typeInfo.HasCollisionEnter) return true;
        if (bodyObj == null || bodyObj == obj) return false;
        comps = bodyObj.components;
        for (int i = 0; i < comps.Count; i++) if (comps[i].typeInfo.HasCollisionEnter) return true;
        return false;
    }

    private static void SendCollision(SceneObject obj, SceneObject bodyObj, Collision collision)
    {
        SendCollisionTo(obj, collision);
        if (bodyObj != null && bodyObj != obj) SendCollisionTo(bodyObj, collision);
    }

    /// <summary>
    /// The count is read anew at each pass and each component is checked for destruction, since an
    /// earlier callback may have changed the list or destroyed a neighbour.
    /// </summary>
    private static void SendCollisionTo(SceneObject obj, Collision collision)
    {
        if (obj.IsDestroyed) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
            if (!comps[i].IsDestroyed && comps[i].typeInfo.HasCollisionEnter) comps[i].OnCollisionEnter(collision);
    }

    // ---------------- triggers ----------------

    private static bool IsMover(Collider c) => c.attached != null || c is CharacterController;

    /// <summary>
    /// Moves the pairs of a collider to pendingExits. Removing the key as well means that a pair
    /// found again at the next update is an Enter, not a Stay, and that its exit is not sent twice.
    /// </summary>
    private void OweExits(Collider c)
    {
        // Runs backwards because removal fills the gap with the last pair, which has then already
        // been checked.
        for (int i = currentPairs.Count - 1; i >= 0; i--)
        {
            var p = currentPairs[i];
            if (p.A != c && p.B != c) continue;
            pendingExits.Add(p);
            currentKeys.Remove(p.Key);
            currentPairs[i] = currentPairs[^1];
            currentPairs.RemoveAt(currentPairs.Count - 1);
        }
    }

    private void UpdateTriggers()
    {
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
        currentPairs.Clear();
        currentKeys.Clear();
        var tree = world.DynamicTree;

        for (int t = 0; t < triggers.Count; t++)
        {
            var trig = triggers[t];
            if (trig.shapes.Count == 0) continue;
            JBoundingBox box = trig.shapes[0].WorldBoundingBox;
            // The boxes of all the trigger's shapes are merged, so one tree query covers the whole
            // trigger.
            for (int s = 1; s < trig.shapes.Count; s++) { var b = trig.shapes[s].WorldBoundingBox; JBoundingBox.CreateMerged(box, b, out box); }
            candidates.Clear();
            tree.Query(candidates, box);
            bool trigMoves = IsMover(trig);
            int trigLayer = trig.SceneObject.Layer;
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not RigidBodyShape shape || !byShape.TryGetValue(shape.ShapeId, out var other)) continue;
                if (other == trig || (other.attached != null && other.attached == trig.attached)) continue;
                // Two colliders that are both fixed in place make no pair; at least one must be
                // attached to a rigid body or be a character.
                if (!trigMoves && !IsMover(other)) continue;
                if (!LayersCollide(trigLayer, other.SceneObject.Layer)) continue;
                long key = PairKey(trig.id, other.id);
                // A collider with many shapes, or a second trigger meeting the first, yields the
                // same key again; it is dropped here before the costlier shape test.
                if (currentKeys.Contains(key)) continue;
                if (ignoredPairs.Count > 0 && ignoredPairs.Contains(key)) continue;
                if (!ShapesOverlap(trig, shape)) continue;
                currentKeys.Add(key);
                // The body objects are stored now, so that a later exit still reaches them if a
                // collider is no longer attached by then.
                currentPairs.Add(new TriggerPair { A = trig, B = other, BodyA = trig.attached?.SceneObject, BodyB = other.attached?.SceneObject, Key = key });
            }
        }

        events.Clear();
        for (int i = 0; i < pendingExits.Count; i++) events.Add(new TriggerEvent { Kind = EventKind.Exit, Pair = pendingExits[i] });
        pendingExits.Clear();
        // A key in both sets is a Stay, one only in the current set an Enter, and one only in the
        // previous set an Exit.
        for (int i = 0; i < currentPairs.Count; i++)
            events.Add(new TriggerEvent { Kind = previousKeys.Contains(currentPairs[i].Key) ? EventKind.Stay : EventKind.Enter, Pair = currentPairs[i] });
        for (int i = 0; i < previousPairs.Count; i++)
            if (!currentKeys.Contains(previousPairs[i].Key)) events.Add(new TriggerEvent { Kind = EventKind.Exit, Pair = previousPairs[i] });

        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var p = e.Pair;
            if (e.Kind != EventKind.Exit && (p.A.module == null || p.B.module == null)) continue; // left during this dispatch: its exit is owed
            SendTrigger(e.Kind, p.A.SceneObject, p.BodyA, p.B);
            SendTrigger(e.Kind, p.B.SceneObject, p.BodyB, p.A);
        }
        events.Clear();
    }

    /// <summary>
    /// Tests one candidate shape against each shape of the trigger and stops at the first overlap;
    /// the box check spares the exact test for shapes that are clearly apart.
    /// </summary>
    private bool ShapesOverlap(Collider trig, RigidBodyShape other)
    {
        var bodyB = other.RigidBody;
        JQuaternion ob = bodyB.Orientation; JVector pb = bodyB.Position;
        for (int s = 0; s < trig.shapes.Count; s++)
        {
            var shapeA = trig.shapes[s];
            var wa = shapeA.WorldBoundingBox; var wb = other.WorldBoundingBox;
            if (JBoundingBox.Disjoint(wa, wb)) continue;
            var bodyA = shapeA.RigidBody;
            JQuaternion oa = bodyA.Orientation; JVector pa = bodyA.Position;
            RigidBodyShape a = shapeA, b = other;
            if (NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb)) return true;
        }
        return false;
    }

    /// <summary>
    /// Tells the collider's own object first, then the object of its rigid body, unless that is the
    /// same object, which would otherwise be told twice.
    /// </summary>
    private static void SendTrigger(EventKind kind, SceneObject obj, SceneObject bodyObj, Collider other)
    {
        SendTriggerTo(kind, obj, other);
        if (bodyObj != null && bodyObj != obj) SendTriggerTo(kind, bodyObj, other);
    }

    private static void SendTriggerTo(EventKind kind, SceneObject obj, Collider other)
    {
        if (obj.IsDestroyed) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (kind)
            {
                case EventKind.Enter: if (c.typeInfo.HasTriggerEnter) c.OnTriggerEnter(other); break;
                case EventKind.Stay: if (c.typeInfo.HasTriggerStay) c.OnTriggerStay(other); break;
                default: if (c.typeInfo.HasTriggerExit) c.OnTriggerExit(other); break;
            }
        }
    }
}
