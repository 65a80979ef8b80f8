/*
 * Checks how a Rigidbody moves, rests, sleeps and follows its object, in small scenes stepped by a
 * headless host. Floor, OneBox and Walker build the common scenes; the last two also hand over the
 * host, which the test must dispose. Control alternates between changing a body or transform and
 * stepping the host, because most effects appear only after a step. The later tests also read
 * LastStepSimulated from the physics module, to prove that a collider moved on its own does not
 * keep the world awake.
 */
using System.Numerics;
using SixthHour.Engine;
using Jitter2.LinearMath;

namespace SixthHour.Tests.Engine.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Builds a slab 1 thick whose top is at y, so the default floor fills -1 to 0 and resting
    /// heights can be read directly as half an object's size. It has no Rigidbody and therefore
    /// stays put. The name "Floor" matters: other tests find the object or check hits by it.
    /// </summary>
    internal static SceneObject Floor(float size = 20f, float y = 0f)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, y - 0.5f, 0);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(size, 1, size));
        return floor;
    }

    [Fact]
    public void DroppedBox_LandsOnFloor_AndComesToRest()
    {
        using var host = new HeadlessHost();
        Rigidbody rb = null;
        host.LoadScene(_ =>
        {
            Floor();
            var box = new SceneObject("Box");
            box.Transform.Position = new Vector3(0, 3, 0);
            box.AddComponent<BoxCollider>();
            rb = box.AddComponent<Rigidbody>();
        });
        host.AdvanceSeconds(0.3f);
        Assert.True(rb.Transform.Position.Y < 2.9f, "the box falls");
        host.AdvanceSeconds(4f);
        // The default box is 1 high, so its centre rests at about 0.5. The range leaves room for
        // slight sinking or a small contact gap.
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.56f);
        // The height alone could also be met by a box in the middle of a bounce, so its speed is
        // checked too.
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// Returns a live host together with the body of a 1 m box above the floor. The caller owns the
    /// host and has to dispose it.
    /// </summary>
    private static (HeadlessHost, Rigidbody) OneBox(Vector3 at, bool kinematic = false)
    {
        var host = new HeadlessHost();
        Rigidbody rb = null;
        host.LoadScene(_ =>
        {
            Floor();
            var box = new SceneObject("Box");
            box.Transform.Position = at;
            box.AddComponent<BoxCollider>();
            rb = box.AddComponent<Rigidbody>(r => r.IsKinematic = kinematic);
        });
        return (host, rb);
    }

    [Fact]
    public void KinematicBody_StaysPut_ThenFalls_WhenMadeDynamic_AndStopsWhenMadeKinematicAgain()
    {
        var (host, rb) = OneBox(new Vector3(0, 5, 0), kinematic: true);
        using var _ = host;
        host.AdvanceSeconds(1f);
        Assert.Equal(5f, rb.Position.Y, 3);
        // Kept from before the first switch, so the end of the test can tell a body that changed
        // its mode from one that was replaced.
        var body = rb.body;
        rb.IsKinematic = false;
        host.AdvanceSeconds(0.5f);
        Assert.True(rb.Position.Y < 4.5f);
        rb.IsKinematic = true;
        // Read straight after the switch while the box was falling; any speed carried over into
        // the kinematic state would move it away from this height.
        float y = rb.Position.Y;
        host.AdvanceSeconds(0.5f);
        Assert.Equal(y, rb.Position.Y, 3);
        Assert.Same(body, rb.body); // the same body throughout
    }

    [Fact]
    public void KinematicBody_FollowsItsObject_AndPushesADynamicBody()
    {
        using var host = new HeadlessHost();
        Rigidbody pusher = null, crate = null;
        host.LoadScene(_ =>
        {
            Floor();
            var p = new SceneObject("Pusher");
            p.Transform.Position = new Vector3(-2, 0.5f, 0);
            p.AddComponent<BoxCollider>();
            pusher = p.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            var c = new SceneObject("Crate");
            c.Transform.Position = new Vector3(0, 0.5f, 0);
            c.AddComponent<BoxCollider>();
            crate = c.AddComponent<Rigidbody>();
        });
        host.Step(30);
        // Sixty moves of 0.05 take the pusher from x = -2 to 1. Both boxes are 1 wide, so the
        // crate has to end near x = 2, and the bound of 1.8 leaves some slack.
        for (int i = 0; i < 60; i++) { pusher.Transform.Position += new Vector3(0.05f, 0, 0); host.Step(); }
        Assert.Equal(1f, pusher.Position.X, 2);
        Assert.True(crate.Position.X > 1.8f, $"the crate was pushed to {crate.Position.X}");
    }

    [Fact]
    public void ForceModes_ChangeVelocityByMassOrNot()
    {
        var (host, rb) = OneBox(new Vector3(0, 0.5f, 0));
        using var _ = host;
        rb.Mass = 2f;
        rb.UseGravity = false;
        // An impulse is divided by the mass, 4 / 2 = 2 m/s, while the velocity change below adds
        // its full 1 and gives 3. Both can be read back without a step.
        rb.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        Assert.Equal(2f, rb.Velocity.X, 3);
        rb.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        Assert.Equal(3f, rb.Velocity.X, 3);
        rb.Velocity = Vector3.Zero;
        // Lifted clear of the floor and stopped, so that friction cannot disturb the small speed
        // measured next.
        rb.Transform.Position = new Vector3(0, 5, 0);
        host.Step();
        rb.AddForce(new Vector3(0, 0, 2), ForceMode.Force);  // 2 N on 2 kg over 1/50 s
        // One step of 1/50 s at 1 m/s² gives 0.02 m/s. If the force carried on into another such
        // step the result would be 0.04, outside the range, so this also checks that a force is
        // used up once.
        host.Step(2);
        Assert.InRange(rb.Velocity.Z, 0.015f, 0.025f);
    }

    [Fact]
    public void Drag_SlowsAMovingBody()
    {
        var (host, rb) = OneBox(new Vector3(0, 5, 0));
        using var _ = host;
        rb.UseGravity = false;
        // A drag of 2 per second for one second leaves e^-2 = 0.135 of the speed. Taking off 2/50
        // in each of 50 steps gives 0.130, so the range accepts either way of working it out.
        rb.Drag = 2f;
        rb.Velocity = new Vector3(1, 0, 0);
        host.AdvanceSeconds(1f);
        Assert.InRange(rb.Velocity.X, 0.1f, 0.2f); // about e^-2
    }

    [Fact]
    public void NonFiniteValues_AreRefused()
    {
        var (host, rb) = OneBox(new Vector3(0, 5, 0));
        using var _ = host;
        // One bad component is enough for a refusal, at the setters, the force call and the ray
        // query alike. A mass of zero is refused in the same way although it is finite.
        Assert.Throws<ArgumentException>(() => rb.Velocity = new Vector3(float.NaN, 0, 0));
        Assert.Throws<ArgumentException>(() => rb.Position = new Vector3(0, float.PositiveInfinity, 0));
        Assert.Throws<ArgumentException>(() => rb.MovePosition(new Vector3(float.NaN)));
        Assert.Throws<ArgumentException>(() => rb.AddForce(new Vector3(0, float.NegativeInfinity, 0)));
        Assert.Throws<ArgumentException>(() => rb.Mass = 0f);
        Assert.Throws<ArgumentException>(() => SixthHour.Engine.Physics.Raycast(new Vector3(float.NaN), Vector3.UnitX));
        // A transform set to NaN by a script is logged and left out; the simulation goes on.
        rb.Transform.Position = new Vector3(float.NaN, 0, 0);
        host.Step(5);
        // The transform took the NaN without an exception, so the check has to happen when physics
        // reads it during a step. The body then keeps a finite position.
        Assert.True(float.IsFinite(rb.Position.X));
        Assert.Contains(host.LogLines, l => l.Contains("not finite"));
    }

    [Fact]
    public void NothingMoves_WhileTimeIsStopped()
    {
        var (host, rb) = OneBox(new Vector3(0, 5, 0));
        using var _ = host;
        Time.TimeScale = 0f;
        host.AdvanceSeconds(1f);
        Assert.Equal(5f, rb.Position.Y, 4);
        // Letting time run again shows that the body was only paused and had not lost its gravity
        // or gone to rest for good.
        Time.TimeScale = 1f;
        host.AdvanceSeconds(0.5f);
        Assert.True(rb.Position.Y < 4.5f);
    }

    [Fact]
    public void ThinPlank_DroppedTilted_SettlesOnTheFloor()
    {
        using var host = new HeadlessHost();
        Rigidbody plank = null;
        host.LoadScene(_ =>
        {
            Floor();
            var p = new SceneObject("Plank");
            p.Transform.Position = new Vector3(0, 2, 0);
            p.Transform.EulerAngles = new Vector3(30, 10, 20);
            // Only 0.01 thick, so lying flat its centre is at about 0.005. Standing on its short
            // end it would be at 0.75, well above the accepted range.
            p.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.5f, 0.01f, 0.2f));
            plank = p.AddComponent<Rigidbody>(r => r.Mass = 0.5f);
        });
        host.AdvanceSeconds(5f);
        Assert.InRange(plank.Position.Y, -0.01f, 0.1f);
        Assert.True(plank.AngularVelocity.Length() < 0.1f);
    }

    [Fact]
    public void FreezeRotation_KeepsTheBodyUpright()
    {
        using var host = new HeadlessHost();
        Rigidbody rb = null;
        host.LoadScene(_ =>
        {
            Floor();
            var p = new SceneObject("Pole");
            p.Transform.Position = new Vector3(0, 1.2f, 0);
            p.AddComponent<CapsuleCollider>(c => { c.Radius = 0.2f; c.Height = 2f; });
            rb = p.AddComponent<Rigidbody>(r => r.FreezeRotation = true);
        });
        // The push acts 1 m above the centre, so it turns the pole as well as moving it. Without
        // the frozen rotation the pole would tip.
        rb.AddForceAtPosition(new Vector3(5, 0, 0), rb.Position + new Vector3(0, 1, 0), ForceMode.Impulse);
        host.AdvanceSeconds(2f);
        // The Y part of the turned up vector is the cosine of the tilt, and 0.999 allows about 2.5
        // degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, rb.Rotation).Y > 0.999f);
    }

    [Fact]
    public void RemovingTheBody_LeavesItsCollidersAsStaticGeometry()
    {
        var (host, rb) = OneBox(new Vector3(0, 3, 0));
        using var _ = host;
        var box = rb.GetComponent<BoxCollider>();
        Assert.Same(rb, box.AttachedRigidbody);
        // Switching the component off takes its body away but leaves the collider in the world.
        // The box therefore hangs at y = 3 and the ray below still finds it.
        rb.Enabled = false;
        Assert.Null(box.AttachedRigidbody);
        host.AdvanceSeconds(1f);
        Assert.Equal(3f, rb.Transform.Position.Y, 3);
        Assert.True(SixthHour.Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void SleepingBody_WakesUp_ForAnImpulse_AndWhenItsSupportGoes()
    {
        var (host, rb) = OneBox(new Vector3(0, 0.5f, 0));
        using var _ = host;
        host.AdvanceSeconds(3f);
        Assert.True(rb.IsSleeping);
        // Unhindered, 3 m/s for 0.2 s would be 0.6 m. Half of that is asked for, which leaves room
        // for friction with the floor.
        rb.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        host.AdvanceSeconds(0.2f);
        Assert.True(rb.Position.Z > 0.3f, $"moved to {rb.Position.Z}");
        host.AdvanceSeconds(3f);
        // The box must be asleep again before the floor goes, or the last check would not show
        // that losing its support wakes it.
        Assert.True(rb.IsSleeping);
        SceneObject.Find("Floor").SetActive(false);
        host.AdvanceSeconds(0.5f);
        Assert.True(rb.Position.Y < 0f, "falls once the floor is gone");
    }

    [Fact]
    public void SeveralCollidersOnChildren_FormOneBody()
    {
        using var host = new HeadlessHost();
        Rigidbody rb = null;
        host.LoadScene(_ =>
        {
            Floor();
            var chair = new SceneObject("Chair");
            chair.Transform.Position = new Vector3(0, 2, 0);
            // The body is added before its children exist, so the colliders created below have to
            // join a body that is already there.
            rb = chair.AddComponent<Rigidbody>(r => r.Mass = 3f);
            var seat = new SceneObject("Seat", chair.Transform);
            seat.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 0.1f, 1));
            var back = new SceneObject("Back", chair.Transform);
            back.Transform.LocalPosition = new Vector3(0, 0.5f, -0.45f);
            back.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 1, 0.1f));
        });
        // Both child colliders became shapes of the one parent body, and neither has a body of its
        // own.
        Assert.Equal(2, rb.body.Shapes.Count);
        host.AdvanceSeconds(3f);
        // It lands on its seat and stays upright (the back keeps it from tipping only if both shapes count).
        Assert.InRange(rb.Position.Y, 0f, 0.2f);
        Assert.Same(rb, SceneObject.Find("Back").GetComponent<Collider>().AttachedRigidbody);
        // With the seat resting on the floor its top is at about y = 0.1, while the back covers
        // roughly 0.05 to 1.05. A ray at 0.6 can therefore only meet the back.
        Assert.True(SixthHour.Engine.Physics.Raycast(new Vector3(0, 0.6f, -3), Vector3.UnitZ, out var hit));
        Assert.Equal("Back", hit.SceneObject.Name);
    }

    [Fact]
    public void NestedBodies_OfARagDoll_FallWhereTheirBodiesAre_AndGoBackToTheAnimation()
    {
        using var host = new HeadlessHost();
        Rigidbody hips = null, spine = null, head = null;
        host.LoadScene(_ =>
        {
            Floor();
            // Creates one bone as a child of the previous one, with its own collider and its own
            // kinematic body. The bodies are nested in the hierarchy but simulated separately.
            Rigidbody Bone(string name, Transform parent, Vector3 local)
            {
                var o = new SceneObject(name, parent) { Tag = "Hueso" };
                o.Transform.LocalPosition = local;
                o.AddComponent<SphereCollider>(s => s.Radius = 0.15f);
                return o.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            }
            var root = new SceneObject("Psicopata");
            root.Transform.Position = new Vector3(0, 1, 0);
            hips = Bone("Hips", root.Transform, Vector3.Zero);
            spine = Bone("Spine", hips.Transform, new Vector3(0.5f, 0.5f, 0));
            head = Bone("Head", spine.Transform, new Vector3(0.5f, 0.5f, 0));
        });
        host.Step(5);
        // The local offsets add up along the chain: (0, 1) + (0.5, 0.5) + (0.5, 0.5) = (1, 2).
        // Neighbouring spheres are 0.71 apart and 0.3 is enough to touch, so they start free of
        // each other.
        Assert.Equal(new Vector3(1, 2, 0), head.Position, new Vec3Comparer(1e-3f));
        foreach (var b in new[] { hips, spine, head }) b.IsKinematic = false;
        host.AdvanceSeconds(3f);
        foreach (var b in new[] { hips, spine, head })
        {
            Assert.InRange(b.Transform.Position.Y, 0.1f, 0.2f);       // all on the floor
            // Moving a parent transform carries its children along. If the bodies were written
            // back without allowing for that, spine and head would end up away from their own
            // bodies, which this comparison catches.
            Assert.Equal(b.body.Position.ToN(), b.Transform.Position, new Vec3Comparer(1e-3f));
        }
        // Back to the animation: kinematic again, the bones follow their objects.
        foreach (var b in new[] { hips, spine, head }) b.IsKinematic = true;
        // The fall changed the local offsets as well, so the whole chain is reset and not just the
        // hips.
        hips.Transform.Position = new Vector3(0, 1, 0);
        spine.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0);
        head.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0);
        host.Step(3);
        Assert.Equal(new Vector3(1, 2, 0), head.Position, new Vec3Comparer(1e-3f));
    }

    [Fact]
    public void LayerChange_OfABodyRestingOnTheFloor_TakesEffectAtOnce()
    {
        var (host, rb) = OneBox(new Vector3(0, 0.5f, 0));
        using var _ = host;
        host.AdvanceSeconds(3f);
        // The box is still on its first layer here, so the new rule does not concern it yet and it
        // stays asleep. Only the layer change below makes it fall.
        SixthHour.Engine.Physics.IgnoreLayerCollision(Layers.IndexOf("Fantasma"), Layers.Default);
        Assert.True(rb.IsSleeping);
        // Has to wake the box and drop its existing contact with the floor; a sleeping body that
        // kept its old contact would stay at 0.5.
        rb.SceneObject.LayerName = "Fantasma";
        host.AdvanceSeconds(0.5f);
        Assert.True(rb.Position.Y < -0.2f, $"at {rb.Position.Y}");
    }

    /// <summary>
    /// A floor, a walker object carrying a kinematic bone (0.2 × 0.2 × 1 m, long along Z, one metre up, touching
    /// nothing) on a child, and whatever <paramref name="build"/> adds.
    /// </summary>
    private static (HeadlessHost, Rigidbody bone, PhysicsProbe boneProbe) Walker(Action build = null)
    {
        // One frame lasts 1/50 s, as long as a physics step, so that each Step call in the loops
        // stands for one move and one physics step.
        var host = new HeadlessHost { FrameTime = 1f / 50f };
        Rigidbody bone = null;
        PhysicsProbe probe = null;
        host.LoadScene(_ =>
        {
            Floor(40f);
            // Runs inside the scene load, before the walker is made, so what it creates belongs to
            // the same scene. A null build adds nothing.
            build?.Invoke();
            var walker = new SceneObject("Walker");
            // The bone hangs below the walker, and the tests move only the walker. The body must
            // notice a move that reaches it through its parent.
            var b = new SceneObject("Bone", walker.Transform);
            b.Transform.LocalPosition = new Vector3(0, 1f, 0);
            b.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 0.2f, 1f));
            bone = b.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            probe = b.AddComponent<PhysicsProbe>();
        });
        return (host, bone, probe);
    }

    [Fact]
    public void KinematicBodyMovingAlone_LetsTheWorldSleep_AndIsSeenByCastsAndTriggersWhereItWent()
    {
        PhysicsProbe zone = null;
        var (host, bone, probe) = Walker(() =>
        {
            var z = new SceneObject("Zone");
            z.Transform.Position = new Vector3(0, 1f, 2.5f);
            z.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2f, 2f, 1f); b.IsTrigger = true; });
            zone = z.AddComponent<PhysicsProbe>();
        });
        using var _ = host;
        var physics = host.Core.GetModule<PhysicsModule>();
        var walker = bone.Transform.Parent;
        host.Step(5);
        // Index of the last move in which the world was simulated; -1 means none, which also
        // passes the check below.
        int lastSimulated = -1;
        for (int i = 0; i < 100; i++)
        {
            // The bone reaches 0.5 ahead and behind, so it meets the zone with the walker at z =
            // 1.5 and leaves it at 3.5, about moves 30 to 70 of the hundred.
            walker.Position += new Vector3(0, 0, 0.05f);                // through the zone (z 2 to 3) and on to z = 5
            host.Step();
            if (physics.LastStepSimulated) lastSimulated = i;
        }
        // Awake when it was made, the bone is put to sleep by its first quiet move; from then on the world rests.
        Assert.True(lastSimulated < 2, $"the world stepped at move {lastSimulated} for a bone moving alone");
        // Runs folds the repeated stay lines into one, so the order is checked without fixing how
        // many steps the crossing takes.
        Assert.Equal(new[] { "Zone: enter Bone", "Zone: stay Bone", "Zone: exit Bone" }, zone.Runs());
        Assert.Equal(new[] { "Bone: enter Zone", "Bone: stay Zone", "Bone: exit Zone" }, probe.Runs());

        // Turned a quarter round: long along X now, still seen where it is and no longer where it was.
        walker.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0, 0);
        host.Step();
        Assert.False(physics.LastStepSimulated);
        Assert.Equal(new Vector3(0, 1f, 5f), bone.Position, new Vec3Comparer(1e-3f));
        // After the turn the bone covers x from -0.5 to 0.5, so x = 0.4 is over it only in the new
        // pose. Its top is at 1 + 0.1 = 1.1. This ray is long enough to reach the floor, which is
        // why the collider is checked as well.
        Assert.True(SixthHour.Engine.Physics.Raycast(new Vector3(0.4f, 3f, 5f), -Vector3.UnitY, out var hit, 5f));
        Assert.Same(bone.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(1.1f, hit.Point.Y, 2);
        // Before the turn the bone reached z = 5.5 and would have been hit here. The 2.5 limit
        // ends the ray at y = 0.5, above the floor, so a hit could only come from the bone.
        Assert.False(SixthHour.Engine.Physics.Raycast(new Vector3(0f, 3f, 5.4f), -Vector3.UnitY, out hit, 2.5f), "its old extent along Z is empty");
        Assert.False(SixthHour.Engine.Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out hit, 2.5f), "nothing left where it started");
    }

    /// <summary>
    /// The two ways the bodies can meet: the moving bone reaches a sleeping crate, or a moving
    /// crate reaches the bone while the world is at rest.
    /// </summary>
    public enum Meeting { BodyAsleepInItsWay, BodyThrownAtIt }

    [Theory]
    [InlineData(Meeting.BodyAsleepInItsWay)]
    [InlineData(Meeting.BodyThrownAtIt)]
    public void KinematicBodyMovingQuietly_StillMeetsDynamicBodies(Meeting meeting)
    {
        Rigidbody crate = null;
        PhysicsProbe crateProbe = null;
        var (host, bone, _) = Walker(() =>
        {
            var c = new SceneObject("Crate");
            // The sleeping crate is 1 m high on the floor, so its upper half is level with the
            // bone. The thrown one is 0.3 m wide and floats at the bone's height, 4 m to the side,
            // without gravity.
            c.Transform.Position = meeting == Meeting.BodyAsleepInItsWay ? new Vector3(0, 0.5f, 3f) : new Vector3(-4f, 1f, 3f);
            c.AddComponent<BoxCollider>(b => b.Size = new Vector3(meeting == Meeting.BodyAsleepInItsWay ? 1f : 0.3f));
            crate = c.AddComponent<Rigidbody>(r => { r.Mass = 0.2f; r.UseGravity = meeting == Meeting.BodyAsleepInItsWay; });
            crateProbe = c.AddComponent<PhysicsProbe>();
        });
        using var _ = host;
        var physics = host.Core.GetModule<PhysicsModule>();
        var walker = bone.Transform.Parent;
        if (meeting == Meeting.BodyAsleepInItsWay)
        {
            // The bone hangs one metre up, the crate's top half is in its way.
            host.AdvanceSeconds(3f);
            Assert.True(crate.IsSleeping);
            // After 120 moves of 0.05 the bone's centre is at z = 6 and its front at 6.5. A pushed
            // crate has its centre about 0.5 further on, while one that was passed through would
            // still be near 3.
            for (int i = 0; i < 120; i++) { walker.Position += new Vector3(0, 0, 0.05f); host.Step(); }
            Assert.Equal(6f, bone.Position.Z, 2);
            Assert.True(crate.Position.Z > 6.4f, $"the crate was pushed to z {crate.Position.Z}");
        }
        else
        {
            // The bone walks to z = 3 quietly, then a small crate flies at it across its way.
            for (int i = 0; i < 60; i++) { walker.Position += new Vector3(0, 0, 0.05f); host.Step(); }
            // Confirms that the world is at rest just before the throw, so the crate's new
            // velocity has to start the simulation again.
            Assert.False(physics.LastStepSimulated);
            crate.Velocity = new Vector3(20f, 0, 0);
            // Fifteen steps at 20 m/s cover 6 m, enough to carry an unhindered crate from x = -4
            // to 2. Ending below 0 means the bone stopped it.
            host.Step(15);
            Assert.Contains("Crate: collide Bone", crateProbe.Journal);
            Assert.True(crate.Position.X < 0f, $"the crate went through the bone to x {crate.Position.X}");
            // The bone is kinematic, so the impact must not shift it.
            Assert.Equal(3f, bone.Position.Z, 2);
        }
    }

    [Fact]
    public void MovedStaticCollider_WakesASleepingBodyInItsWay_AndSleepsAloneOtherwise()
    {
        Rigidbody crate = null;
        SceneObject wall = null;
        using var host = new HeadlessHost { FrameTime = 1f / 50f };
        host.LoadScene(_ =>
        {
            Floor(40f);
            wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 1f, -3f);
            // No Rigidbody is added: this is a plain static collider that the test moves by its
            // transform.
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 0.2f));
            var c = new SceneObject("Crate");
            c.Transform.Position = new Vector3(0, 0.5f, 2f);
            c.AddComponent<BoxCollider>();
            crate = c.AddComponent<Rigidbody>();
        });
        var physics = host.Core.GetModule<PhysicsModule>();
        host.AdvanceSeconds(3f);
        Assert.True(crate.IsSleeping);
        int simulated = 0;
        // Thirty moves bring the wall from z = -3 to -1.5, still almost 3 m from the crate's near
        // side at 1.5. With nothing in reach, no step may be simulated.
        for (int i = 0; i < 30; i++) { wall.Transform.Position += new Vector3(0, 0, 0.05f); host.Step(); if (physics.LastStepSimulated) simulated++; }
        Assert.Equal(0, simulated);
        Assert.True(SixthHour.Engine.Physics.Raycast(new Vector3(0, 1f, 5f), -Vector3.UnitZ, out var hit, 10f) && hit.Collider.Name == "Crate");
        // At y = 1.5 the ray passes over the crate, which is 1 m high, and meets the wall. The
        // front face is at -1.5 + 0.1 = -1.4, so queries follow the wall even though the world
        // slept.
        Assert.True(SixthHour.Engine.Physics.Raycast(new Vector3(0, 1.5f, 5f), -Vector3.UnitZ, out hit, 10f));
        Assert.Equal("Wall", hit.Collider.Name);
        Assert.Equal(-1.4f, hit.Point.Z, 2);
        // Eighty more moves put the wall at z = 2.5 with its front at 2.6. The crate began at 2,
        // so a centre beyond 2.6 means it was woken and pushed ahead of the wall.
        for (int i = 0; i < 80; i++) { wall.Transform.Position += new Vector3(0, 0, 0.05f); host.Step(); }
        Assert.True(crate.Position.Z > 2.6f, $"the crate stayed at z {crate.Position.Z}");
    }
}
