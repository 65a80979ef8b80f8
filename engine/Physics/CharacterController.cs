using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SixthHour.Engine;

/// <summary>
/// The capsule mover: an upright capsule moved only by <see cref="Move"/>, which slides along solid colliders
/// (triggers are passed through, and see the mover enter and leave), climbs steps up to <see cref="StepOffset"/>,
/// walks up slopes up to <see cref="SlopeLimit"/> degrees and not steeper ones. It is seen by ray casts and triggers
/// like any collider; dynamic bodies bump into it. <see cref="Height"/>, <see cref="Radius"/> and
/// <see cref="Collider.Center"/> can change at run time (crouching); use <see cref="CanResize"/> (or
/// <see cref="Physics.CheckCapsule"/>) first to see whether there is room to stand up.
/// Each contact of a move is reported to the components of this object through <c>OnControllerColliderHit</c>;
/// the hit object passed is reused by later moves, so read it during the call.
/// </summary>
public sealed class CharacterController : Collider
{
    private float height = 2f, radius = 0.5f, slopeLimit = 45f, stepOffset = 0.3f, skinWidth = 0.08f;
    private readonly List<ControllerColliderHit> hitPool = new();
    private int hitCount;
    private CollisionFlags flags;

    /// <summary>Full height including the round ends (before the object's scale).</summary>
    public float Height
    {
        get => height;
        set { PhysicsMath.Check(value, nameof(Height)); if (height == value) return; height = MathF.Max(0f, value); module?.Rebuild(this); }
    }

    public float Radius
    {
        get => radius;
        set { PhysicsMath.Check(value, nameof(Radius)); if (radius == value) return; radius = MathF.Max(1e-3f, value); module?.Rebuild(this); }
    }

    /// <summary>The steepest slope, in degrees, the mover walks up.</summary>
    public float SlopeLimit { get => slopeLimit; set => slopeLimit = Math.Clamp(PhysicsMath.Check(value, nameof(SlopeLimit)), 0f, 90f); }

