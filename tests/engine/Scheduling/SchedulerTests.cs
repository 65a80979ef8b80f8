/*
 * Checks the engine's delayed calls and sequences by stepping a headless host with a fixed frame
 * time and comparing what ran with the game time it ran at. Make builds the host, one Sequencer in
 * a scene, and runs one frame, so the test bodies begin at game time 0.10. Work then starts
 * through Invoke, InvokeRepeating or StartRoutine and moves on only as the test calls Step.
 * Results are read from the Sequencer's Marks and Pings, or from flags set by a callback. Due
 * times fall between frames in several tests, so the expected time is that of the first frame at
 * or after the due time.
 */
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Scheduling;

public class SchedulerTests
{
    private sealed class Sequencer : Component
    {
        public readonly List<string> Marks = new();
        public Func<Sequencer, IEnumerator<Wait>> Body;
        public Routine Running;
        /// <summary>
        /// Body must be set first: a Sequencer made without one throws here, so tests that pass no
        /// body to Make use Invoke or StartRoutine directly.
        /// </summary>
        public void Go() => Running = StartRoutine(Body(this));
        /// <summary>
        /// Stamps the mark with game time to two decimals, which hides the float error that adding
        /// up 0.1 frames leaves.
        /// </summary>
        public void Mark(string m) => Marks.Add($"{m}@{Time.Elapsed:0.00}");
        public int Pings;
        public void Ping() => Pings++;
        public IEnumerator<Wait> Sequence() { Mark("seq"); yield return Wait.Seconds(1); Mark("seq done"); }
    }

    private static (HeadlessHost host, Sequencer seq) Make(Func<Sequencer, IEnumerator<Wait>> body = null, float frame = 0.1f)
    {
        var host = new HeadlessHost { FrameTime = frame };
        Sequencer s = null;
        host.LoadScene(sc => s = new SceneObject("s").AddComponent<Sequencer>(c => c.Body = body));
        host.Step();
        return (host, s);
    }

    [Fact]
    public void DelayedCall_ByName_FiresAfterItsDelay_AndCanBeCancelled()
    {
        var (host, s) = Make();
        using var _ = host;
        // Started at 0.1, the calls are due at 0.55 and 0.35. Three steps reach 0.4, so just the
        // second has fired, and the later one is still pending for CancelInvoke to remove.
        s.Invoke("Ping", 0.45f);
        s.Invoke("Ping", 0.25f);
        Assert.True(s.IsInvoking("Ping"));
        host.Step(3);
        Assert.Equal(1, s.Pings);
        s.CancelInvoke("Ping");
        host.Step(10);
        Assert.Equal(1, s.Pings);
        Assert.False(s.IsInvoking("Ping"));
    }

    [Fact]
    public void DelayedCall_UnknownName_IsAClearErrorAtSchedulingTime()
    {
        var (host, s) = Make();
        using var _ = host;
        // The name is checked inside Invoke itself: no Step follows, so an error raised only when
        // the call came due would not be seen.
        var e = Assert.Throws<ArgumentException>(() => s.Invoke("despertarse", 1f));
        Assert.Contains("Sequencer", e.Message);
        Assert.Contains("despertarse", e.Message);
    }

    [Fact]
    public void DelayedCall_StillFiresWhileComponentIsOff_ButNotAfterDestroy()
    {
        var (host, s) = Make();
        using var _ = host;
        // Due at 0.25, so it fires on the frame at 0.30 even though the component is switched off
        // before then.
        s.Invoke("Ping", 0.15f);
        s.Enabled = false;
        host.Step(3);
        Assert.Equal(1, s.Pings);

        // At 0.4 this is due at 0.6. The five steps run to 0.9, well past it, so an unchanged
        // count shows that destroying the object dropped the call.
        s.Invoke("Ping", 0.2f);
        SceneObject.Destroy(s.SceneObject);
        host.Step(5);
        Assert.Equal(1, s.Pings);
    }

    [Fact]
    public void DelayedCall_OfASequenceOperation_StartsTheSequence()
    {
        var (host, s) = Make();
        using var _ = host;
        // Invoke accepts a method that returns an enumerator and runs it as a sequence. Due at
        // 0.25, it starts on the frame at 0.30, and its one-second wait counts from there to 1.30.
        s.Invoke("Sequence", 0.15f);
        host.Step(20);
        Assert.Equal(new[] { "seq@0.30", "seq done@1.30" }, s.Marks);
    }

