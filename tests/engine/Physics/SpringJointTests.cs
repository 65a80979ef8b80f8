/*
 * Checks that a spring joint on a kinematic body pulls the body connected to it, stops pulling
 * once disconnected, and stays idle inside its maximum distance. Both tests take the same small
 * world from Scene, set ConnectedBody, advance the headless host and read the bone's position or
 * velocity. The joint starts unconnected, so nothing moves until a test sets ConnectedBody.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Physics;

public class SpringJointTests
{
    /// <summary>A bone floating at the origin and a kinematic dragger with a spring 1 m away along +X.</summary>
    private static (HeadlessHost, Rigidbody bone, SpringJoint joint) Scene()
    {
        var host = new HeadlessHost { FrameTime = 1f / 50f };
        Rigidbody bone = null;
        SpringJoint joint = null;
        host.LoadScene(_ =>
        {
            var b = new SceneObject("Bone");
            b.AddComponent<CapsuleCollider>(c => { c.Radius = 0.05f; c.Height = 0.4f; });
            // Without gravity the bone stays at rest until the joint acts on it.
            bone = b.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Mass = 1f; r.AngularDrag = 0f; });
            var d = new SceneObject("Rigidbody Arrastrador");
            d.Transform.Position = new Vector3(1, 0, 0);
            d.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            // A MaxDistance of 0 leaves no slack, so the spring pulls at any separation.
            joint = d.AddComponent<SpringJoint>(j => { j.Spring = 50f; j.Damper = 5f; j.MaxDistance = 0f; j.AutoConfigureConnectedAnchor = false; });
        });
        return (host, bone, joint);
    }

    [Fact]
    public void Spring_PullsTheConnectedBody_AndLetsGoWhenDisconnected()
    {
        var (host, bone, joint) = Scene();
        using var _ = host;
        host.Step(10);
        Assert.Equal(0f, bone.Position.X, 4); // nothing connected yet
        joint.ConnectedAnchor = Vector3.Zero;
        joint.ConnectedBody = bone;
        host.AdvanceSeconds(0.2f);
        Assert.True(bone.Position.X > 0.2f, $"pulled to {bone.Position.X}");
        Assert.True(bone.Velocity.X > 0.5f);
        joint.ConnectedBody = null;
        // Sampled after the disconnect but before the next step, so any later change in speed
        // would mean the joint still acts.
        Vector3 v = bone.Velocity;
        host.AdvanceSeconds(0.5f);
        Assert.Equal(v.X, bone.Velocity.X, 2); // let go: no more pull
        Assert.Equal(new Vector3(1, 0, 0), joint.WorldAnchor);
    }

    [Fact]
    public void Spring_SettlesTheBodyAtTheAnchor_AndLeavesItAloneWithinMaxDistance()
    {
        var (host, bone, joint) = Scene();
        using var _ = host;
        joint.ConnectedBody = bone;
        host.AdvanceSeconds(4f);
        Assert.Equal(1f, bone.Position.X, 1);
        joint.MaxDistance = 2f;
        bone.Position = new Vector3(-0.5f, 0, 0); // 1.5 m away: within reach
        // Speed left over from settling would carry the bone away and fail the check even with no
        // spring force.
        bone.Velocity = Vector3.Zero;
        host.AdvanceSeconds(0.5f);
        Assert.Equal(-0.5f, bone.Position.X, 3);
    }
}
