/*
 * Checks LegacyAnimation, which plays clips by name, with crossfades, on the object it sits on.
 * Camera builds one object with two looping clips and a 0.5 s one-off, and both tests step it at
 * 0.1 s a frame and read position, clip time and IsPlaying.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Animation;

public class LegacyAnimationTests
{
    private static LegacyAnimation Camera(HeadlessHost host)
    {
        LegacyAnimation anim = null;
        var idle = new AnimationClip("idlePlayer", 1f, loop: true).AddPositionKey("", 0, Vector3.Zero).AddPositionKey("", 1, Vector3.Zero);
        var move = new AnimationClip("movePlayer", 1f, loop: true).AddPositionKey("", 0, new Vector3(0, 1, 0)).AddPositionKey("", 1, new Vector3(0, 1, 0));
        var once = new AnimationClip("sacudida", 0.5f).AddPositionKey("", 0, Vector3.Zero).AddPositionKey("", 0.5f, new Vector3(2, 0, 0));
        host.LoadScene(_ =>
        {
            anim = new SceneObject("Camara").AddComponent<LegacyAnimation>(a => { a.Clip = idle; });
            anim.AddClip(move);
            anim.AddClip(once);
        });
        return anim;
    }

    [Fact]
    public void CrossFade_BlendsOverItsLength_AndAskingAgainEveryFrameChangesNothing()
    {
        using var host = new HeadlessHost();
        host.FrameTime = 0.1f;
        var anim = Camera(host);
        host.Step();
        Assert.True(anim.IsPlaying("idlePlayer")); // plays automatically
        // idlePlayer holds Y at 0 and movePlayer at 1, so Y is the blend weight: three steps into
        // a 0.4 s fade is about 0.75.
        for (int i = 0; i < 3; i++) { anim.CrossFade("movePlayer", 0.4f); host.Step(); }
        float y = anim.Transform.LocalPosition.Y;
        Assert.InRange(y, 0.3f, 0.95f);              // part-way
        Assert.True(anim.IsPlaying("movePlayer"));
        for (int i = 0; i < 5; i++) { anim.CrossFade("movePlayer", 0.4f); host.Step(); }
        Assert.Equal(1f, anim.Transform.LocalPosition.Y, 3);
        Assert.False(anim.IsPlaying("idlePlayer"));   // faded out completely
        // Eight steps of 0.1 s put the clip near 0.8 s; a restart on each CrossFade call would
        // leave it near 0.1 s.
        Assert.True(anim["movePlayer"].Time > 0.7f); // never restarted
    }

    [Fact]
    public void Play_ANonLoopingClip_StopsAtItsEnd_HoldingTheLastPose()
    {
        using var host = new HeadlessHost();
        host.FrameTime = 0.1f;
        var anim = Camera(host);
        host.Step();
        Assert.True(anim.Play("sacudida"));
        Assert.False(anim.IsPlaying("idlePlayer"));
        host.Step(3);
        Assert.True(anim.IsPlaying("sacudida"));
        // The sixth step passes the 0.5 s end, and X stays at the last key's 2.
        host.Step(3);
        Assert.False(anim.IsPlaying());
        Assert.Equal(2f, anim.Transform.LocalPosition.X, 3);
        Assert.False(anim.Play("nada"));
        anim.Play("movePlayer");
        host.Step(2);
        // Two steps before and one after make 0.3 s; a restart would give 0.1 s.
        anim.Play("movePlayer"); // already playing: it goes on
        host.Step();
        Assert.Equal(0.3f, anim["movePlayer"].Time, 3);
        anim.Stop();
        Assert.False(anim.IsPlaying());
    }
}
