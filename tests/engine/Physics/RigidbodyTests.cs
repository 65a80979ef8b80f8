using System.Numerics;
using SixthHour.Engine;
using Jitter2.LinearMath;

namespace SixthHour.Tests.Engine.Physics;

public class RigidbodyTests
{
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
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.56f);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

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
        var body = rb.body;
        rb.IsKinematic = false;
        host.AdvanceSeconds(0.5f);
        Assert.True(rb.Position.Y < 4.5f);
        rb.IsKinematic = true;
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
        rb.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        Assert.Equal(2f, rb.Velocity.X, 3);
        rb.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        Assert.Equal(3f, rb.Velocity.X, 3);
        rb.Velocity = Vector3.Zero;
        rb.Transform.Position = new Vector3(0, 5, 0);
        host.Step();
        rb.AddForce(new Vector3(0, 0, 2), ForceMode.Force);  // 2 N on 2 kg over 1/50 s
        host.Step(2);
        Assert.InRange(rb.Velocity.Z, 0.015f, 0.025f);
    }

    [Fact]
    public void Drag_SlowsAMovingBody()
    {
        var (host, rb) = OneBox(new Vector3(0, 5, 0));
        using var _ = host;
        rb.UseGravity = false;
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
        Assert.Throws<ArgumentException>(() => rb.Velocity = new Vector3(float.NaN, 0, 0));
        Assert.Throws<ArgumentException>(() => rb.Position = new Vector3(0, float.PositiveInfinity, 0));
        Assert.Throws<ArgumentException>(() => rb.MovePosition(new Vector3(float.NaN)));
        Assert.Throws<ArgumentException>(() => rb.AddForce(new Vector3(0, float.NegativeInfinity, 0)));
        Assert.Throws<ArgumentException>(() => rb.Mass = 0f);
        Assert.Throws<ArgumentException>(() => SixthHour.Engine.Physics.Raycast(new Vector3(float.NaN), Vector3.UnitX));
        // A transform set to NaN by a script is logged and left out; the simulation goes on.
        rb.Transform.Position = new Vector3(float.NaN, 0, 0);
        host.Step(5);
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
        rb.AddForceAtPosition(new Vector3(5, 0, 0), rb.Position + new Vector3(0, 1, 0), ForceMode.Impulse);
        host.AdvanceSeconds(2f);
        Assert.True(Vector3.Transform(Vector3.UnitY, rb.Rotation).Y > 0.999f);
    }

    [Fact]
    public void RemovingTheBody_LeavesItsCollidersAsStaticGeometry()
    {
        var (host, rb) = OneBox(new Vector3(0, 3, 0));
        using var _ = host;
        var box = rb.GetComponent<BoxCollider>();
        Assert.Same(rb, box.AttachedRigidbody);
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
        rb.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        host.AdvanceSeconds(0.2f);
        Assert.True(rb.Position.Z > 0.3f, $"moved to {rb.Position.Z}");
        host.AdvanceSeconds(3f);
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
            rb = chair.AddComponent<Rigidbody>(r => r.Mass = 3f);
            var seat = new SceneObject("Seat", chair.Transform);
            seat.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 0.1f, 1));
            var back = new SceneObject("Back", chair.Transform);
            back.Transform.LocalPosition = new Vector3(0, 0.5f, -0.45f);
            back.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 1, 0.1f));
        });
        Assert.Equal(2, rb.body.Shapes.Count);
        host.AdvanceSeconds(3f);
        // It lands on its seat and stays upright (the back keeps it from tipping only if both shapes count).
        Assert.InRange(rb.Position.Y, 0f, 0.2f);
        Assert.Same(rb, SceneObject.Find("Back").GetComponent<Collider>().AttachedRigidbody);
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
        Assert.Equal(new Vector3(1, 2, 0), head.Position, new Vec3Comparer(1e-3f));
        foreach (var b in new[] { hips, spine, head }) b.IsKinematic = false;
        host.AdvanceSeconds(3f);
        foreach (var b in new[] { hips, spine, head })
        {
            Assert.InRange(b.Transform.Position.Y, 0.1f, 0.2f);       // all on the floor
            Assert.Equal(b.body.Position.ToN(), b.Transform.Position, new Vec3Comparer(1e-3f));
        }
        // Back to the animation: kinematic again, the bones follow their objects.
        foreach (var b in new[] { hips, spine, head }) b.IsKinematic = true;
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
        SixthHour.Engine.Physics.IgnoreLayerCollision(Layers.IndexOf("Fantasma"), Layers.Default);
        Assert.True(rb.IsSleeping);
        rb.SceneObject.LayerName = "Fantasma";
        host.AdvanceSeconds(0.5f);
        Assert.True(rb.Position.Y < -0.2f, $"at {rb.Position.Y}");
    }
}
