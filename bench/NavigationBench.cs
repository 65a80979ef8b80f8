/*
 * Measures navigation in two independent parts. PathQuery builds a maze mesh and asks for the same
 * corner-to-corner path over and over, reusing one path object, to get the time and bytes of a
 * query. SteadyFrames builds a floor with 20 walkers and drives them through its local function
 * Frame, which adds some traffic, steps the host and mixes the audio. Both run unmeasured work
 * first, so that compilation and growing buffers weigh little on the figures.
 */
using System.Diagnostics;
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Bench;

/// <summary>
/// Path queries across a 500-polygon maze, and the steady frames of walking agents, playing animators and sounding
/// sources (time and bytes allocated per frame).
/// </summary>
public static class NavigationBench
{
    /// <summary>A grid of 1 m cells, 20 deep, with a wall every fourth column leaving a gap at alternate ends.</summary>
    public static NavMeshBuilder Maze(int columns, int rows = 20)
    {
        var b = new NavMeshBuilder();
        int wall = 0;
        for (int x = 0; x < columns; x++)
        {
            bool isWall = x % 4 == 3;
            for (int z = 0; z < rows; z++)
            {
                // Skipped cells form the wall, and the gap is the five cells left. With 20 rows,
                // walls 0, 2, 4 stay open at z 15 to 19 and walls 1, 3, 5 at z 0 to 4, so a path
                // has to zigzag. With five rows or fewer no cell is skipped and the walls vanish.
                if (isWall && ((wall & 1) == 0 ? z < rows - 5 : z >= 5)) continue;
                b.AddRectangle(x, z, x + 1, z + 1, 0);
            }
            if (isWall) wall++;
        }
        return b;
    }

    public static void Run(bool quick)
    {
        PathQuery(quick);
        SteadyFrames(quick);
    }

