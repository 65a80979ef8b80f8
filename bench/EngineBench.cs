/*
 * Steps two headless scenes in turn and prints one figure from each. The first holds 10,000
 * components with an empty Update, so its frame time spread over them approximates one dispatch.
 * The second holds 200 components with endless routines, and there only allocated bytes are read.
 * Each scene runs some unmeasured frames first.
 */
using System.Diagnostics;
using SixthHour.Engine;

namespace SixthHour.Bench;

/// <summary>The engine core's dispatch cost and steady-state allocations.</summary>
public static class EngineBench
{
    private sealed class Empty : Component
    {
        protected internal override void Update() { }
    }

    private sealed class Waiter : Component
    {
        protected internal override void Start()
        {
            StartRoutine(EveryFrame());
            StartRoutine(EverySecond());
        }

        /// <summary>
        /// Neither routine ends, so Start creates the enumerators once and the later frames only
        /// resume them.
        /// </summary>
        private static IEnumerator<Wait> EveryFrame() { while (true) yield return Wait.Frame; }
        private static IEnumerator<Wait> EverySecond() { while (true) yield return Wait.Seconds(0.5f); }
        protected internal override void Update() { }
        protected internal override void FixedUpdate() { }
    }

    public static void Run(bool quick)
    {
        const int count = 10_000;
        using var host = new HeadlessHost();
        host.LoadScene(_ =>
        {
            for (int i = 0; i < count; i++) new SceneObject("c" + i).AddComponent<Empty>();
        });
        host.Step(20);
        int frames = quick ? 400 : 2000;
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        // Milliseconds to nanoseconds, per frame, then per component: 100 ms over 2000 frames is
        // 50,000 ns a frame, or 5 ns each.
        double ns = sw.Elapsed.TotalMilliseconds * 1e6 / frames / count;
        Console.WriteLine($"engine.dispatch_per_component: {ns:0.0} ns");

        using var host2 = new HeadlessHost();
        host2.LoadScene(_ =>
        {
            for (int i = 0; i < 200; i++) new SceneObject("w" + i).AddComponent<Waiter>();
        });
        host2.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host2.Step(600);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"engine.steady_frame_alloc: {bytes / 600.0:0} bytes");
    }
}
