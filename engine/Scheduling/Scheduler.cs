/*
 * Holds two lists, delayed calls and timed sequences, and moves them on only when its methods are
 * called. A sequence is an iterator: Advance takes one step and stores the wait it yields, and the
 * frame or physics pass later judges from that wait whether to step again. Stopping and cancelling
 * only mark an entry, because a list may be in the middle of a walk; RunDelayedCalls and
 * RunFrameWaits drop marked entries at their end.
 */
namespace SixthHour.Engine;

/// <summary>Runs delayed calls and timed sequences against the engine's clock.</summary>
internal sealed class Scheduler
{
    private readonly Clock clock;
    private readonly List<DelayedCall> calls = new();
    private readonly List<Routine> routines = new();
    /// <summary>
    /// Spent calls are kept for reuse, so AddDelayedCall has to set every field anew.
    /// </summary>
    private readonly Stack<DelayedCall> callPool = new();
    private bool routinesDirty;

    public Scheduler(Clock clock) => this.clock = clock;

    /// <summary>
    /// Ended sequences stay listed until the next sweep, so the list's size would count too many.
    /// </summary>
    public int RoutineCount { get { int n = 0; foreach (var r in routines) if (r.IsRunning) n++; return n; } }

    public void AddDelayedCall(Component owner, string name, Action action, float delay, float interval)
    {
        var call = callPool.Count > 0 ? callPool.Pop() : new DelayedCall();
        call.Owner = owner;
        call.Operation = name;
        call.Action = action;
        call.Due = clock.Elapsed + Math.Max(0f, delay);
        call.Interval = interval;
        call.Cancelled = false;
        calls.Add(call);
    }

    /// <summary>
    /// A null name matches all the owner's calls. Since this only marks them, an operation may
    /// cancel its own repeat while RunDelayedCalls walks the list.
    /// </summary>
    public void CancelDelayedCalls(Component owner, string name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (name == null || c.Operation == name)) c.Cancelled = true;
    }

    public bool IsInvoking(Component owner, string name)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && (name == null || c.Operation == name)) return true;
        return false;
    }

    /// <summary>Fires the delayed calls that are due, in the order they fall due.</summary>
    public void RunDelayedCalls()
    {
        double now = clock.Elapsed;
        // Calls added by a call wait until the next frame.
        int n = calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.Cancelled || c.Due > now + 1e-9) continue;
            if (c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
            // The call is moved on or cancelled before it runs, so one that throws does not stay
            // due at the old time. A repeat counts from its old due time and fires once a pass:
            // due at 1.0 with interval 0.5 and run at 2.2, it is next due at 1.5 and fires again
            // in the next pass. The minimum keeps an interval of 0 moving forward.
            if (c.Interval >= 0) c.Due += Math.Max(c.Interval, 1e-4f);
            else c.Cancelled = true;
            c.Action();
        }
        // Going backwards, RemoveAt shifts only entries that have been checked already.
        for (int i = calls.Count - 1; i >= 0; i--)
        {
            if (!calls[i].Cancelled) continue;
            var c = calls[i];
            // A pooled call must not keep its component or delegate alive.
            c.Owner = null; c.Action = null;
            callPool.Push(c);
            calls.RemoveAt(i);
        }
    }

    /// <summary>
    /// The first step runs before this returns. If the owner is inactive no step runs, and the
    /// handle comes back with IsRunning false, not as null.
    /// </summary>
    public Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        if (steps == null) throw new ArgumentNullException(nameof(steps));
        var r = new Routine { steps = steps, owner = owner, IsRunning = true, frameStarted = clock.FrameCount };
        if (!owner.IsActiveAndEnabled)
        {
            // A switched-off component runs no sequence.
            r.IsRunning = false;
            return r;
        }
        routines.Add(r);
        Advance(r);
        return r;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in routines) if (r.owner == owner) r.Stop();
    }

    /// <summary>Resumes the sequences whose frame, seconds or sequence waits are over.</summary>
    public void RunFrameWaits()
    {
        // Sequences started during the pass are appended beyond n, so this loop does not visit
        // them.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) { routinesDirty = true; continue; }
            // Physics waits fall to the default and are left for RunPhysicsWaits. A wait of 0 s
            // yielded in frame 10 is due in frame 11.
            bool due = r.waitKind switch
            {
                WaitKind.Frame => r.frameStarted < clock.FrameCount,
                // A wait of seconds lasts at least until the next frame, as a wait of 0 s does.
                WaitKind.Seconds => r.frameStarted < clock.FrameCount && clock.Elapsed + 1e-9 >= r.wakeAt,
                WaitKind.Unscaled => r.frameStarted < clock.FrameCount && clock.UnscaledElapsed + 1e-9 >= r.wakeAt,
                WaitKind.Routine => r.waitingFor == null || !r.waitingFor.IsRunning,
                _ => false,
            };
            if (due) Advance(r);
        }
        if (routinesDirty) Sweep();
    }

    /// <summary>Resumes the sequences that wait for a physics step.</summary>
    public void RunPhysicsWaits()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.waitKind == WaitKind.PhysicsStep) Advance(r);
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        try { more = r.steps.MoveNext(); }
        catch
        {
            // The exception still reaches the caller, but no later pass steps this sequence again.
            // Its waiters go on once RunFrameWaits sees that it has stopped.
            r.Stop();
            routinesDirty = true;
            throw;
        }
        if (!r.IsRunning) { routinesDirty = true; return; } // stopped itself
        if (!more)
        {
            r.Stop();
            routinesDirty = true;
            ResumeWaitersOf(r);
            return;
        }
        Wait w = r.steps.Current;
        r.waitKind = w.Kind;
        r.frameStarted = clock.FrameCount;
        switch (w.Kind)
        {
            case WaitKind.Seconds: r.wakeAt = clock.Elapsed + w.Amount; break;
            case WaitKind.Unscaled: r.wakeAt = clock.UnscaledElapsed + w.Amount; break;
            case WaitKind.Routine:
                r.waitingFor = w.Other;
                // With no sequence to wait for, it resumes in the next frame.
                if (w.Other == null) r.waitKind = WaitKind.Frame;
                break;
        }
    }

    /// <summary>A sequence that waits for one that has just ended goes on in the same step.</summary>
    private void ResumeWaitersOf(Routine finished)
    {
        // Advance may start sequences, so the count is read on each turn. It may also end w and so
        // re-enter this method: if C waits for B and B for A, the end of A can carry through to C
        // at once.
        for (int i = 0; i < routines.Count; i++)
        {
            var w = routines[i];
            if (w.IsRunning && w.waitKind == WaitKind.Routine && w.waitingFor == finished)
            {
                w.waitingFor = null;
                Advance(w);
            }
        }
    }

    private void Sweep()
    {
        routines.RemoveAll(static r => !r.IsRunning);
        routinesDirty = false;
    }

    public void Clear(Func<Component, bool> which)
    {
        foreach (var r in routines) if (which(r.owner)) r.Stop();
        foreach (var c in calls) if (which(c.Owner)) c.Cancelled = true;
    }
}