    /// <summary>The highest step, in metres, the mover climbs while walking.</summary>
    public float StepOffset { get => stepOffset; set => stepOffset = MathF.Max(0f, PhysicsMath.Check(value, nameof(StepOffset))); }

    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get => skinWidth; set => skinWidth = MathF.Max(1e-4f, PhysicsMath.Check(value, nameof(SkinWidth))); }

    /// <summary>Whether the last move touched ground below.</summary>
    public bool IsGrounded => (flags & CollisionFlags.Below) != 0;

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags Flags => flags;

    /// <summary>The velocity of the last move (its displacement over the frame's time).</summary>
    public Vector3 Velocity { get; private set; }

    // ---- the capsule in world space ----
    private float ScaledRadius { get { var s = Vector3.Abs(Transform.LossyScale); return radius * MathF.Max(s.X, s.Z); } }
    private float ScaledHeight => height * MathF.Abs(Transform.LossyScale.Y);
    private float HalfLength => MathF.Max(0f, ScaledHeight * 0.5f - ScaledRadius);
    private Vector3 WorldCenter => Transform.Position + Vector3.Transform(Center * Transform.LossyScale, Transform.Rotation);

    internal override void BuildShapes(List<RigidBodyShape> into, JVector offset, JQuaternion rotation, Vector3 scale)
    {
        // Its own body sits at the capsule's centre, upright whatever the object's turn.
        var s = Vector3.Abs(scale);
        float r = MathF.Max(1e-3f, radius * MathF.Max(s.X, s.Z));
        float length = MathF.Max(0f, height * s.Y - 2f * r);
        builtAsTrigger = IsTrigger;
        into.Add(new CapsuleShape(r, length));
    }

    /// <summary>Changes the capsule of its body without making a new one; false when it has to be rebuilt.</summary>
    internal bool ResizeInPlace()
    {
        if (ownBody == null || shapes.Count != 1 || shapes[0] is not CapsuleShape capsule || IsTrigger != builtAsTrigger) return false;
        var s = Vector3.Abs(Transform.LossyScale);
        float r = MathF.Max(1e-3f, radius * MathF.Max(s.X, s.Z));
        float length = MathF.Max(0f, height * s.Y - 2f * r);
        capsule.Radius = r;
        capsule.Length = length;
        builtScale = Transform.LossyScale;
        PlaceOwnBody(ownBody);
        capsule.UpdateWorldBoundingBox(0f);
        module.world.DynamicTree.Update(capsule);
        syncedVersion = Transform.Version;
        return true;
    }

    internal bool builtAsTrigger;

    internal override void OwnBodyPose(out JVector position, out JQuaternion orientation)
    {
        position = WorldCenter.ToJ();
        orientation = JQuaternion.Identity;
    }

    /// <summary>
    /// Whether a capsule of <paramref name="newHeight"/> (same foot point, same radius) would fit without touching
    /// solid colliders, the mover itself excepted.
    /// </summary>
    public bool CanResize(float newHeight)
    {
        PhysicsMath.Check(newHeight, nameof(newHeight));
        if (module == null) return true;
        float r = ScaledRadius;
        float sy = MathF.Abs(Transform.LossyScale.Y);
        float h = MathF.Max(newHeight * sy, 2f * r);
        Vector3 foot = WorldCenter - new Vector3(0, ScaledHeight * 0.5f, 0);
        Vector3 bottom = foot + new Vector3(0, r + skinWidth * 0.5f, 0);
        Vector3 top = foot + new Vector3(0, h - r, 0);
        if (top.Y < bottom.Y) top = bottom;
        return module.OverlapCapsule(bottom, top, r, null, module.CollisionMaskOf(SceneObject.Layer), QueryTriggers.Ignore, this) == 0;
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> with collide-and-slide, and returns where the move touched something.
    /// A switched-off mover (or one on an inactive object) does not move and returns <see cref="CollisionFlags.None"/>.
    /// </summary>
    /// <exception cref="ArgumentException">The motion is not finite.</exception>
    public CollisionFlags Move(Vector3 motion)
    {
        PhysicsMath.Check(motion, nameof(motion));
        if (module == null) return CollisionFlags.None;
        var m = module;
        hitCount = 0;
        flags = CollisionFlags.None;
        int mask = m.CollisionMaskOf(SceneObject.Layer);
        float r = ScaledRadius, half = HalfLength;
        Vector3 start = WorldCenter;
        // How far the move can take it (across, and up a step): a dynamic body within that is close to it.
        float reach = skinWidth + stepOffset + MathF.Max(0.1f, motion.Length());
        Vector3 p = m.Depenetrate(start, r, half, mask, this, skinWidth * 0.5f, reach, out bool dynamicNear);

        Vector3 horizontal = new(motion.X, 0, motion.Z);
        float vertical = motion.Y;

        // Plain move: across, then up or down.
        var plainFlags = CollisionFlags.None;
        int plainHits = 0;
        Vector3 plain = Slide(p, horizontal, true, r, half, mask, ref plainFlags);
        Vector3 acrossGain = plain - p;
        bool blocked = new Vector2(acrossGain.X, acrossGain.Z).Length() < horizontal.Length() * 0.99f;
        plain = Slide(plain, new Vector3(0, vertical, 0), false, r, half, mask, ref plainFlags);
        plainHits = hitCount;

        Vector3 result = plain;
        CollisionFlags resultFlags = plainFlags;

        // Stepping move: up by the step offset, across, then down onto what is there.
        float across = horizontal.Length();
        if (across > 1e-5f && stepOffset > 0f && vertical <= 1e-5f && blocked)
        {
            var stepFlags = CollisionFlags.None;
            int before = hitCount;
            float up = stepOffset;
            if (m.SweepCapsule(p, r, half, Vector3.UnitY, stepOffset + skinWidth, mask, this, out var ceiling))
                up = MathF.Max(0f, ceiling.Distance - skinWidth);
            Vector3 q = p + new Vector3(0, up, 0);
            var ignored = CollisionFlags.None;
            q = Slide(q, horizontal, true, r, half, mask, ref ignored);
            float down = up + MathF.Max(0f, -vertical);
            bool landed = false;
            if (m.SweepCapsule(q, r, half, -Vector3.UnitY, down + skinWidth, mask, this, out var ground))
            {
                q -= new Vector3(0, MathF.Max(0f, ground.Distance - skinWidth), 0);
                landed = true;
                AddHit(ground, -Vector3.UnitY, down);
                stepFlags |= CollisionFlags.Below;
            }
            else q -= new Vector3(0, down, 0);
            Vector3 gainPlain = plain - p, gainStep = q - p;
            float progressPlain = new Vector2(gainPlain.X, gainPlain.Z).Length();
            float progressStep = new Vector2(gainStep.X, gainStep.Z).Length();
            float footY = p.Y - half - r;
            bool walkable = landed && ground.Point.Y - footY <= stepOffset + 1e-3f
                && GroundIsWalkable(ground, horizontal / across, mask);
            if (walkable && progressStep > progressPlain + 1e-4f && q.Y - p.Y <= stepOffset + 1e-3f)
            {
                result = q;
                resultFlags = stepFlags | (ignored & CollisionFlags.Sides);
            }
            else hitCount = plainHits; // keep the plain move's hits only
        }

        flags = resultFlags;
        Vector3 delta = result - start;
        var t = Transform;
        t.Position += delta;
        if (ownBody != null)
        {
            Vector3 end = WorldCenter;
            // Pushed out of something on the way: the end may lie beyond where the look-up went.
            if (p != start && !dynamicNear) dynamicNear = m.DynamicBodyNear(this, end, skinWidth + MathF.Max(0.1f, delta.Length()));
            m.PlaceMover(this, end, dynamicNear);
            syncedVersion = t.Version;
        }
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? delta / dt : Vector3.Zero;

        for (int i = 0; i < hitCount; i++)
        {
            var hit = hitPool[i];
            var comps = SceneObject.components;
            for (int k = 0; k < comps.Count; k++)
                if (!comps[k].IsDestroyed) comps[k].OnControllerColliderHit(hit);
        }
        return flags;
    }

    private bool Walkable(Vector3 normal) => normal.Y >= MathF.Cos(slopeLimit * MathF.PI / 180f) - 1e-4f;

    /// <summary>
    /// Whether the surface a step landed on is walkable: its own normal, or, on the edge of a step (where the
    /// capsule's round end meets the corner), the face just beyond the edge.
    /// </summary>
    private bool GroundIsWalkable(PhysicsModule.SweepResult ground, Vector3 across, int mask)
    {
        if (Walkable(ground.Normal)) return true;
        Vector3 probe = ground.Point + across * 0.02f + new Vector3(0, 0.05f, 0);
        if (!module.Raycast(probe, -Vector3.UnitY, out var hit, 0.1f, mask, QueryTriggers.Ignore, this)) return false;
        return Walkable(hit.Normal);
    }

    private Vector3 Slide(Vector3 p, Vector3 delta, bool acrossPass, float r, float half, int mask, ref CollisionFlags f)
    {
        Vector3 remaining = delta;
        Vector3 original = delta;
        for (int iteration = 0; iteration < 4; iteration++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            Vector3 dir = remaining / len;
            if (!module.SweepCapsule(p, r, half, dir, len + skinWidth, module.CollisionMaskOf(SceneObject.Layer) & mask, this, out var hit))
            {
                p += remaining;
                break;
            }
            float travel = MathF.Max(0f, hit.Distance - skinWidth);
            p += dir * MathF.Min(travel, len);
            AddHit(hit, dir, len);
            // Where on the capsule the contact is.
            float bottom = p.Y - half, top = p.Y + half;
            if (hit.Point.Y < bottom - r * 0.1f) f |= CollisionFlags.Below;
            else if (hit.Point.Y > top + r * 0.1f) f |= CollisionFlags.Above;
            else f |= CollisionFlags.Sides;

            remaining = dir * (len - MathF.Min(travel, len));
            Vector3 n = hit.Normal;
            if (acrossPass)
            {
                // A walkable slope, not the edge of something higher than a step.
                float footY = p.Y - half - r;
                if (Walkable(n) && n.Y > 0f && hit.Point.Y - footY <= stepOffset)
                    remaining -= Vector3.Dot(remaining, n) * n; // up a walkable slope
                else
                {
                    // A wall or a steep slope: slide along it without climbing.
                    Vector3 flat = new(n.X, 0, n.Z);
                    float fl = flat.Length();
                    if (fl > 1e-6f) { flat /= fl; remaining -= Vector3.Dot(remaining, flat) * flat; }
                    else remaining = Vector3.Zero;
                    remaining.Y = MathF.Min(remaining.Y, 0f);
                }
            }
            else
            {
                if (n.Y > 0f && Walkable(n)) break;            // landed
                if (n.Y < 0f && original.Y > 0f) break;        // head against a ceiling
                remaining -= Vector3.Dot(remaining, n) * n;    // slide down a steep slope
                if (original.Y < 0f) remaining.Y = MathF.Min(remaining.Y, 0f);
            }
            if (Vector3.Dot(remaining, original) <= 0f) break;
        }
        return p;
    }

    private void AddHit(PhysicsModule.SweepResult hit, Vector3 dir, float length)
    {
        if (hitCount == hitPool.Count) hitPool.Add(new ControllerColliderHit());
        var h = hitPool[hitCount++];
        h.Collider = hit.Collider;
        h.Point = hit.Point;
        h.Normal = hit.Normal;
        h.MoveDirection = dir;
        h.MoveLength = length;
        h.Controller = this;
    }
}
