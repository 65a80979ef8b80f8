/*
 * Drops and throws bodies in a headless scene and checks which contacts are reported and which
 * pairs pass through each other. A test builds its objects in the LoadScene callback, keeps
 * references to the components it needs, advances simulated time, then reads positions or what was
 * recorded. PhysicsProbe copies the contact data it is handed, so the assertions can run after the
 * simulation has moved on. Rules between layers or colliders go in after the scene is loaded and
 * before time advances, because the first contact is what they must prevent.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Physics;

public class CollisionTests
{
    /// <summary>
    /// The speeds follow from v = sqrt(2·g·h) with g = 10: a height of 1.25 gives sqrt(25) = 5, and
    /// 5 gives sqrt(100) = 10. A change to the gravity set below must come with new speeds here.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 5f)]    // 1.25 m: hits at 5 m/s
    [InlineData(5f, 10f)]      // 5 m: hits at 10 m/s
    public void DroppedBall_ReportsOneEntryOnBothSides_WithImpactSpeed(float height, float speed)
    {
        using var host = new HeadlessHost();
        PhysicsProbe ball = null, floor = null;
        host.LoadScene(_ =>
        {
            floor = RigidbodyTests.Floor().AddComponent<PhysicsProbe>();
            var b = new SceneObject("Ball");
            // The radius is added so that the lowest point of the ball, not its centre, starts at
            // the given height above the floor's top at y = 0.
            b.Transform.Position = new Vector3(0, height + 0.25f, 0);
            b.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
            b.AddComponent<Rigidbody>();
            ball = b.AddComponent<PhysicsProbe>();
        });
        SixthHour.Engine.Physics.Gravity = new Vector3(0, -10f, 0);
        // The longer fall takes sqrt(2·5/10) = 1 s, so about two more seconds remain in which a
        // wrongly repeated entry would show up in the lists below.
        host.AdvanceSeconds(3f);
        var c = Assert.Single(ball.Collisions);
        Assert.Equal("Floor", c.Collider.Name);
        // The band is wide because the speed is sampled at a simulation step: for 5 m/s it accepts
        // 4.25 to 5.5.
        Assert.InRange(c.RelativeVelocity.Length(), speed * 0.85f, speed * 1.1f);
        Assert.InRange(c.Point.Y, -0.1f, 0.1f);
        Assert.True(c.Normal.Y > 0.9f, $"normal {c.Normal} points from the floor to the ball");
        var f = Assert.Single(floor.Collisions);
        Assert.Equal("Ball", f.Collider.Name);
        // Each side gets the normal that points towards itself, so the floor's copy is the ball's
        // copy reversed.
        Assert.True(f.Normal.Y < -0.9f);
    }

    [Fact]
    public void IgnoredLayers_PassThrough_OtherLayersStillCollide()
    {
        using var host = new HeadlessHost();
        Rigidbody ghost = null, solid = null;
        int fantasma = Layers.IndexOf("Fantasma"), estatico = Layers.IndexOf("Estatico");
        host.LoadScene(_ =>
        {
            var floor = RigidbodyTests.Floor();
            floor.Layer = estatico;
            var g = new SceneObject("Ghost") { Layer = fantasma };
            g.Transform.Position = new Vector3(-2, 1, 0);
            g.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
            ghost = g.AddComponent<Rigidbody>();
            var s = new SceneObject("Solid");
            s.Transform.Position = new Vector3(2, 1, 0);
            s.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
            solid = s.AddComponent<Rigidbody>();
        });
        SixthHour.Engine.Physics.IgnoreLayerCollision(fantasma, estatico);
        // Asked with the two layers swapped, since the rule belongs to the pair and not to an
        // order.
        Assert.True(SixthHour.Engine.Physics.GetIgnoreLayerCollision(estatico, fantasma));
        host.AdvanceSeconds(1.5f);
        // The floor fills y from -1 to 0, so a centre below -2 means the ghost has left it
        // completely and is not merely sunk in.
        Assert.True(ghost.Position.Y < -2f, "the ghost falls through the floor");
        Assert.InRange(solid.Position.Y, 0.2f, 0.3f);
    }

    /// <summary>Switches off its own object at the first contact, like a bottle that breaks.</summary>
    private sealed class Breakable : Component
    {
        /// <summary>
        /// Must end at exactly 1: a 0 means the contact was missed, and a 2 means one was still
        /// delivered after the object was switched off.
        /// </summary>
        public int Hits;
        protected internal override void OnCollisionEnter(Collision collision)
        {
            Hits++;
            // Runs while the engine is still handing out contacts, so it takes a collider and a
            // body away in the middle of that pass.
            SceneObject.SetActive(false);
        }
    }

    [Fact]
    public void ObjectsSwitchedOffByTheirCollisionStep_LeaveCleanly()
    {
        using var host = new HeadlessHost();
        var bottles = new List<Breakable>();
        host.LoadScene(_ =>
        {
            RigidbodyTests.Floor();
            for (int i = 0; i < 5; i++)
            {
                var b = new SceneObject("Bottle" + i);
                // Centres 0.3 apart with a radius of 0.1 leave gaps of 0.1, so the bottles touch
                // the floor but not each other, and several switch-offs fall close together.
                b.Transform.Position = new Vector3(i * 0.3f - 0.6f, 1f, 0); // they land together, side by side
                b.AddComponent<CapsuleCollider>(c => { c.Radius = 0.1f; c.Height = 0.3f; });
                b.AddComponent<Rigidbody>();
                bottles.Add(b.AddComponent<Breakable>());
            }
        });
        // Counted once the scene exists, so the check below depends on the difference of five and
        // not on what else the world holds.
        int bodiesAtStart = SixthHour.Engine.Physics.Module.BodyCount;
        host.AdvanceSeconds(2f);
        Assert.All(bottles, b => Assert.Equal(1, b.Hits));
        Assert.All(bottles, b => Assert.False(b.GetComponent<Collider>().IsInWorld));
        Assert.Equal(bodiesAtStart - 5, SixthHour.Engine.Physics.Module.BodyCount);
        // Disposed by hand so that the world can be inspected afterwards. The using declaration
        // disposes the host a second time at the end of the method, so Dispose has to accept being
        // called twice.
        host.Dispose();
        Assert.True(host.Core.GetModule<PhysicsModule>().world.IsDisposed);
    }

    [Fact]
    public void IgnoredPair_PassesThrough_WhileOthersStillCollide()
    {
        using var host = new HeadlessHost();
        Rigidbody through = null, resting = null;
        Collider floorCollider = null, throughCollider = null;
        host.LoadScene(_ =>
        {
            var floor = RigidbodyTests.Floor();
            floorCollider = floor.GetComponent<Collider>();
            var a = new SceneObject("Through");
            a.Transform.Position = new Vector3(-2, 1, 0);
            throughCollider = a.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
            through = a.AddComponent<Rigidbody>();
            var b = new SceneObject("Resting");
            b.Transform.Position = new Vector3(2, 1, 0);
            b.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
            resting = b.AddComponent<Rigidbody>();
        });
        SixthHour.Engine.Physics.IgnoreCollision(throughCollider, floorCollider);
        // The colliders are swapped here as well: the ignored pair has no first and second.
        Assert.True(SixthHour.Engine.Physics.GetIgnoreCollision(floorCollider, throughCollider));
        host.AdvanceSeconds(1.5f);
        Assert.True(through.Position.Y < -2f, "the ignored pair passes through");
        Assert.InRange(resting.Position.Y, 0.2f, 0.3f);

        // Collide again: a body dropped from above rests on the floor.
        SixthHour.Engine.Physics.IgnoreCollision(throughCollider, floorCollider, false);
        // By now the body is far below the floor and falling fast. Both position and velocity are
        // put back, or it would start the second drop with the speed of the first.
        through.Position = new Vector3(-2, 1, 0);
        through.Velocity = Vector3.Zero;
        host.AdvanceSeconds(1.5f);
        Assert.InRange(through.Position.Y, 0.2f, 0.3f);
    }

    /// <summary>
    /// With a step of 1/50 s the dart covers 0.4 m per step at 20 m/s and 1.2 m at 60, while the
    /// wall is 0.05 m thick. Checking overlaps only at the end of each step could miss it entirely.
    /// </summary>
    [Theory]
    [InlineData(20f)]
    [InlineData(60f)]
    public void FastThinDart_HitsAThinWall_InsteadOfPassingThrough(float speed)
    {
        using var host = new HeadlessHost();
        PhysicsProbe dart = null;
        Rigidbody rb = null;
        host.LoadScene(_ =>
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 1, 5);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 4, 0.05f));
            var d = new SceneObject("Dart");
            d.Transform.Position = new Vector3(0, 1, 0);
            d.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.02f, 0.02f, 0.15f));
            // Without gravity the dart keeps its height of 1 and meets the wall at its centre, at
            // either speed.
            rb = d.AddComponent<Rigidbody>(r => { r.Mass = 0.02f; r.UseGravity = false; });
            dart = d.AddComponent<PhysicsProbe>();
        });
        rb.Velocity = new Vector3(0, 0, speed);
        host.AdvanceSeconds(1f);
        Assert.Contains("Dart: collide Wall", dart.Journal);
        // The contact alone is not enough, as a dart could report it and still come out behind.
        // Staying short of z = 5, the middle of the wall, shows that it was stopped.
        Assert.True(rb.Position.Z < 5f, $"the dart is at z {rb.Position.Z}");
    }
}
