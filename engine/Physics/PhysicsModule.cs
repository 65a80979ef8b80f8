using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SixthHour.Engine;

/// <summary>
/// The physics of the loaded scenes, on the Jitter2 library. Each physics step of the engine it moves kinematic
/// bodies to their objects (quietly, leaving the world asleep, while they touch nothing and no dynamic body is along
/// the way: see PhysicsModule.Quiet.cs), applies drag and springs, steps the world, writes dynamic bodies back to their objects,
/// and then reports contacts: <c>OnCollisionEnter</c> for new contacts between solid colliders, then
/// <c>OnTriggerEnter</c>/<c>Stay</c>/<c>Exit</c> for trigger overlaps. Every step goes to every component of both
/// objects involved (and to the object of the rigid body when the collider sits on a child of it), also to
/// components that are switched off, as long as they are not destroyed.
/// A trigger pair needs a rigid body or a capsule mover on at least one side; two pieces of static geometry never
/// report each other. When a collider leaves the physics world while inside a trigger (switched off, its object
/// deactivated or destroyed), the exit is reported once, at the next physics step, to both sides; only the colliders
/// of a scene being unloaded leave without exits.
/// </summary>
public sealed partial class PhysicsModule : EngineModule, IBroadPhaseFilter, INarrowPhaseFilter
{
    internal readonly World world;
    private readonly Dictionary<ulong, Collider> byShape = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Rigidbody> writeOrder = new();   // parents before children
    private bool writeOrderDirty;
    private static readonly Comparison<Rigidbody> byDepth = (a, b) => a.depth.CompareTo(b.depth);
    private readonly List<Collider> statics = new();
    private readonly List<Collider> triggers = new();
    private readonly List<SpringJoint> springs = new();
    private readonly List<Arbiter> newContacts = new();
    private readonly int[] collisionMasks = new int[32];
    private int nextColliderId = 1;
    private readonly List<RigidBodyShape> shapeScratch = new();
    private int shapesSinceOptimize;

    public PhysicsModule()
    {
        world = new World();
        world.BroadPhaseFilter = this;
        edgeFilter = world.NarrowPhaseFilter;
        world.NarrowPhaseFilter = this;
        world.AllowDeactivation = true;
        for (int i = 0; i < 32; i++) collisionMasks[i] = ~0;
        rayPre = RayPre;
        rayPost = RayPost;
        sweepPre = SweepPre;
        sweepPost = SweepPost;
        onBeginCollide = OnBeginCollide;
    }