    private static void PathQuery(bool quick)
    {
        // 31 columns of 20 cells less 7 walls of 15 cells: 515 polygons.
        var mesh = Maze(31).Build();
        var path = new NavMeshPath();
        var from = new Vector3(0.5f, 0, 0.5f);
        var to = new Vector3(30.5f, 0, 19.5f);
        // Warm up by time, not by count: the JIT's optimising tier comes in the background, later on a busy machine.
        long warm = Stopwatch.GetTimestamp();
        // Both limits must be met: at least 3000 queries and at least 800 ms, or 1500 ms in a full
        // run.
        for (int i = 0; i < 3000 || Stopwatch.GetElapsedTime(warm).TotalMilliseconds < (quick ? 800 : 1500); i++)
            mesh.FindPath(from, to, path);
        int n = quick ? 1000 : 10000;
        // Holds the starting count first and the difference afterwards. Allocation has its own
        // loop, apart from the timed batches.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++) mesh.FindPath(from, to, path);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // The median of a few batches, so that a busy machine's hiccups do not decide the figure.
        var batches = new double[7];
        for (int b = 0; b < batches.Length; b++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < n; i++) mesh.FindPath(from, to, path);
            batches[b] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000.0 / n;
        }
        Array.Sort(batches);
        // Index 7 / 2 = 3 is the middle of the seven sorted times; an even number of batches would
        // have no single middle.
        double us = batches[batches.Length / 2];
        // Every query has the same ends, so the last status speaks for them all. Throwing here
        // keeps a figure for a broken or partial path from being printed.
        if (path.Status != NavMeshPathStatus.Complete) throw new InvalidOperationException("The maze path is not complete.");
        Console.WriteLine($"navigation.mesh_polygons: {mesh.PolygonCount} polygons");
        Console.WriteLine($"navigation.path_query_corners: {path.CornerCount} corners");
        Console.WriteLine($"navigation.path_query: {us:F2} us");
        Console.WriteLine($"navigation.path_query_alloc: {(double)bytes / n:F1} bytes");
    }

    private static void SteadyFrames(bool quick)
    {
        using var host = new HeadlessHost(logToConsole: false);
        var agents = new List<NavMeshAgent>();
        // The key paths match the child objects built below, Brazo with Mano under it, and the
        // event name matches Footstep.Paso. Rename them together.
        var clip = new AnimationClip("Andar", 1f, loop: true)
            .AddPositionKey("Brazo", 0f, Vector3.Zero)
            .AddPositionKey("Brazo", 0.5f, Vector3.UnitY)
            .AddPositionKey("Brazo", 1f, Vector3.Zero)
            .AddEulerKey("Brazo/Mano", 0f, Vector3.Zero)
            .AddEulerKey("Brazo/Mano", 1f, new Vector3(0, 360, 0))
            .AddEvent(0.5f, "Paso");
        var controller = new AnimatorController("Caminante").AddFloat("velocidad").AddTrigger("saltar");
        controller.AddState("Andar", clip);
        controller.AddState("Saltar", clip);
        controller.AddTransition("Andar", "Saltar").When("saltar");
        controller.AddTransition("Saltar", "Andar").AfterExitTime(1f);
        var tone = AudioClip.Tone("paso", 300, 0.3f);
        var hum = AudioClip.Tone("zumbido", 100, 2f);
        host.LoadScene(_ =>
        {
            var floor = new SceneObject("Piso");
            floor.AddComponent<NavMeshArea>(a => a.Size = new Vector3(60, 0, 60));
            new SceneObject("Camara").AddComponent<AudioListener>();
            for (int i = 0; i < 20; i++)
            {
                var o = new SceneObject("Caminante " + i);
                o.Transform.Position = new Vector3(-25 + 2.5f * i, 0, -25);
                var arm = new SceneObject("Brazo", o.Transform);
                new SceneObject("Mano", arm.Transform);
                agents.Add(o.AddComponent<NavMeshAgent>(a => a.Speed = 3f));
                o.AddComponent<Footstep>();
                o.AddComponent<Animator>(a => a.Controller = controller);
                o.AddComponent<AudioSource>(a => { a.Clip = hum; a.Loop = true; a.SpatialBlend = 1f; });
            }
        });
        host.Step();
        int frames = quick ? 600 : 3000;
        // The fixed seed gives the same destinations on each run, so figures can be compared.
        var rnd = new Random(3);
        // One slot per walker, so its size must follow the count in the scene loop above.
        var dest = new Vector3[20];
        void Retarget(int i)
        {
            // The upper bound is exclusive, so coordinates are whole metres from -25 to 24.
            dest[i] = new Vector3(rnd.Next(-25, 25), 0, rnd.Next(-25, 25));
            agents[i].SetDestination(dest[i]);
        }
        for (int i = 0; i < agents.Count; i++) Retarget(i);
        var audio = host.Core.GetModule<AudioModule>();
        // Allocated once, outside the measured frames. 735 is 44100 / 60, a sixtieth of a second
        // at the rate passed to Mix.
        var mixBuffer = new float[2 * 735];
        // Warm-up: every path, pool and buffer reaches its size.
        for (int f = 0; f < 600; f++) Frame(f);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int f = 0; f < frames; f++) Frame(f);
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / frames;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"navigation.steady_frame_20_agents_animators_sources: {ms:F3} ms");
        Console.WriteLine($"navigation.steady_frame_alloc: {(double)bytes / frames:F1} bytes");

        void Frame(int f)
        {
            // The game's own traffic: new destinations, triggers, one-shots, one-shot sounds at points.
            if (f % 30 == 0) Retarget(f / 30 % agents.Count);
            // The quotient picks the walkers in turn: f = 90 gives 90 / 45 % 20 = walker 2, and f
            // = 900 comes back to walker 0.
            if (f % 45 == 0) agents[f / 45 % agents.Count].GetComponent<Animator>().SetTrigger("saltar");
            if (f % 20 == 0) AudioSource.PlayClipAtPoint(tone, new Vector3(f % 50 - 25, 0, 0), 0.7f);
            if (f % 25 == 0) agents[f / 25 % agents.Count].GetComponent<AudioSource>().PlayOneShot(tone, 0.5f);
            host.Step();
            // Mixing is called here, on the measuring thread, so its time and allocations count
            // towards the frame.
            audio.Mix(mixBuffer, 44100);
        }
    }

    /// <summary>Receives the walkers' animation events.</summary>
    private sealed class Footstep : Component
    {
        public int Steps;
        /// <summary>
        /// Matched by name to the clip's "Paso" event, not called directly here.
        /// </summary>
        public void Paso() => Steps++;
    }
}
