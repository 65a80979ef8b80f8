/*
 * Checks a capsule CharacterController against floors, walls, stairs, slopes, ceilings, dynamic
 * boxes and triggers in a headless physics world. All but the two exact-contact tests get their
 * setting from Scene, which adds a test's own obstacles before the player. Walk then alternates a
 * Move with a host step at 50 frames a second. Each test takes ownership of the host and disposes
 * it. Physics is written with its full name because the short one would mean this test namespace.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Physics;

public class CharacterControllerTests
{
    /// <summary>A floor, a mover standing at the origin (foot at y = 0) and whatever <paramref name="build"/> adds.</summary>
    private static (HeadlessHost, CharacterController, PhysicsProbe) Scene(Action build = null)
    {
        // A fixed frame of 0.02 s makes the distances below predictable.
        var host = new HeadlessHost { FrameTime = 1f / 50f };
        CharacterController cc = null;
        PhysicsProbe probe = null;
        host.LoadScene(_ =>
        {
            RigidbodyTests.Floor(40f);
            build?.Invoke();
            var player = new SceneObject("Player") { LayerName = "Jugador" };
            // This is the capsule's centre: with a half height of 0.9 the foot starts at y 0.1,
            // and the first moves bring it down.
            player.Transform.Position = new Vector3(0, 1f, 0);
            cc = player.AddComponent<CharacterController>(c => { c.Height = 1.8f; c.Radius = 0.4f; c.StepOffset = 0.3f; c.SlopeLimit = 45f; });
            probe = player.AddComponent<PhysicsProbe>();
        });
        return (host, cc, probe);
    }

    /// <summary>Walks along +Z at 2 m/s with gravity, like the player's controller does.</summary>
    private static void Walk(HeadlessHost host, CharacterController cc, float seconds, Vector3? direction = null)
    {
        Vector3 dir = direction ?? Vector3.UnitZ;
        for (float t = 0; t < seconds; t += host.FrameTime)
        {
            // Move takes a displacement, not a speed: each frame asks for 0.04 m along the way and
            // 0.1 m down. The constant downward part keeps pressing the mover onto the ground, so
            // IsGrounded can hold from one move to the next.
            cc.Move((dir * 2f + new Vector3(0, -5f, 0)) * host.FrameTime);
            host.Step();
        }
    }

    /// <summary>
    /// Also right for the crouched capsule below, whose foot is 0.4 + 0.5 = 0.9 under the object's
    /// position. Other heights need their own sum.
    /// </summary>
    private static float FootY(CharacterController cc) => cc.Transform.Position.Y - 0.9f;

    [Fact]
    public void OnFlatFloor_StandsGrounded_AndWalks()
    {
        var (host, cc, probe) = Scene();
        using var _ = host;
        Walk(host, cc, 1f);
        Assert.True(cc.IsGrounded);
        Assert.InRange(FootY(cc), 0f, 0.1f);
        // One second at 2 m/s; the range leaves room for a frame more or less.
        Assert.InRange(cc.Transform.Position.Z, 1.9f, 2.1f);
        Assert.Contains("Player: touch Floor", probe.Journal);
        Assert.InRange(cc.Velocity.Z, 1.9f, 2.1f);
    }

    [Fact]
    public void Wall_StopsTheMover_AndItSlidesAlongIt()
    {
        var (host, cc, probe) = Scene(() =>
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 1, 2);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 2, 0.2f));
        });
        using var __ = host;
        Walk(host, cc, 2f, Vector3.Normalize(new Vector3(1, 0, 1)));
        var p = cc.Transform.Position;
        Assert.InRange(p.Z, 1.4f, 1.55f);       // the wall's face at 1.9, minus radius and skin
        // The wall is met after about a second, near x 1.5. Only a mover that keeps its sideways
        // part after that gets past 2; unhindered it would reach 2.8.
        Assert.True(p.X > 2f, $"slid to x {p.X}");
        Assert.True((cc.Flags & CollisionFlags.Sides) != 0);
        Assert.Contains("Player: touch Wall", probe.Journal);
    }

    /// <summary>Stairs along +Z from z = 1: <paramref name="rise"/> per step, 0.3 m deep, 6 steps.</summary>
    private static void Stairs(float rise)
    {
        for (int i = 0; i < 6; i++)
        {
            var step = new SceneObject("Step" + i);
            float h = rise * (i + 1);
            // Each step is a box from the ground up to its own top, with its front face at z 1 +
            // 0.3 * i. The extra 1.8 m of depth runs back under the later steps, so no gap opens
            // behind a front. With a rise of 0.2 the third step has its front at z 1.6 and its top
            // at y 0.6.
            step.Transform.Position = new Vector3(0, h / 2f, 1f + 0.3f * i + 0.15f + 0.9f);
            step.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, h, 0.3f + 1.8f));
        }
    }

    [Theory]
    [InlineData(0.2f, true)]    // within the step offset: climbs
    [InlineData(0.28f, true)]
    [InlineData(0.45f, false)]  // higher than the step offset: blocked
    public void Stairs_AreClimbed_OnlyWithinTheStepOffset(float rise, bool climbs)
    {
        var (host, cc, _) = Scene(() => Stairs(rise));
        using var __ = host;
        // Three metres of walking, enough to pass the last front at z 2.5 when the steps can be
        // climbed.
        Walk(host, cc, 1.5f);
        if (climbs)
        {
            Assert.True(FootY(cc) > rise * 4f, $"foot at {FootY(cc)} z {cc.Transform.Position.Z}");
            Assert.True(cc.IsGrounded);
        }
        else
        {
            Assert.InRange(FootY(cc), -0.01f, 0.1f);
            // The first front is at z 1, so a blocked mover's centre stays before it.
            Assert.True(cc.Transform.Position.Z < 1f);
        }
    }

    /// <summary>A ramp rising along +Z from z = 1 at <paramref name="degrees"/>.</summary>
    private static void Ramp(float degrees)
    {
        var ramp = new SceneObject("Ramp");
        float a = degrees * MathF.PI / 180f;
        float length = 8f;
        // A thin box turned about X; its top surface starts at (z = 1, y = 0).
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
        Vector3 along = new(0, MathF.Sin(a), MathF.Cos(a));
        Vector3 up = new(0, MathF.Cos(a), -MathF.Sin(a));
        // Goes from the lower edge half the length up the slope, then half the thickness down from
        // the surface, to reach the box's centre. At 30 degrees the middle of the top lies at y 2,
        // z 4.46. Changing the box's size means changing these offsets too.
        ramp.Transform.Position = new Vector3(0, 0, 1) + along * (length / 2f) - up * 0.25f;
        ramp.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 0.5f, length));
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(40f, true)]
    [InlineData(55f, false)]
    [InlineData(70f, false)]
    public void Slopes_AreWalkedUp_OnlyWithinTheSlopeLimit(float degrees, bool climbs)
    {
        var (host, cc, _) = Scene(() => Ramp(degrees));
        using var __ = host;
        Walk(host, cc, 3f);
        // Well above 1 m only a real climb counts. For the steep slopes the limit lies just over
        // the step offset of 0.3, so being lifted by one step is allowed but climbing on is not.
        if (climbs) Assert.True(FootY(cc) > 1.0f, $"foot at {FootY(cc)}");
        else Assert.True(FootY(cc) < 0.35f, $"foot at {FootY(cc)} on a {degrees} degree slope");
    }

    [Fact]
    public void UnderALowCeiling_StandingUpIsRefused_UntilThereIsRoom()
    {
        var (host, cc, _) = Scene(() =>
        {
            var ceiling = new SceneObject("Ceiling");
            // The slab covers z 2 to 4, so the mover starts in the open and has open floor again
            // behind it.
            ceiling.Transform.Position = new Vector3(0, 1.5f, 3f);
            ceiling.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 0.2f, 2f)); // underside at 1.4 m
        });
        using var __ = host;
        // Standing (1.8 m) the mover's head meets the ceiling's edge.
        Walk(host, cc, 1.5f);
        Assert.True(cc.Transform.Position.Z < 2f, "blocked by the ceiling");
        // Crouched (1.0 m, same foot point) it passes under.
        cc.Height = 1.0f;
        // Shrinking about the old centre would lift the foot by 0.4 m. Lowering the centre by the
        // same amount keeps it 0.9 m below the object's position.
        cc.Center = new Vector3(0, -0.4f, 0);
        Walk(host, cc, 1f);
        Assert.InRange(cc.Transform.Position.Z, 2.5f, 4f);
        Assert.False(cc.CanResize(1.8f));
        // Asks the same question by a direct query. The two points are the centres of the end
        // spheres, one radius in from the ends of a 1.8 m capsule, and the mask leaves out the
        // mover's own layer so that it cannot find itself.
        Assert.True(SixthHour.Engine.Physics.CheckCapsule(
            cc.Transform.Position + new Vector3(0, -0.9f + 0.4f, 0), cc.Transform.Position + new Vector3(0, 0.9f - 0.4f, 0), 0.4f,
            ~Layers.Mask("Jugador")));
        // Jumping under the ceiling reports it above.
        var flags = cc.Move(new Vector3(0, 1f, 0));
        Assert.True((flags & CollisionFlags.Above) != 0);
        // The crouched capsule's top is 0.1 m above the object's position (-0.4 + 0.5), so the
        // upward move has to end at the underside, 1.4 m.
        Assert.True(cc.Transform.Position.Y - 0.4f + 0.5f < 1.41f);
        // Another 3 m from at least z 2.5 brings the mover clear of the ceiling's end at z 4.
        Walk(host, cc, 1.5f);
        Assert.True(cc.CanResize(1.8f));
        // Standing up again: rays at head height meet the capsule once more.
        Vector3 at = cc.Transform.Position;
        // Still crouched, its head is near 1 m, so a ray at 1.6 m passes over it.
        Assert.False(SixthHour.Engine.Physics.Raycast(new Vector3(at.X - 3, 1.6f, at.Z), Vector3.UnitX, 6f));
        cc.Height = 1.8f;
        cc.Center = Vector3.Zero;
        cc.Move(Vector3.Zero);
        at = cc.Transform.Position;
        // 0.7 m above the centre is inside the standing capsule, whose half height is 0.9, and
        // above the crouched one. The hit shows that queries use the new size.
        Assert.True(SixthHour.Engine.Physics.Raycast(new Vector3(at.X - 3, at.Y + 0.7f, at.Z), Vector3.UnitX, out var head, 6f));
        Assert.Same(cc, head.Collider);
        Assert.InRange(FootY(cc), 0f, 0.1f);
    }

    [Fact]
    public void SwitchedOffMover_DoesNotMove_AndIsNotHitByRays()
    {
        var (host, cc, _) = Scene();
        using var __ = host;
        // Shows first that this ray does hit the mover, so the miss at the end can only come from
        // switching it off.
        Assert.True(SixthHour.Engine.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out var hit));
        Assert.Same(cc, hit.Collider);
        cc.Enabled = false;
        // A refused move reports no contact and leaves the position as it was.
        Assert.Equal(CollisionFlags.None, cc.Move(Vector3.UnitZ));
        Assert.Equal(0f, cc.Transform.Position.Z);
        Assert.False(SixthHour.Engine.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, 10f));
    }

    [Fact]
    public void DynamicBox_RestsOnTheMover_AndFallsWhenItSteppedAway()
    {
        Rigidbody box = null;
        var (host, cc, _) = Scene(() =>
        {
            var b = new SceneObject("Crate");
            b.Transform.Position = new Vector3(0, 2.5f, 0);
            b.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 0.4f, 0.4f));
            box = b.AddComponent<Rigidbody>();
        });
        using var __ = host;
        host.AdvanceSeconds(1f);
        // Nothing has moved the player yet, so its centre is still at y 1 and its head at 1.9. The
        // crate's half height of 0.2 puts its centre at about 2.1.
        Assert.InRange(box.Position.Y, 1.95f, 2.15f); // on the head at 1.9
        Walk(host, cc, 1f, Vector3.UnitX);
        host.AdvanceSeconds(1f);
        // With the mover 2 m away the crate has to wake and fall to the floor, where its centre is
        // at 0.2.
        Assert.InRange(box.Position.Y, 0.15f, 0.25f);
    }

    [Fact]
    public void CapsuleGrownIntoTheFloor_IsPushedBackOut_AndStaysGrounded()
    {
        var (host, cc, _) = Scene();
        using var __ = host;
        Walk(host, cc, 0.5f);
        // Taller by half a metre, the same centre: its foot is now 0.25 m inside the floor.
        cc.Height = 2.3f;
        for (int i = 0; i < 10; i++)
        {
            // Every move has to report the floor below, also those that are still pushing the
            // capsule out of it.
            var flags = cc.Move(new Vector3(0, -0.1f, 0.04f));
            Assert.True((flags & CollisionFlags.Below) != 0);
        }
        // Half of the new height of 2.3; FootY assumes 1.8 and would be 0.25 m off.
        float foot = cc.Transform.Position.Y - 1.15f;
        Assert.InRange(foot, 0f, 0.1f);
        // The half second of walking gives z 1 and the ten moves add 0.4, so hardly any of the way
        // may be lost to the push.
        Assert.True(cc.Transform.Position.Z > 1.3f, "still walks");
    }

    /// <summary>
    /// A mover whose capsule bottom rests exactly on the floor's top (no gap, no overlap), as a scene may place it,
    /// or closer to it than the casts can tell from touching (a thin skin), walks sideways on it: the floor under it
    /// neither blocks the walk nor lets it sink in, and every move stands on it.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 0.08f, 0f)]
    [InlineData(2f, 0.3f, 0.08f, 0f)]
    [InlineData(1.8f, 0.4f, 0.08f, 0f)]
    [InlineData(1.8f, 0.5f, 0.08f, 0f)]
    [InlineData(2f, 0.5f, 0.08f, 2.5f)]   // on a raised floor
    [InlineData(2f, 0.5f, 0.01f, 0f)]     // a thin skin keeps it within a hair of the floor
    [InlineData(1.8f, 0.3f, 0.01f, 0f)]
    public void MoverTouchingTheFloorExactly_WalksSideways_OnTopOfIt(float height, float radius, float skin, float floorY)
    {
        var host = new HeadlessHost { FrameTime = 1f / 50f };
        using var _ = host;
        CharacterController cc = null;
        host.LoadScene(_ =>
        {
            RigidbodyTests.Floor(40f, floorY);
            var player = new SceneObject("Player") { LayerName = "Jugador" };
            // Puts the capsule's bottom exactly at the floor's height, unlike Scene, which leaves
            // 0.1 m.
            player.Transform.Position = new Vector3(0, floorY + height / 2f, 0);
            cc = player.AddComponent<CharacterController>(c => { c.Height = height; c.Radius = radius; c.SkinWidth = skin; });
        });
        for (int i = 0; i < 20; i++)
        {
            var flags = cc.Move(new Vector3(-0.1f, -0.1f, 0));
            float foot = cc.Transform.Position.Y - height / 2f - floorY;
            Assert.True((flags & CollisionFlags.Below) != 0, $"move {i}: {flags}, foot at {foot}");
            // The lower bound permits rounding only; the upper one leaves room for a skin of up to
            // 0.08 m.
            Assert.InRange(foot, -0.001f, 0.1f);
            host.Step();
        }
        var p = cc.Transform.Position;
        // Twenty moves of 0.1 m make 2 m. A single blocked move would cost ten times the 1 cm
        // allowed here.
        Assert.InRange(p.X, -2.01f, -1.99f);
        Assert.Equal(0f, p.Z, 3);
    }

    /// <summary>A mover touching a wall exactly slides along it, and walking into it does not take it inside.</summary>
    [Theory]
    [InlineData(0.5f, 0.08f)]
    [InlineData(0.3f, 0.08f)]
    [InlineData(0.4f, 0.01f)]
    public void MoverTouchingAWallExactly_SlidesAlongIt_WithoutEnteringIt(float radius, float skin)
    {
        var host = new HeadlessHost { FrameTime = 1f / 50f };
        using var _ = host;
        CharacterController cc = null;
        host.LoadScene(_ =>
        {
            RigidbodyTests.Floor(40f);
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(-radius - 0.05f, 1.5f, 0);   // its face at x = -radius
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.1f, 3f, 20f));
            var player = new SceneObject("Player") { LayerName = "Jugador" };
            player.Transform.Position = new Vector3(0, 1f, 0);
            cc = player.AddComponent<CharacterController>(c => { c.Height = 2f; c.Radius = radius; c.SkinWidth = skin; });
        });
        for (int i = 0; i < 20; i++)
        {
            // Presses into the wall and the floor at once, while only the part along z is free.
            cc.Move(new Vector3(-0.1f, -0.1f, 0.1f));
            // The capsule touches the wall at x 0, so a smaller x means it went in.
            Assert.True(cc.Transform.Position.X > -0.001f, $"move {i}: inside the wall at x {cc.Transform.Position.X}");
            host.Step();
        }
        Assert.InRange(cc.Transform.Position.Z, 1.95f, 2.05f);
        Assert.True((cc.Flags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void MoverWalkingAlone_LetsThePhysicsWorldSleep_AndIsStillSeenWhereItWent()
    {
        var (host, cc, _) = Scene();
        using var __ = host;
        var physics = host.Core.GetModule<PhysicsModule>();
        Walk(host, cc, 2f);
        // Walking alone must not keep the simulation running; only the queries have to follow the
        // mover.
        Assert.False(physics.LastStepSimulated, "nothing to simulate: the floor and a mover walking on it");
        Vector3 at = cc.Transform.Position;
        Assert.InRange(at.Z, 3.9f, 4.1f);
        // Aimed at the place it reached: queries must know the new position although the last step
        // simulated nothing.
        Assert.True(SixthHour.Engine.Physics.Raycast(new Vector3(-3, at.Y, at.Z), Vector3.UnitX, out var hit, 6f));
        Assert.Same(cc, hit.Collider);
        Assert.False(SixthHour.Engine.Physics.Raycast(new Vector3(-3, 1f, 0f), Vector3.UnitX, 6f), "nothing left where it started");
    }

    [Fact]
    public void TriggerMoverCarriedByItsObject_LetsTheWorldSleep_AndStillEntersZones()
    {
        // Like a walker the navigation carries: the object is moved, its trigger capsule follows it.
        PhysicsProbe door = null;
        var (host, cc, probe) = Scene(() =>
        {
            var d = new SceneObject("Doorway");
            d.Transform.Position = new Vector3(0, 1f, 2f);
            d.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2f, 2f, 0.5f); b.IsTrigger = true; });
            door = d.AddComponent<PhysicsProbe>();
        });
        using var __ = host;
        var physics = host.Core.GetModule<PhysicsModule>();
        // From here the capsule only overlaps things, and the object is moved through its
        // Transform, not through Move.
        cc.IsTrigger = true;
        int lastSimulated = -1;
        for (int i = 0; i < 80; i++)
        {
            cc.Transform.Position += new Vector3(0, 0, 0.05f);   // from z 0 through the doorway to z 4
            host.Step();
            // Keeps the last move at which the world still simulated. Moves 0 and 1 may do so
            // while things settle, and -1 means it never did.
            if (physics.LastStepSimulated) lastSimulated = i;
        }
        Assert.True(lastSimulated < 2, $"the world stepped at move {lastSimulated}");
        // The capsule overlaps the doorway from z 1.35 to 2.65, about 26 moves, yet enter, stay
        // and exit are expected once each and in this order, on both sides.
        Assert.Equal(new[] { "Doorway: enter Player", "Doorway: stay Player", "Doorway: exit Player" }, door.Runs());
        Assert.Equal(new[] { "Player: enter Doorway", "Player: stay Doorway", "Player: exit Doorway" }, probe.Runs());
        // The capsule is a trigger now, so the query asks for triggers expressly.
        Assert.True(SixthHour.Engine.Physics.Raycast(new Vector3(-3, 1f, 4f), Vector3.UnitX, out var hit, 6f, ~0, QueryTriggers.Collide));
        Assert.Same(cc, hit.Collider);
    }
}
