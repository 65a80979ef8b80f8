/*
 * Checks the enter, stay and exit reports that trigger overlaps produce, for dynamic, kinematic
 * and character-controller visitors. Most tests get a zone and a visitor from Scene, move or
 * disable one of them, step the host, and compare what the PhysicsProbe on each side recorded.
 * Reports arrive during host steps and not during the call that causes them, so a test must step
 * before it reads a journal. Journals keep growing across steps, and some tests clear them midway
 * to look only at what follows.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Physics;

public class TriggerTests
{
    /// <summary>
    /// The kind picks both the components Scene adds and the way Advance moves the object, so the
    /// two switches must cover the same values.
    /// </summary>
    public enum Visitor { Dynamic, Kinematic, Mover }

    /// <summary>A trigger zone at x = 0 and a visitor at x = -3 that <paramref name="move"/> walks along X.</summary>
    private static (HeadlessHost host, PhysicsProbe zone, PhysicsProbe visitor, SceneObject visitorObj) Scene(Visitor kind)
    {
        // The frame time of 1/50 s matches the factor of 50 in Advance; changing one alone alters
        // how far the dynamic visitor travels in a frame.
        var host = new HeadlessHost { FrameTime = 1f / 50f };
        PhysicsProbe zone = null, visitor = null;
        SceneObject obj = null;
        host.LoadScene(_ =>
        {
            var z = new SceneObject("Zone");
            z.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2, 2, 2); b.IsTrigger = true; });
            zone = z.AddComponent<PhysicsProbe>();
            obj = new SceneObject("Visitor");
            // The zone spans x = -1 to 1, so a visitor of radius 0.25 at -3 starts well outside
            // and its first contact is a real entry.
            obj.Transform.Position = new Vector3(-3, 0, 0);
            switch (kind)
            {
                case Visitor.Dynamic:
                    obj.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
                    obj.AddComponent<Rigidbody>(r => r.UseGravity = false);
                    break;
                case Visitor.Kinematic:
                    obj.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
                    obj.AddComponent<Rigidbody>(r => r.IsKinematic = true);
                    break;
                case Visitor.Mover:
                    obj.AddComponent<CharacterController>(c => { c.Radius = 0.25f; c.Height = 1f; });
                    break;
            }
            visitor = obj.AddComponent<PhysicsProbe>();
        });
        return (host, zone, visitor, obj);
    }

    /// <summary>
    /// Moves the visitor by about dx per frame, through whatever drives its kind, and steps the
    /// host once after each move so that no position along the way is skipped.
    /// </summary>
    private static void Advance(Visitor kind, SceneObject obj, float dx, int frames, HeadlessHost host)
    {
        for (int i = 0; i < frames; i++)
        {
            switch (kind)
            {
                // A dynamic body is moved by the simulation, so the distance is turned into a
                // speed: 0.1 m per frame times 50 frames per second gives 5 m/s. It is set again
                // each frame so that nothing slows the body down on its way.
                case Visitor.Dynamic: obj.GetComponent<Rigidbody>().Velocity = new Vector3(dx * 50f, 0, 0); break;
                case Visitor.Kinematic: obj.Transform.Position += new Vector3(dx, 0, 0); break;
                case Visitor.Mover: obj.GetComponent<CharacterController>().Move(new Vector3(dx, 0, 0)); break;
            }
            host.Step();
        }
    }

    [Theory]
    [InlineData(Visitor.Dynamic)]
    [InlineData(Visitor.Kinematic)]
    [InlineData(Visitor.Mover)]
    public void PassingThrough_ReportsEnterStayExit_OnBothSides_InOrder(Visitor kind)
    {
        var (host, zone, visitor, obj) = Scene(kind);
        using var _ = host;
        Advance(kind, obj, 0.1f, 60, host); // from -3 to +3, through the zone
        // Runs folds repeated entries into one, so this checks the order of the phases, while the
        // raw Journal below is used for counting.
        Assert.Equal(new[] { "Zone: enter Visitor", "Zone: stay Visitor", "Zone: exit Visitor" }, zone.Runs());
        Assert.Equal(new[] { "Visitor: enter Zone", "Visitor: stay Zone", "Visitor: exit Zone" }, visitor.Runs());
        Assert.Equal(1, zone.Journal.Count(l => l.Contains("enter")));
        // The overlap lasts from x = -1.25 to 1.25, the zone's half width plus the radius on each
        // side. At 0.1 m a step that is about 25 steps, and the range leaves room for differences
        // between the visitor kinds.
        Assert.InRange(zone.Journal.Count(l => l.Contains("stay")), 15, 30); // 2.5 m of overlap at 0.1 m a step
    }

    [Theory]
    [InlineData(Visitor.Dynamic)]
    [InlineData(Visitor.Kinematic)]
    [InlineData(Visitor.Mover)]
    public void MovingZone_PassingOverAVisitorAtRest_ReportsEnterStayExit_WithoutWakingTheWorld(Visitor kind)
    {
        // A sight volume on a walking head: static geometry that follows its object.
        var (host, zone, visitor, obj) = Scene(kind);
        using var _ = host;
        var physics = host.Core.GetModule<PhysicsModule>();
        host.AdvanceSeconds(3f);   // everything at rest, the dynamic visitor asleep
        // The baseline for the count below: if the world were still simulating here, steps counted
        // in the loop could not be blamed on the zone.
        Assert.False(physics.LastStepSimulated);
        var head = zone.Transform;
        int simulated = 0;
        for (int i = 0; i < 60; i++)
        {
            head.Position += new Vector3(-0.1f, 0, 0);   // from 0 to -6, over the visitor at -3
            host.Step();
            if (physics.LastStepSimulated) simulated++;
        }
        Assert.Equal(new[] { "Zone: enter Visitor", "Zone: stay Visitor", "Zone: exit Visitor" }, zone.Runs());
        Assert.Equal(new[] { "Visitor: enter Zone", "Visitor: stay Zone", "Visitor: exit Zone" }, visitor.Runs());
        Assert.Equal(0, simulated);
        // The zone passes over the visitor without pushing it, so it must still be at its starting
        // place.
        Assert.Equal(-3f, obj.Transform.Position.X, 3);
    }

    /// <summary>
    /// Ways for an overlap to end without either object moving away.
    /// </summary>
    public enum Leave { DisableCollider, DeactivateObject, DestroyObject, DisableZone }

    [Theory]
    [InlineData(Leave.DisableCollider)]
    [InlineData(Leave.DeactivateObject)]
    [InlineData(Leave.DestroyObject)]
    [InlineData(Leave.DisableZone)]
    public void LeavingPhysicsWhileInside_ReportsExitOnce_AtTheNextStep(Leave how)
    {
        var (host, zone, visitor, obj) = Scene(Visitor.Kinematic);
        using var _ = host;
        obj.Transform.Position = Vector3.Zero;
        host.Step(3);
        Assert.Equal(new[] { "Zone: enter Visitor", "Zone: stay Visitor" }, zone.Runs());
        // Drops the enter and stay entries so that the checks below see only what leaving causes.
        zone.Journal.Clear();
        visitor.Journal.Clear();
        switch (how)
        {
            case Leave.DisableCollider: obj.GetComponent<Collider>().Enabled = false; break;
            case Leave.DeactivateObject: obj.SetActive(false); break;
            case Leave.DestroyObject: SceneObject.Destroy(obj); break;
            case Leave.DisableZone: zone.GetComponent<Collider>().Enabled = false; break;
        }
        Assert.Empty(zone.Journal); // not during the call
        host.Step(5);
        // A destroyed object lives to the end of its frame, so it may still be inside for one more step.
        if (how == Leave.DestroyObject) zone.Journal.Remove("Zone: stay Visitor");
        // Compares the raw Journal and not Runs, so a second exit in the remaining steps would
        // fail the test.
        Assert.Equal(new[] { "Zone: exit Visitor" }, zone.Journal);
        // The destroyed visitor's own journal is left out of the check.
        if (how != Leave.DestroyObject) Assert.Equal(new[] { "Visitor: exit Zone" }, visitor.Journal);

        // Coming back in is a new entry.
        if (how is Leave.DisableCollider or Leave.DisableZone)
        {
            // Either collider may be the one switched off above, so both are enabled; for the
            // other one this changes nothing.
            obj.GetComponent<Collider>().Enabled = true;
            zone.GetComponent<Collider>().Enabled = true;
            host.Step(2);
            // The journal was not cleared after the exit, so that entry still comes first. Of the
            // two steps, the first gives the enter and the second the stay.
            Assert.Equal(new[] { "Zone: exit Visitor", "Zone: enter Visitor", "Zone: stay Visitor" }, zone.Journal);
        }
    }

    [Fact]
    public void SwitchingTriggerOff_MakesItSolid_AndEndsTheOverlap()
    {
        var (host, zone, visitor, obj) = Scene(Visitor.Mover);
        using var _ = host;
        var cc = obj.GetComponent<CharacterController>();
        var door = zone.GetComponent<BoxCollider>();
        // Solid: the mover stops at the zone's face (x = -1 minus its radius and skin).
        door.IsTrigger = false;
        // Forty moves of 0.1 m would carry the mover from -3 to 1 if nothing blocked it, so ending
        // near -1.25 shows that the box stopped it.
        for (int i = 0; i < 40; i++) { cc.Move(new Vector3(0.1f, 0, 0)); host.Step(); }
        Assert.InRange(obj.Transform.Position.X, -1.4f, -1.2f);
        Assert.DoesNotContain(zone.Journal, l => l.Contains("enter"));
        // A trigger again: the mover walks in.
        door.IsTrigger = true;
        // Ten moves add up to 1 m, which takes the mover from about -1.25 to about -0.25, well
        // inside the zone and not out the other side.
        for (int i = 0; i < 10; i++) { cc.Move(new Vector3(0.1f, 0, 0)); host.Step(); }
        Assert.Contains("Zone: enter Visitor", zone.Journal);
        door.IsTrigger = false;
        host.Step();
        // The mover stands still here, so the exit comes from the switch to solid alone, within a
        // single step.
        Assert.Equal("Zone: exit Visitor", zone.Journal[^1]);
    }

    [Fact]
    public void StaticGeometry_InsideAZone_ReportsNothing()
    {
        using var host = new HeadlessHost();
        PhysicsProbe zone = null;
        host.LoadScene(_ =>
        {
            RigidbodyTests.Floor();
            var z = new SceneObject("Zone");
            z.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4, 4, 4); b.IsTrigger = true; });
            zone = z.AddComponent<PhysicsProbe>();
        });
        // The zone reaches 2 m from the origin along each axis, and ten steps must leave its
        // journal empty.
        host.Step(10);
        Assert.Empty(zone.Journal);
    }

    [Fact]
    public void ColliderOnChild_ReportsToTheBodysObjectToo()
    {
        using var host = new HeadlessHost();
        PhysicsProbe root = null, child = null;
        host.LoadScene(_ =>
        {
            var z = new SceneObject("Zone");
            z.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2, 2, 2); b.IsTrigger = true; });
            var body = new SceneObject("Body");
            body.Transform.Position = new Vector3(0, 0, 5);
            body.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            root = body.AddComponent<PhysicsProbe>();
            var limb = new SceneObject("Limb", body.Transform);
            // Places the limb at world z = 0, inside the zone, while the body itself stays at z =
            // 5. The body has no collider of its own, so its enter report can only come from the
            // limb's.
            limb.Transform.LocalPosition = new Vector3(0, 0, -5);
            limb.AddComponent<SphereCollider>(s => s.Radius = 0.2f);
            child = limb.AddComponent<PhysicsProbe>();
        });
        host.Step(2);
        Assert.Contains("Limb: enter Zone", child.Journal);
        Assert.Contains("Body: enter Zone", root.Journal);
    }

    [Fact]
    public void ObjectKeptAcrossScenes_HearsNoExit_FromAZoneOfTheUnloadedScene()
    {
        var (host, zone, visitor, obj) = Scene(Visitor.Kinematic);
        using var _ = host;
        obj.Transform.Position = Vector3.Zero;
        // Must come before the next LoadScene, or the visitor would be unloaded together with the
        // zone.
        SceneObject.DontDestroyOnLoad(obj);
        host.Step(3);
        Assert.Contains("Visitor: enter Zone", visitor.Journal);
        visitor.Journal.Clear();
        host.LoadScene(_ => new SceneObject("Elsewhere"), "Next");
        host.Step(3);
        Assert.Empty(visitor.Journal);
        // Shows that the empty journal is not just the result of the visitor's collider having
        // left the world.
        Assert.True(obj.GetComponent<Collider>().IsInWorld);
    }
}
