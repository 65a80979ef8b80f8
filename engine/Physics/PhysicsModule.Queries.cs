/*
 * Answers spatial questions about the physics world (casts, overlaps, closest points) and does the
 * sweeping, push-out and placing of the upright capsule mover. The filtered queries store the
 * layer mask, trigger rule and excluded collider in fields, ask the world's tree for shapes, and
 * let Accept decide which count. Casts reach Accept through filter delegates called from inside
 * the tree, so the fields must be set before the cast starts. These fields and the candidates list
 * are shared, so one query must not start while another is still using them.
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
    /// The filter of the running query, read by Accept. Each query that uses Accept sets all three
    /// fields, so nothing carries over from the one before.
    /// </summary>
    private int queryMask;
    private QueryTriggers queryTriggers;
    private Collider queryExclude;
    /// <summary>
    /// The filters are held in readonly fields so that a cast passes an existing delegate instead
    /// of making a new one per call.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;

    /// <summary>
    /// The common filter: finds the collider of a shape, then applies the exclusion, the layer mask
    /// and the trigger rule. A proxy that is no body shape, or a shape with no known collider, is
    /// refused.
    /// </summary>
    private bool Accept(IDynamicTreeProxy proxy, out Collider c)
    {
        c = null;
        if (proxy is not RigidBodyShape s) return false;
        // Static geometry has a body of its own that names its collider; shapes of rigid bodies are looked up.
        if (s.RigidBody?.Tag is Collider own) c = own;
        else if (!byShape.TryGetValue(s.ShapeId, out c)) return false;
        if (c == queryExclude) return false;
        // Bit n of the mask stands for layer n: with mask 8, layer 3 gives (8 >> 3) & 1 = 1 and
        // passes, while layer 2 gives 2 & 1 = 0 and is refused.
        if (((queryMask >> c.SceneObject.Layer) & 1) == 0) return false;
        return !c.IsTrigger || queryTriggers == QueryTriggers.Collide;
    }

    private bool RayPre(IDynamicTreeProxy proxy) => Accept(proxy, out _);
    // A ray that starts inside a shape reports it with a zero normal: such shapes are passed over.
    private static bool RayPost(DynamicTree.RayCastResult r) => r.Normal.LengthSquared() > 1e-12f;
    private bool SweepPre(IDynamicTreeProxy proxy) => Accept(proxy, out _);
    /// <summary>
    /// The state of the running capsule sweep. SweepCapsule sets it before the cast, because
    /// SweepPost and ContactNormal read it while the cast is going on.
    /// </summary>
    private JVector sweepDirection, sweepOrigin;
    private float sweepRadius, sweepHalfLength;

    // Shapes the mover's sweep starts touching or overlapping, with their contact normal (from the mover towards
    // the shape) and point: the library gives no normal for them.
    private struct Touch { public IDynamicTreeProxy Proxy; public JVector Normal, Point; }
    /// <summary>
    /// Filled by SweepPost during a sweep and searched by SweepCapsule after it. It is a list
    /// because several shapes may be touched at the start while the cast settles on one.
    /// </summary>
    private readonly List<Touch> touches = new();

    // The normal of a sweep hit points from the mover towards what it hits. A hit at the very start of a sweep
    // counts only when the sweep goes into the shape, not along it (sliding on the floor) or away from it.
    private bool SweepPost(DynamicTree.SweepCastResult r)
    {
        JVector n = r.Normal;
        // Beyond 0.02 a hit counts as it is; nearer than that, the motion must lead into the
        // surface. Moving along X over a floor gives a normal of (0, -1, 0) and a dot product of
        // 0, so a floor hit at 0.01 is passed over and does not stop the mover.
        if (r.Lambda > 0f && n.LengthSquared() > 1e-12f)
            return r.Lambda > 0.02f || JVector.Dot(n, sweepDirection) > 0.02f;
        // Starts touching or inside: find the contact's own normal.
        if (r.Entity is not RigidBodyShape shape || !ContactNormal(shape, out n, out JVector point)) return false;
        if (JVector.Dot(n, sweepDirection) <= 0.02f) return false;
        // Kept for SweepCapsule, since the filter can accept or refuse a hit but cannot hand its
        // normal back through the cast.
        touches.Add(new Touch { Proxy = r.Entity, Normal = n, Point = point });
        return true;
    }

    /// <summary>The normal (from the swept capsule towards the shape) and point of a capsule touching or overlapping a shape.</summary>
    private bool ContactNormal(RigidBodyShape shape, out JVector normal, out JVector point)
    {
        // Rebuilds the capsule at the sweep's start, with no rotation because the mover is
        // upright. A result without a usable normal counts as no contact, and both outputs are
        // then zero.
        var capsule = SupportPrimitives.CreateCapsule(sweepRadius, sweepHalfLength);
        var body = shape.RigidBody;
        JQuaternion oa = JQuaternion.Identity, ob = body.Orientation;
        JVector pa = sweepOrigin, pb = body.Position;
        if (!NarrowPhase.Collision(in capsule, in shape, in oa, in ob, in pa, in pb, out _, out point, out normal, out _)
            || normal.LengthSquared() < 1e-12f)
        {
            normal = JVector.Zero; point = JVector.Zero;
            return false;
        }
        return true;
    }

    // A sphere cast that starts touching a shape passes over it, as a ray starting inside one does.
    private static bool CastPost(DynamicTree.SweepCastResult r) => r.Lambda > 1e-6f;
    /// <summary>
    /// One shared delegate is enough, as CastPost reads no state of the module.
    /// </summary>
    private static readonly DynamicTree.SweepCastFilterPost castPost = CastPost;

    /// <summary>
    /// Casts a sphere and reports the nearest accepted shape that it does not already touch at the
    /// start. A direction of no length, or a distance or radius of zero or less, gives false and an
    /// empty hit.
    /// </summary>
    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        PhysicsMath.Check(origin, nameof(origin));
        PhysicsMath.Check(direction, nameof(direction));
        PhysicsMath.Check(radius, nameof(radius));
        if (float.IsNaN(maxDistance)) throw new ArgumentException("The distance must be a number.", nameof(maxDistance));
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || maxDistance <= 0f || radius <= 0f) return false;
        // With a unit direction the cast's lambda is a length in world units, so it can be
        // returned as the distance.
        Vector3 dir = direction / len;
        queryMask = layerMask; queryTriggers = triggers; queryExclude = null;
        JVector o = origin.ToJ(), d = dir.ToJ();
        // This cast is given a finite length, so an infinite distance becomes 1e7.
        float limit = float.IsPositiveInfinity(maxDistance) ? 1e7f : maxDistance;
        bool found = world.DynamicTree.SweepCastSphere(radius, o, d, limit, sweepPre, castPost,
            out var proxy, out _, out JVector pointB, out JVector normal, out float lambda);
        if (!found || proxy is not RigidBodyShape shape) return false;
        var c = ColliderOf(shape);
        if (c == null) return false;
        Vector3 n = normal.ToN();
        // The reported normal faces back against the cast. If the cast gave none, the reversed
        // direction stands in for it.
        if (Vector3.Dot(n, dir) > 0f) n = -n;
        hit = new RaycastHit { Collider = c, Point = pointB.ToN(), Normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir, Distance = lambda };
        return true;
    }

    /// <summary>
    /// Reports the nearest accepted hit. The direction need not be a unit vector: from (0, 5, 0)
    /// along (0, -2, 0) to a floor at height 0, it becomes (0, -1, 0), lambda is 5 and the point is
    /// (0, 0, 0).
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggers triggers, Collider exclude = null)
    {
        PhysicsMath.Check(origin, nameof(origin));
        PhysicsMath.Check(direction, nameof(direction));
        if (float.IsNaN(maxDistance)) throw new ArgumentException("The distance must be a number.", nameof(maxDistance));
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || maxDistance <= 0f) return false;
        Vector3 dir = direction / len;
        queryMask = layerMask; queryTriggers = triggers; queryExclude = exclude;
        var tree = world.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), dir.ToJ(), rayPre, rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        // Dropped right after the cast, so the field does not hold on to the collider.
        queryExclude = null;
        if (!found || proxy is not RigidBodyShape shape || !byShape.TryGetValue(shape.ShapeId, out var c)) return false;
        Vector3 n = normal.ToN();
        // RayPost has refused hits with a zero normal, so normalizing here does not divide by
        // zero.
        hit = new RaycastHit { Collider = c, Point = origin + dir * lambda, Normal = Vector3.Normalize(n), Distance = lambda };
        return true;
    }

    /// <summary>
    /// Fills results with the nearest hits, sorted by distance, one per collider, and returns how
    /// many there are. When there are more colliders than slots the farthest are dropped; entries
    /// past the count are left as they were.
    /// </summary>
    internal int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        PhysicsMath.Check(origin, nameof(origin));
        PhysicsMath.Check(direction, nameof(direction));
        ArgumentNullException.ThrowIfNull(results);
        float len = direction.Length();
        if (len < 1e-12f || maxDistance <= 0f || results.Length == 0) return 0;
        Vector3 dir = direction / len;
        queryMask = layerMask; queryTriggers = triggers; queryExclude = null;
        candidates.Clear();
        JVector o = origin.ToJ(), d = dir.ToJ();
        // This tree query takes no length, so shapes beyond maxDistance also turn up here and are
        // cut by the lambda test below.
        world.DynamicTree.Query(candidates, o, d);
        int count = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!Accept(candidates[i], out var c)) continue;
            var shape = (RigidBodyShape)candidates[i];
            if (!shape.RayCast(o, d, out JVector normal, out float lambda)) continue;
            if (lambda > maxDistance || normal.LengthSquared() < 1e-12f) continue;
            // One hit per collider (a triangle mesh has many shapes): keep the nearest.
            int same = -1;
            for (int k = 0; k < count; k++) if (results[k].Collider == c) { same = k; break; }
            if (same >= 0)
            {
                // The collider is already listed. A nearer hit takes the old entry out first and
                // is then inserted like a new one, because its place in the order may change.
                if (results[same].Distance <= lambda) continue;
                for (int k = same; k < count - 1; k++) results[k] = results[k + 1];
                count--;
            }
            var hit = new RaycastHit { Collider = c, Point = origin + dir * lambda, Normal = Vector3.Normalize(normal.ToN()), Distance = lambda };
            // Walks back to the sorted place. With distances 2, 5, 9 and a new hit at 4, at goes
            // from 3 to 1; a hit at an equal distance stays behind the earlier one.
            int at = count;
            while (at > 0 && results[at - 1].Distance > lambda) at--;
            // The array is full of hits at least as near, so this one is dropped.
            if (at >= results.Length) continue;
            // In a full array the last entry is overwritten by the shift: three slots with 2, 5, 9
            // and a new 4 become 2, 4, 5, and the count stays 3.
            int end = Math.Min(count, results.Length - 1);
            for (int k = end; k > at; k--) results[k] = results[k - 1];
            results[at] = hit;
            if (count < results.Length) count++;
        }
        candidates.Clear();
        return count;
    }

    /// <summary>Colliders overlapping a convex query shape (support map in world orientation at <paramref name="position"/>).</summary>
    private int Overlap<T>(ref T query, JQuaternion orientation, JVector position, JBoundingBox box, Collider[] results, int layerMask, QueryTriggers triggers, Collider exclude)
        where T : ISupportMappable
    {
        // With a null results array this is a yes or no test that returns 1 or 0 and stops soon
        // after the first overlap. With an array, each collider is written once and the search
        // ends when there is no room, so a full array may not hold them all.
        queryMask = layerMask; queryTriggers = triggers; queryExclude = exclude;
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        int count = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!Accept(candidates[i], out var c)) continue;
            if (results == null && count > 0) break;
            bool dup = false;
            // A collider with several shapes is listed once; checking before the narrow test also
            // saves that test for its remaining shapes.
            if (results != null) for (int k = 0; k < count; k++) if (results[k] == c) { dup = true; break; }
            if (dup) continue;
            var shape = (RigidBodyShape)candidates[i];
            var body = shape.RigidBody;
            JQuaternion ob = body.Orientation; JVector pb = body.Position;
            JQuaternion oa = orientation; JVector pa = position;
            if (!NarrowPhase.Overlap(in query, in shape, in oa, in ob, in pa, in pb)) continue;
            if (results == null) { count = 1; continue; }
            if (count < results.Length) results[count++] = c;
            else break;
        }
        candidates.Clear();
        queryExclude = null;
        return count;
    }

    /// <summary>
    /// Collects the colliders that overlap a sphere. A negative radius finds nothing, and a tiny
    /// one is raised to 1e-5 so that the shape keeps some size.
    /// </summary>
    internal int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggers triggers, Collider exclude = null)
    {
        PhysicsMath.Check(center, nameof(center));
        PhysicsMath.Check(radius, nameof(radius));
        if (radius < 0f) return 0;
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        return Overlap(ref sphere, JQuaternion.Identity, c, box, results, layerMask, triggers, exclude);
    }

    /// <summary>
    /// start and end are the centres of the round caps, so the capsule reaches a radius beyond
    /// each. From (0, 0, 0) to (0, 2, 0) with radius 0.5, the middle is (0, 1, 0), the half length
    /// 1, and the box runs from -0.5 to 2.5 in height.
    /// </summary>
    internal int OverlapCapsule(Vector3 start, Vector3 end, float radius, Collider[] results, int layerMask, QueryTriggers triggers, Collider exclude = null)
    {
        PhysicsMath.Check(start, nameof(start));
        PhysicsMath.Check(end, nameof(end));
        PhysicsMath.Check(radius, nameof(radius));
        if (radius < 0f) return 0;
        Vector3 axis = end - start;
        float length = axis.Length();
        // The capsule primitive stands along Y and is turned onto the axis. Ends that nearly
        // coincide give no direction to divide out, so it is then left unturned.
        Quaternion q = length > 1e-6f ? FromTo(Vector3.UnitY, axis / length) : Quaternion.Identity;
        var capsule = SupportPrimitives.CreateCapsule(MathF.Max(radius, 1e-5f), length * 0.5f);
        Vector3 mid = (start + end) * 0.5f;
        Vector3 r = new(radius);
        var box = new JBoundingBox(Vector3.Min(start, end).ToJ() - r.ToJ(), Vector3.Max(start, end).ToJ() + r.ToJ());
        return Overlap(ref capsule, q.ToJ(), mid.ToJ(), box, results, layerMask, triggers, exclude);
    }

    internal int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Collider[] results, int layerMask, QueryTriggers triggers)
    {
        PhysicsMath.Check(center, nameof(center));
        PhysicsMath.Check(halfExtents, nameof(halfExtents));
        rotation = PhysicsMath.Check(rotation, nameof(rotation));
        var boxShape = SupportPrimitives.CreateBox(Vector3.Abs(halfExtents).ToJ());
        // The world box around the turned box.
        Vector3 e = Vector3.Abs(halfExtents);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Each row of the matrix is a turned local axis, so a world extent adds up one column
        // weighted by the half extents. Half extents (2, 1, 1) turned 90 degrees about Z give (1,
        // 2, 1).
        Vector3 ext = new(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        var box = new JBoundingBox((center - ext).ToJ(), (center + ext).ToJ());
        return Overlap(ref boxShape, rotation.ToJ(), center.ToJ(), box, results, layerMask, triggers, null);
    }

    /// <summary>
    /// The rotation that takes one unit vector to another; both must have length 1, because the dot
    /// product is used as the cosine of the angle.
    /// </summary>
    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        // For opposite vectors the cross product vanishes and gives no axis, so a half turn about
        // a chosen axis is used. From UnitY that axis is X, which turns Y into -Y.
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, MathF.PI);
        Vector3 axis = Vector3.Cross(from, to);
        // The cross product with 1 + cosine is a scaled quaternion of the wanted angle, so
        // normalizing is all that is left. From Y to X it is (0, 0, -1, 1), which becomes about
        // (0, 0, -0.707, 0.707), a turn of -90 degrees about Z.
        return Quaternion.Normalize(new Quaternion(axis, 1f + d));
    }

    /// <summary>
    /// Measures from the point, as a shape without size, to each shape of the collider and keeps
    /// the nearest surface point. A point inside any of them, or a collider with no shapes, gives
    /// the point itself back.
    /// </summary>
    internal Vector3 ClosestPoint(Collider c, Vector3 point)
    {
        var pt = SupportPrimitives.CreatePoint();
        Vector3 best = point;
        float bestDist = float.MaxValue;
        JVector p = point.ToJ();
        JQuaternion identity = JQuaternion.Identity;
        foreach (var s in c.shapes)
        {
            var body = s.RigidBody;
            JQuaternion ob = body.Orientation; JVector pb = body.Position;
            RigidBodyShape shape = s;
            if (!NarrowPhase.Distance(in pt, in shape, in identity, in ob, in p, in pb, out _, out JVector pointB, out _, out float distance))
                return point; // inside
            if (distance < bestDist) { bestDist = distance; best = pointB.ToN(); }
        }
        return best;
    }

    // ---------------- the capsule mover's casts ----------------

    internal struct SweepResult
    {
        public Collider Collider;
        /// <summary>
        /// The normal is a unit vector facing back towards the mover, the reverse of the direction
        /// used inside SweepPost.
        /// </summary>
        public Vector3 Point, Normal;
        /// <summary>
        /// Length travelled before the hit; 0 when the sweep starts in contact and moves into the
        /// shape.
        /// </summary>
        public float Distance;
    }

    /// <summary>Sweeps an upright capsule; <paramref name="direction"/> is a unit vector.</summary>
    internal bool SweepCapsule(Vector3 center, float radius, float halfLength, Vector3 direction, float distance, int layerMask, Collider exclude, out SweepResult result)
    {
        result = default;
        // Triggers do not stop the mover, whatever their layer.
        queryMask = layerMask; queryTriggers = QueryTriggers.Ignore; queryExclude = exclude;
        JQuaternion q = JQuaternion.Identity;
        JVector c = center.ToJ(), d = direction.ToJ();
        sweepDirection = d; sweepOrigin = c; sweepRadius = radius; sweepHalfLength = halfLength;
        touches.Clear();
        bool found = world.DynamicTree.SweepCastCapsule(radius, halfLength, q, c, d, distance, sweepPre, sweepPost,
            out var proxy, out _, out JVector pointB, out JVector normal, out float lambda);
        queryExclude = null;
        // A hit at the very start comes without a usable normal, so the one SweepPost recorded for
        // the same proxy is used, together with its point and a distance of 0.
        if (found && (lambda <= 0f || normal.LengthSquared() < 1e-12f))
        {
            for (int i = 0; i < touches.Count; i++)
                if (touches[i].Proxy == proxy) { normal = touches[i].Normal; pointB = touches[i].Point; lambda = 0f; break; }
        }
        touches.Clear();
        if (!found || proxy is not RigidBodyShape shape || !byShape.TryGetValue(shape.ShapeId, out var col)) return false;
        Vector3 n = normal.ToN();
        // Turned to face the mover: walking along +X into a wall, a normal of (1, 0, 0) becomes
        // (-1, 0, 0).
        if (Vector3.Dot(n, direction) > 0f) n = -n;
        float ln = n.Length();
        n = ln > 1e-9f ? n / ln : -direction;
        result = new SweepResult { Collider = col, Point = pointB.ToN(), Normal = n, Distance = lambda };
        return true;
    }

    /// <summary>
    /// Puts a capsule mover's body at its new centre: quietly (see PhysicsModule.Quiet.cs) while it touches nothing
    /// and, unless it is a trigger, no dynamic body is close to it; the waking way otherwise, so that a crate on its
    /// head falls when it walks away and a body that meets it gets its contact.
    /// </summary>
    internal void PlaceMover(CharacterController cc, Vector3 center, bool dynamicNear)
    {
        var body = cc.ownBody;
        JVector c = center.ToJ();
        // Existing contacts force the waking move even for a trigger; a dynamic body nearby does
        // so only for a solid mover.
        if ((dynamicNear && !cc.IsTrigger) || body.Contacts.Count > 0)
        {
            body.Position = c;
            Wake(body);
            return;
        }
        PlaceQuietly(body, c, JQuaternion.Identity);
    }

    /// <summary>Whether the shape of a dynamic body is within <paramref name="margin"/> of the mover's box at <paramref name="center"/>.</summary>
    internal bool DynamicBodyNear(CharacterController cc, Vector3 at, float margin)
    {
        var shapes = cc.shapes;
        if (shapes.Count == 0) return false;
        var body = cc.ownBody;
        // The mover's present box is shifted to the new place rather than computed again, which
        // holds because the mover is not turned.
        JVector shift = at.ToJ() - body.Position;
        JBoundingBox box = shapes[0].WorldBoundingBox;
        JVector grow = new(margin);
        box = new JBoundingBox(box.Min + shift - grow, box.Max + shift + grow);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        bool near = false;
        for (int i = 0; i < candidates.Count; i++)
        {
            // Only boxes are compared, so a body can count as near while its real surface is a
            // little farther away. The mover's own body is left out.
            if (candidates[i] is RigidBodyShape s && s.RigidBody != body && s.RigidBody.MotionType == MotionType.Dynamic) { near = true; break; }
        }
        candidates.Clear();
        return near;
    }

    /// <summary>
    /// Pushes an upright capsule out of the solid colliders it overlaps, leaving a gap of <paramref name="gap"/> (casts
    /// from a shape that touches another miss it, so the mover keeps a little room); returns the corrected centre.
    /// The same look-up tells whether a dynamic body (of any layer) is within <paramref name="nearMargin"/> of the
    /// capsule where it started.
    /// </summary>
    internal Vector3 Depenetrate(Vector3 center, float radius, float halfLength, int layerMask, Collider exclude, float gap, float nearMargin, out bool dynamicNear)
    {
        // Each pass looks up the shapes around the capsule and pushes it out of those it overlaps.
        dynamicNear = false;
        var own = exclude?.ownBody;
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        // Half the capsule's full height: radius 0.4 and half length 0.5 reach 0.9 above and below
        // the centre.
        float ext = radius + halfLength;
        // A push out of one collider may lead into another, so the look-up is repeated until
        // nothing moves the capsule, four times at most. An overlap can remain after the last
        // pass, for instance in a gap that is too narrow.
        for (int iteration = 0; iteration < 4; iteration++)
        {
            queryMask = layerMask; queryTriggers = QueryTriggers.Ignore; queryExclude = exclude;
            JVector c = center.ToJ();
            var box = new JBoundingBox(c - new JVector(radius, ext, radius), c + new JVector(radius, ext, radius));
            // Only the first pass widens its box, because nearness is judged where the capsule
            // started.
            float grow = iteration == 0 ? MathF.Max(0f, nearMargin) : 0f;
            var wide = new JBoundingBox(box.Min - new JVector(grow), box.Max + new JVector(grow));
            candidates.Clear();
            world.DynamicTree.Query(candidates, wide);
            bool moved = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not RigidBodyShape shape) continue;
                var body = shape.RigidBody;
                // Checked before Accept, so that the layer mask and the trigger rule do not hide a
                // dynamic body from this answer.
                if (iteration == 0 && body != own && body.MotionType == MotionType.Dynamic) dynamicNear = true;
                // Shapes found only because of the widened box are dropped here; they matter for
                // nearness, not for the push.
                if (grow > 0f && JBoundingBox.Disjoint(shape.WorldBoundingBox, box)) continue;
                if (!Accept(shape, out _)) continue;
                JQuaternion oa = JQuaternion.Identity, ob = body.Orientation;
                // The centre is read afresh for each shape, so a push already made in this pass
                // counts and two shapes of one floor do not both push by the full depth.
                JVector pa = center.ToJ(), pb = body.Position;
                if (!NarrowPhase.MprEpa(in capsule, in shape, in oa, in ob, in pa, in pb,
                        out _, out _, out JVector normal, out float penetration, 1e-3f)) continue;
                if (penetration <= 1e-5f) continue;
                // Moving B along the normal separates: move the capsule the other way.
                Vector3 n = -normal.ToN();
                // With a penetration of 0.05 and a gap of 0.01 the centre moves 0.06 along n,
                // which leaves the capsule 0.01 clear of that surface.
                center += n * (penetration + gap);
                moved = true;
            }
            candidates.Clear();
            queryExclude = null;
            if (!moved) break;
        }
        return center;
    }
}