    [Fact]
    public void InvokeRepeating_RepeatsAtItsInterval()
    {
        var (host, s) = Make();
        using var _ = host;
        s.InvokeRepeating("Ping", 0.05f, 0.25f);
        host.Step(10); // from 0.1: fires at 0.15, 0.4, 0.65 and 0.9
        Assert.Equal(4, s.Pings);
    }

    /// <summary>
    /// Every case begins at 0.10. A zero-second wait still gives up the current frame, so it
    /// resumes at 0.20. In the routine case the inner wait ends at 0.35, and the outer sequence
    /// goes on at the next frame, 0.40.
    /// </summary>
    public static IEnumerable<object[]> WaitCases() => new[]
    {
        new object[] { "frame", new[] { "a@0.10", "b@0.20" } },
        new object[] { "seconds", new[] { "a@0.10", "b@0.60" } },
        new object[] { "zero seconds", new[] { "a@0.10", "b@0.20" } },
        new object[] { "physics", new[] { "a@0.10", "b@0.20" } },
        new object[] { "routine", new[] { "a@0.10", "inner@0.10", "b@0.40" } },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Sequence_ResumesAfterEachKindOfWait(string kind, string[] expected)
    {
        var (host, s) = Make(self => Body(self, kind));
        using var _ = host;
        s.Go();
        host.Step(10);
        Assert.Equal(expected, s.Marks);
    }

    private static IEnumerator<Wait> Body(Sequencer s, string kind)
    {
        s.Mark("a");
        switch (kind)
        {
            case "frame": yield return Wait.Frame; break;
            case "seconds": yield return Wait.Seconds(0.5f); break;
            case "zero seconds": yield return Wait.Seconds(0f); break;
            case "physics": yield return Wait.PhysicsStep; break;
            // StartRoutine runs Inner up to its first yield before Wait.For is even built, which
            // is why "inner" carries the same time as "a".
            case "routine": yield return Wait.For(s.StartRoutine(Inner(s))); break;
        }
        s.Mark("b");
    }

    private static IEnumerator<Wait> Inner(Sequencer s)
    {
        s.Mark("inner");
        yield return Wait.Seconds(0.25f);
    }

    [Fact]
    public void Pause_FreezesGameTimeWaits_ButUnscaledWaitsGoOn()
    {
        var (host, s) = Make();
        using var _ = host;
        bool scaled = false, unscaled = false;
        s.StartRoutine(Flag(Wait.Seconds(0.3f), () => scaled = true));
        s.StartRoutine(Flag(Wait.Unscaled(0.3f), () => unscaled = true));
        // Both waits began before the pause. Ten frames of 0.1 give a full unscaled second, while
        // game time stands still; after the scale returns to 1, four frames add 0.4 and cover the
        // 0.3 wait.
        Time.TimeScale = 0f;
        host.Step(10);
        Assert.False(scaled);
        Assert.True(unscaled);
        Time.TimeScale = 1f;
        host.Step(4);
        Assert.True(scaled);
    }

    private static IEnumerator<Wait> Flag(Wait w, Action done)
    {
        yield return w;
        done();
    }

    [Fact]
    public void SwitchingComponentOff_StopsItsSequences()
    {
        var (host, s) = Make(self => Body(self, "seconds"));
        using var _ = host;
        s.Go();
        // No step has run since Go, yet "a" is marked already, because starting a sequence runs it
        // to its first yield. Switching off ends it for good: switching back on does not bring
        // "b".
        s.Enabled = false;
        Assert.False(s.Running.IsRunning);
        s.Enabled = true;
        host.Step(10);
        Assert.Equal(new[] { "a@0.10" }, s.Marks);
        // A switched-off component starts no sequence either.
        s.Enabled = false;
        Assert.False(s.StartRoutine(Inner(s)).IsRunning);
    }

    [Fact]
    public void StopRoutine_AndStopAll_EndSequences()
    {
        var (host, s) = Make(self => Body(self, "seconds"));
        using var _ = host;
        s.Go();
        var other = s.StartRoutine(Inner(s));
        // Stopping one routine must leave its sibling alive; StopAllRoutines then ends the other.
        // The ten steps outlast both waits, so a missing "b" proves that the stop held.
        s.StopRoutine(s.Running);
        Assert.True(other.IsRunning);
        s.StopAllRoutines();
        Assert.False(other.IsRunning);
        host.Step(10);
        Assert.Equal(new[] { "a@0.10", "inner@0.10" }, s.Marks);
    }
}