    /// <summary>The world's gravity (metres per second squared).</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToN();
        set => world.Gravity = PhysicsMath.Check(value, nameof(Gravity)).ToJ();
    }

    /// <summary>Number of bodies in the physics world (static geometry included).</summary>
    public int BodyCount => world.RigidBodies.Count;

    // ---------------- the layer matrix ----------------

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a); CheckLayer(b);
        if (ignore) { collisionMasks[a] &= ~(1 << b); collisionMasks[b] &= ~(1 << a); }
        else { collisionMasks[a] |= 1 << b; collisionMasks[b] |= 1 << a; }
        // Existing contacts between the two layers end now.
        if (ignore) foreach (var rb in bodies) if (rb.body != null) DropContacts(rb.body, true);
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a); CheckLayer(b);
        return (collisionMasks[a] & (1 << b)) == 0;
    }

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int CollisionMaskOf(int layer) => collisionMasks[layer & 31];

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }

    // ---------------- pairs that pass through each other ----------------

    private readonly HashSet<long> ignoredPairs = new();

    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.id == 0) a.id = nextColliderId++;
        if (b.id == 0) b.id = nextColliderId++;
        long key = PairKey(a.id, b.id);
        if (ignore) ignoredPairs.Add(key); else ignoredPairs.Remove(key);
        if (ignore)
        {
            // A contact they already have ends now.
            var ba = a.attached?.body ?? a.ownBody;
            if (ba != null) DropContacts(ba, true);
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) =>
        a != null && b != null && a.id != 0 && b.id != 0 && ignoredPairs.Contains(PairKey(a.id, b.id));

    internal bool LayersCollide(int a, int b) => (collisionMasks[a & 31] & (1 << (b & 31))) != 0;

    private readonly INarrowPhaseFilter edgeFilter;

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is RigidBodyShape sa && proxyB is RigidBodyShape sb && ShapesCollide(sa, sb);

    /// <summary>
    /// Checked again for every contact of every step, so that a layer or trigger change of an object already
    /// touching something takes effect at once; then the library's own smoothing of triangle edges.
    /// </summary>
    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!ShapesCollide(shapeA, shapeB)) return false;
        return edgeFilter == null || edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    internal Collider ColliderOf(RigidBodyShape s)
    {
        if (s.RigidBody?.Tag is Collider own) return own;
        return byShape.TryGetValue(s.ShapeId, out var c) ? c : null;
    }

    private bool ShapesCollide(RigidBodyShape sa, RigidBodyShape sb)
    {
        var ca = ColliderOf(sa);
        var cb = ColliderOf(sb);
        return ca != null && cb != null && PairCollides(ca, cb);
    }

    private bool PairCollides(Collider ca, Collider cb)
    {
        if (ca.IsTrigger || cb.IsTrigger) return false;
        if (ca is CharacterController || cb is CharacterController)
        {
            // The mover slides by itself; it neither pushes nor is pushed by static geometry.
            var other = ca is CharacterController ? cb : ca;
            if (other.attached == null || other.attached.IsKinematic) return false;
        }
        if (ignoredPairs.Count > 0 && ignoredPairs.Contains(PairKey(ca.id, cb.id))) return false;
        return LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }

    // ---------------- membership ----------------

    public override void ComponentEnabled(Component c)
    {
        switch (c)
        {
            case Collider col: AddCollider(col); break;
            case Rigidbody rb: AddBody(rb); break;
            case SpringJoint sj: if (sj.slot < 0) { sj.module = this; sj.slot = springs.Count; springs.Add(sj); } break;
        }
    }

    public override void ComponentDisabled(Component c)
    {
        switch (c)
        {
            case Collider col: RemoveCollider(col, true); break;
            case Rigidbody rb: RemoveBody(rb); break;
            case SpringJoint sj: RemoveAt(springs, sj.slot, static (x, i) => x.slot = i); sj.slot = -1; sj.module = null; break;
        }
    }

    /// <summary>Frees the physics world's memory (it lives outside the garbage-collected heap).</summary>
    public override void Shutdown()
    {
        pendingExits.Clear();
        currentPairs.Clear();
        previousPairs.Clear();
        if (!world.IsDisposed) world.Dispose();
    }

    public override void SceneUnloaded(Scene scene)
    {
        // The colliders of an unloaded scene leave without exits (an object kept across scenes hears nothing of them).
        for (int i = pendingExits.Count - 1; i >= 0; i--)
            if (pendingExits[i].A.IsDestroyed || pendingExits[i].B.IsDestroyed) pendingExits.RemoveAt(i);
    }

    private static void RemoveAt<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        if (slot < 0 || slot >= list.Count) return;
        int last = list.Count - 1;
        if (slot != last) { list[slot] = list[last]; setSlot(list[slot], slot); }
        list.RemoveAt(last);
    }

    private static Rigidbody FindBodyFor(Collider c)
    {
        if (c is CharacterController) return null;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.body != null && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    internal void AddCollider(Collider c)
    {
        if (c.module != null) return;
        c.module = this;
        if (c.id == 0) c.id = nextColliderId++;
        var rb = FindBodyFor(c);
        c.attached = rb;
        var t = c.Transform;
        c.builtScale = t.LossyScale;
        shapeScratch.Clear();
        if (rb != null)
        {
            // The collider's placement in the frame of its body.
            Quaternion inv = Quaternion.Inverse(rb.Transform.Rotation);
            Vector3 offset = Vector3.Transform(t.Position - rb.Transform.Position, inv);
            Quaternion rot = Quaternion.Normalize(inv * t.Rotation);
            c.BuildShapes(shapeScratch, offset.ToJ(), rot.ToJ(), c.builtScale);
            foreach (var s in shapeScratch) { rb.body.AddShape(s, MassInertiaUpdateMode.Preserve); byShape[s.ShapeId] = c; c.shapes.Add(s); }
            rb.colliders.Add(c);
            UpdateMass(rb);
            Wake(rb.body);
        }
        else
        {
            var body = world.CreateRigidBody();
            body.Tag = c;
            c.PlaceOwnBody(body);
            body.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
            body.AffectedByGravity = false;
            c.BuildShapes(shapeScratch, JVector.Zero, JQuaternion.Identity, c.builtScale);
            foreach (var s in shapeScratch) { body.AddShape(s, MassInertiaUpdateMode.Preserve); byShape[s.ShapeId] = c; c.shapes.Add(s); }
            c.ownBody = body;
            c.watchedLayer = c.SceneObject.Layer;
            c.syncedVersion = t.Version;
            c.staticSlot = statics.Count;
            statics.Add(c);
            if (c is not CharacterController) WakeTouching(body);
        }
        if (c.IsTrigger) { c.triggerSlot = triggers.Count; triggers.Add(c); }
        shapesSinceOptimize += shapeScratch.Count;
        shapeScratch.Clear();
    }

    /// <summary>Takes a collider out of the world. With <paramref name="leaving"/> its trigger overlaps end (exit owed).</summary>
    internal void RemoveCollider(Collider c, bool leaving)
    {
        if (c.module != this) return;
        if (leaving) OweExits(c);
        foreach (var s in c.shapes) byShape.Remove(s.ShapeId);
        if (c.attached != null)
        {
            var rb = c.attached;
            if (rb.body != null)
            {
                foreach (var s in c.shapes) rb.body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                rb.colliders.Remove(c);
                UpdateMass(rb);
                Wake(rb.body);
            }
        }
        else if (c.ownBody != null)
        {
            WakeTouching(c.ownBody);
            world.Remove(c.ownBody);
            c.ownBody = null;
            RemoveAt(statics, c.staticSlot, static (x, i) => x.staticSlot = i);
            c.staticSlot = -1;
        }
        if (c.triggerSlot >= 0) { RemoveAt(triggers, c.triggerSlot, static (x, i) => x.triggerSlot = i); c.triggerSlot = -1; }
        c.shapes.Clear();
        c.attached = null;
        c.module = null;
    }

    /// <summary>Remakes a collider's shapes after a change of size, centre, trigger flag or scale.</summary>
    internal void Rebuild(Collider c)
    {
        if (c.module != this) return;
        if (c is CharacterController cc && cc.ResizeInPlace()) return; // crouching changes the capsule every frame
        RemoveCollider(c, false);
        AddCollider(c);
    }

    private bool wakePending;
    /// <summary>Physics steps during which a body just switched from kinematic to dynamic is woken if it fell asleep.</summary>
    private const int SleepGraceSteps = 3;
    private readonly List<Arbiter> arbiterScratch = new();

    /// <summary>
    /// Removes a body's contacts (all, or with <paramref name="onlyForbidden"/> those the layers or trigger flags no
    /// longer allow), so that a body whose layer changed while it rested on something falls through at once.
    /// </summary>
    private void DropContacts(RigidBody body, bool onlyForbidden)
    {
        arbiterScratch.Clear();
        foreach (var arbiter in body.Contacts) arbiterScratch.Add(arbiter);
        foreach (var arbiter in arbiterScratch)
        {
            if (onlyForbidden && ArbiterAllowed(arbiter)) continue;
            Wake(arbiter.Body1);
            Wake(arbiter.Body2);
            world.Remove(arbiter);
        }
        arbiterScratch.Clear();
    }

    private bool ArbiterAllowed(Arbiter arbiter)
    {
        if (arbiter.Handle.IsZero) return false;
        ref ContactData cd = ref arbiter.Handle.Data;
        if (!byShape.TryGetValue(cd.Key.Key1, out var a) || !byShape.TryGetValue(cd.Key.Key2, out var b)) return false;
        return PairCollides(a, b);
    }

    /// <summary>Wakes a body at the next step (and makes sure that step runs).</summary>
    internal void Wake(RigidBody body)
    {
        if (body.MotionType == MotionType.Static) return;
        body.SetActivationState(true);
        wakePending = true;
    }

    private void WakeTouching(RigidBody body)
    {
        foreach (var other in body.Connections) Wake(other);
        foreach (var arbiter in body.Contacts)
        {
            Wake(arbiter.Body1);
            Wake(arbiter.Body2);
        }
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.module != null) return;
        rb.module = this;
        var t = rb.Transform;
        var body = world.CreateRigidBody();
        body.Tag = rb;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.AffectedByGravity = rb.UseGravity;
        body.Damping = (0f, 0f);
        body.EnableGyroscopicForces = false;
        body.BeginCollide += onBeginCollide;
        rb.body = body;
        rb.watchedLayer = rb.SceneObject.Layer;
        rb.syncedVersion = t.Version;
        rb.hasKinematicTarget = false;
        rb.slot = bodies.Count;
        bodies.Add(rb);
        rb.depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) rb.depth++;
        writeOrderDirty = true;
        UpdateMotion(rb);
        UpdateMass(rb);
        body.Velocity = rb.StoredVelocity.ToJ();
        body.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        // Colliders already in the world on this object and below it now belong to this body.
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>())
            if (c.module == this && c.attached != rb && FindBodyFor(c) == rb) Rebuild(c);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.module != this) return;
        rb.Store(rb.body.Velocity.ToN(), rb.body.AngularVelocity.ToN());
        var own = rb.colliders.ToArray();
        foreach (var c in own) RemoveCollider(c, false);
        rb.body.BeginCollide -= onBeginCollide;
        WakeTouching(rb.body);
        world.Remove(rb.body);
        rb.body = null;
        RemoveAt(bodies, rb.slot, static (x, i) => x.slot = i);
        rb.slot = -1;
        rb.module = null;
        writeOrderDirty = true;
        // Its colliders stay in the world: as static geometry, or on a body further up.
        foreach (var c in own) if (c.IsActiveAndEnabled && !c.IsDestroyed) AddCollider(c);
    }

    internal void UpdateMotion(Rigidbody rb)
    {
        var body = rb.body;
        if (body == null) return;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            UpdateMass(rb);
            // A kinematic body that is awake when it is let go can be put to sleep by the library at the next step
            // (its wake request finds it awake), and it would hang in mid-air: it is woken again for a few steps.
            rb.sleepGraceSteps = SleepGraceSteps;
        }
        rb.hasKinematicTarget = false;
        rb.syncedVersion = rb.Transform.Version;
        Wake(body);
    }

    /// <summary>
    /// Sets mass and inertia from the body's colliders, as a solid box around them. Each side counts at least
    /// 0.1 m so thin bodies (planks, shards, bones) do not spin up or slip through floors.
    /// </summary>
    internal void UpdateMass(Rigidbody rb)
    {
        var body = rb.body;
        if (body == null) return;
        float m = rb.Mass;
        JVector min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        JQuaternion identity = JQuaternion.Identity;
        JVector zero = JVector.Zero;
        foreach (var s in body.Shapes)
        {
            s.CalculateBoundingBox(identity, zero, out JBoundingBox box);
            min = JVector.Min(min, box.Min);
            max = JVector.Max(max, box.Max);
            any = true;
        }
        JVector size = any ? max - min : new JVector(0.5f);
        rb.thickness = MathF.Max(0.005f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
        if (rb.FreezeRotation)
        {
            body.SetMassInertia(JSymmetricMatrix.Zero, 1f / m, true);
            body.AngularVelocity = JVector.Zero;
            return;
        }
        float x = MathF.Max(size.X, MinimumThickness), y = MathF.Max(size.Y, MinimumThickness), z = MathF.Max(size.Z, MinimumThickness);
        var inertia = new JSymmetricMatrix(m / 12f * (y * y + z * z), 0, 0, m / 12f * (x * x + z * z), 0, m / 12f * (x * x + y * y));
        body.SetMassInertia(inertia, m, false);
    }

    /// <summary>The least thickness, in metres, a dynamic body's inertia is computed with.</summary>
    public const float MinimumThickness = 0.1f;

    // ---------------- the step ----------------

    /// <summary>Whether the last physics step ran the world (false when nothing was awake to simulate).</summary>
    public bool LastStepSimulated { get; private set; }

    /// <summary>After the frame's per-frame steps, static geometry moved by them is put in place for the casts that follow.</summary>
    public override void Frame(float dt) { if (!world.IsDisposed) SyncStatics(); }

    /// <summary>Puts static colliders (and capsule movers) where their objects are now.</summary>
    public void SyncTransforms()
    {
        SyncStatics();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Transform.Version == rb.syncedVersion || rb.IsKinematic) continue;
            Vector3 p = rb.Transform.Position; Quaternion q = rb.Transform.Rotation;
            if (!PhysicsMath.IsFinite(p) || !PhysicsMath.IsFinite(q)) continue;
            rb.body.Position = p.ToJ(); rb.body.Orientation = q.ToJ(); Wake(rb.body);
            rb.syncedVersion = rb.Transform.Version;
        }
    }

    /// <summary>After a scene (or a large part of one) was built, the tree of shapes is rebalanced once for fast casts.</summary>
    private void OptimizeTreeIfBuilt()
    {
        if (shapesSinceOptimize < 256) return;
        shapesSinceOptimize = 0;
        world.DynamicTree.Optimize(20, 0.5f, false);
    }

    private void SyncStatics()
    {
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            var o = c.SceneObject;
            if (o.Layer != c.watchedLayer) { c.watchedLayer = o.Layer; DropContacts(c.ownBody, true); }
            var t = o.Transform;
            if (t.Version == c.syncedVersion) continue;
            FollowObject(c, t);
        }
    }

    public override void FixedStep(float dt)
    {
        if (dt <= 0f || world.IsDisposed) return;
        float inv = 1f / dt;

        // Static geometry follows its object when the object was moved.
        SyncStatics();
        OptimizeTreeIfBuilt();

        for (int i = 0; i < springs.Count; i++) ApplySpring(springs[i]);

        // Bodies: kinematic ones sweep to their object, moved dynamic ones jump there, drag slows the rest.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body;
            var t = rb.Transform;
            int layer = rb.SceneObject.Layer;
            if (layer != rb.watchedLayer) { rb.watchedLayer = layer; DropContacts(body, true); }
            if (rb.IsKinematic)
            {
                Vector3 target; Quaternion targetRot;
                if (rb.hasKinematicTarget) { target = rb.kinematicTarget; targetRot = rb.kinematicTargetRotation; rb.hasKinematicTarget = false; }
                else if (t.Version != rb.syncedVersion) { target = t.Position; targetRot = t.Rotation; }
                else
                {
                    if (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero) { body.Velocity = JVector.Zero; body.AngularVelocity = JVector.Zero; }
                    continue;
                }
                if (!PhysicsMath.IsFinite(target) || !PhysicsMath.IsFinite(targetRot)) { ReportBadPose(rb); continue; }
                rb.kinematicTarget = target;
                rb.kinematicTargetRotation = targetRot;
                rb.movingKinematic = true;   // its object is put at the target after the step, parents first
                if (CanPlaceQuietly(body, OnlyTriggers(rb), target.ToJ(), targetRot.ToJ()))
                {
                    // Nothing to push: the body jumps there at once, and the world may stay asleep.
                    rb.stepStartVelocity = (target - body.Position.ToN()) * inv;
                    PlaceQuietly(body, target.ToJ(), targetRot.ToJ());
                    rb.quietMove = true;
                    continue;
                }
                rb.quietMove = false;
                body.Velocity = ((target - body.Position.ToN()) * inv).ToJ();
                body.Orientation = targetRot.ToJ();
                body.AngularVelocity = JVector.Zero;
                rb.stepStartVelocity = body.Velocity.ToN();
                Wake(body);
                continue;
            }
            if (t.Version != rb.syncedVersion)
            {
                Vector3 p = t.Position; Quaternion q = t.Rotation;
                if (!PhysicsMath.IsFinite(p) || !PhysicsMath.IsFinite(q)) ReportBadPose(rb);
                else { body.Position = p.ToJ(); body.Orientation = q.ToJ(); Wake(body); }
                rb.syncedVersion = t.Version;
            }
            if (rb.sleepGraceSteps > 0)
            {
                rb.sleepGraceSteps--;
                if (!body.IsActive) Wake(body);
            }
            if (!body.IsActive && rb.pendingForce == Vector3.Zero && rb.pendingTorque == Vector3.Zero) { rb.stepStartVelocity = Vector3.Zero; continue; }
            rb.ApplyPending(dt);
            // Continuous collision for bodies that cover more than half their thickness in a step (darts, shards).
            float travel = body.Velocity.Length() * dt;
            bool fast = travel > rb.thickness * 0.5f;
            if (fast != body.EnableCcd) body.EnableCcd = fast;
            // Drag on the raw state: going through the setters would keep the body from falling asleep.
            ref var data = ref body.Data;
            if (rb.Drag > 0f) data.Velocity *= 1f / (1f + rb.Drag * dt);
            if (rb.AngularDrag > 0f) data.AngularVelocity *= 1f / (1f + rb.AngularDrag * dt);
            rb.stepStartVelocity = body.Velocity.ToN();
        }

        newContacts.Clear();
        LastStepSimulated = wakePending || world.RawData.ActiveRigidBodies.Length > 0;
        wakePending = false;
        if (LastStepSimulated) world.Step(dt, false);

        // Objects follow their bodies, parents first (a rag doll's bones are children of each other).
        for (int i = 0; i < bodies.Count; i++)
        {
            // A body may have been moved under another parent (a dart sticking in a bone).
            var rb = bodies[i];
            int depth = 0;
            for (var p = rb.Transform.Parent; p != null; p = p.Parent) depth++;
            if (depth != rb.depth) { rb.depth = depth; writeOrderDirty = true; }
        }
        if (writeOrderDirty)
        {
            writeOrder.Clear();
            writeOrder.AddRange(bodies);
            writeOrder.Sort(byDepth);
            writeOrderDirty = false;
        }
        for (int i = 0; i < writeOrder.Count; i++)
        {
            var rb = writeOrder[i];
            var body = rb.body;
            if (rb.IsKinematic)
            {
                if (!rb.movingKinematic) continue;
                rb.movingKinematic = false;
                if (!rb.quietMove)
                {
                    body.Position = rb.kinematicTarget.ToJ();
                    body.Velocity = JVector.Zero;
                }
                var kt = rb.Transform;
                kt.SetPositionAndRotation(rb.kinematicTarget, rb.kinematicTargetRotation);
                rb.syncedVersion = kt.Version;
                continue;
            }
            if (!body.IsActive) continue;
            var t = rb.Transform;
            t.SetPositionAndRotation(body.Position.ToN(), body.Orientation.ToN());
            rb.syncedVersion = t.Version;
        }
        // Writing a parent changed its children's versions: they are where their bodies are, so take the new versions.
        for (int i = 0; i < writeOrder.Count; i++)
        {
            var rb = writeOrder[i];
            if (rb.depth > 0 && !rb.IsKinematic && rb.body.IsActive) rb.syncedVersion = rb.Transform.Version;
        }

        DispatchContacts();
        UpdateTriggers();
    }

    private void FollowObject(Collider c, Transform t)
    {
        c.syncedVersion = t.Version;
        Vector3 p = t.Position; Quaternion q = t.Rotation;
        if (!PhysicsMath.IsFinite(p) || !PhysicsMath.IsFinite(q)) { Core?.Logger.Write($"Physics error: \"{c.Name}\" has a position or rotation that is not finite; its collider stays where it was."); return; }
        if (t.LossyScale != c.builtScale) { Rebuild(c); return; }
        var body = c.ownBody;
        c.OwnBodyPose(out JVector position, out JQuaternion orientation);
        if (CanPlaceQuietly(body, c.IsTrigger, position, orientation)) { PlaceQuietly(body, position, orientation); return; }
        body.Position = position;
        body.Orientation = orientation;
        if (c is not CharacterController) WakeTouching(body);
    }

    private void ReportBadPose(Rigidbody rb)
    {
        rb.syncedVersion = rb.Transform.Version;
        Core?.Logger.Write($"Physics error: \"{rb.Name}\" was given a position or rotation that is not finite; its body stays where it was.");
    }

    private void ApplySpring(SpringJoint j)
    {
        var own = j.SceneObject.GetComponent<Rigidbody>();
        var other = j.ConnectedBody;
        if (other != null && (other.IsDestroyed || other.body == null)) other = null;
        bool ownDynamic = own?.body != null && !own.IsKinematic;
        bool otherDynamic = other?.body != null && !other.IsKinematic;
        if (!ownDynamic && !otherDynamic) return;
        Vector3 a = j.WorldAnchor, b = j.WorldConnectedAnchor;
        Vector3 d = b - a;
        float dist = d.Length();
        float excess = dist > j.MaxDistance ? dist - j.MaxDistance : dist < j.MinDistance ? dist - j.MinDistance : 0f;
        if (dist < 1e-6f) return;
        Vector3 dir = d / dist;
        Vector3 va = own?.body != null ? own.GetPointVelocity(a) : Vector3.Zero;
        Vector3 vb = other != null ? other.GetPointVelocity(b) : Vector3.Zero;
        float closing = Vector3.Dot(vb - va, dir);
        float f = j.Spring * excess + (excess != 0f ? j.Damper * closing : 0f);
        if (!float.IsFinite(f) || f == 0f) return;
        Vector3 force = dir * f;
        if (ownDynamic) own.AddForceAtPosition(force, a);
        if (otherDynamic) other.AddForceAtPosition(-force, b);
    }
}
