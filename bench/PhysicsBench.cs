using System.Diagnostics;
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Bench;

/// <summary>
/// A house-sized scene: 2,000 static boxes (floor tiles and walls), 100 crates resting on the floor and 20 trigger
/// volumes. Prints the cost of a physics step, of a ray cast, and the bytes a steady step allocates.
/// Each measured operation first runs for a while so the JIT has compiled its final code.
/// </summary>
public static class PhysicsBench
{
    private static void Build() => Build(0.25f);

    private static void Build(float crateHeight)
    {
        // 40 x 40 floor tiles and 400 wall pieces.
        for (int x = 0; x < 40; x++)
            for (int z = 0; z < 40; z++)
            {
                var tile = new SceneObject("Tile");
                tile.Transform.Position = new Vector3(x * 2f, -0.5f, z * 2f);
                tile.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 1, 2));
            }
        for (int i = 0; i < 400; i++)
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3((i % 20) * 4f + 1f, 1.5f, (i / 20) * 4f + 1f);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 3, 0.2f));
        }
        for (int i = 0; i < 100; i++)
        {
            var crate = new SceneObject("Crate");
            crate.Transform.Position = new Vector3((i % 10) * 8f + 2f, crateHeight, (i / 10) * 8f + 2f); // on tile centres
            crate.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.5f, 0.5f));
            crate.AddComponent<Rigidbody>();
        }
        for (int i = 0; i < 20; i++)
        {
            var zone = new SceneObject("Zone");
            zone.Transform.Position = new Vector3((i % 5) * 16f + 3f, 1f, (i / 5) * 16f + 3f);
            zone.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3, 2, 3); b.IsTrigger = true; });
        }
    }

    private static void WarmUp(Action op)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < 400) op();
    }

    public static void Run(bool quick)
    {
        using var host = new HeadlessHost { FrameTime = 1f / 50f };
        host.LoadScene(_ => Build());
        Time.FixedDeltaTime = 1f / 50f;
        var module = host.Core.GetModule<PhysicsModule>();
        host.Step(200); // the crates settle and fall asleep
        float dt = 1f / 50f;

        int steps = quick ? 1000 : 10000;
        WarmUp(() => module.FixedStep(dt));
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) module.FixedStep(dt);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int sleeping = 0;
        var crates = SceneObject.FindAll<Rigidbody>();
        foreach (var c in crates) if (c.IsSleeping) sleeping++;
        Console.WriteLine($"physics.step_2000_static_100_resting_20_triggers: {sw.Elapsed.TotalMilliseconds * 1000.0 / steps:0.0} us");
        Console.WriteLine($"physics.steady_step_alloc: {bytes / (double)steps:0} bytes");
        Console.WriteLine($"physics.resting_bodies_asleep: {sleeping} bodies");
        Console.WriteLine($"physics.trigger_overlaps: {module.TriggerOverlapCount} pairs");

        // The crates dropped from 2 m: falling, landing and settling (every body awake), in a fresh copy of the scene.
        using (var drop = new HeadlessHost { FrameTime = 1f / 50f })
        {
            drop.LoadScene(_ => Build(2f));
            var dm = drop.Core.GetModule<PhysicsModule>();
            dm.FixedStep(dt); // the first step after a build rebalances the tree of shapes once
            int dropSteps = 75;
            before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < dropSteps; i++) dm.FixedStep(dt);
            sw.Stop();
            Console.WriteLine($"physics.step_100_bodies_falling_and_landing: {sw.Elapsed.TotalMilliseconds * 1000.0 / dropSteps:0.0} us");
        }
        host.Core.MakeCurrent();

        // Ray casts at eye height, slightly downwards, through walls and crates onto the floor.
        var rng = new Random(7);
        int rays = quick ? 100_000 : 1_000_000;
        var origins = new Vector3[1024];
        var dirs = new Vector3[1024];
        for (int i = 0; i < origins.Length; i++)
        {
            origins[i] = new Vector3((float)rng.NextDouble() * 78f, 0.3f + (float)rng.NextDouble() * 2f, (float)rng.NextDouble() * 78f);
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            dirs[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), -0.3f, MathF.Sin(a)));
        }
        int n = 0;
        WarmUp(() => { Physics.Raycast(origins[n & 1023], dirs[n & 1023], out _, 20f); n++; });
        int hits = 0;
        before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < rays; i++) if (Physics.Raycast(origins[i & 1023], dirs[i & 1023], out _, 20f)) hits++;
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"physics.raycast: {sw.Elapsed.TotalMilliseconds * 1e6 / rays:0} ns");
        Console.WriteLine($"physics.raycast_hit_ratio: {hits * 100.0 / rays:0} percent");
        Console.WriteLine($"physics.raycast_alloc: {bytes / (double)rays:0.0} bytes");

        // The capsule mover walking on the floor, against walls now and then.
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(40, 1.1f, 40);
        var cc = player.AddComponent<CharacterController>(c => { c.Height = 1.8f; c.Radius = 0.4f; });
        int moves = quick ? 20_000 : 200_000;
        int m = 0;
        Vector3 Step(int k) => new Vector3(MathF.Cos(k * 0.01f), -0.2f, MathF.Sin(k * 0.01f)) * 0.05f; // circles of 5 m
        WarmUp(() => cc.Move(Step(m++)));
        before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < moves; i++) cc.Move(Step(m++));
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"physics.mover_move: {sw.Elapsed.TotalMilliseconds * 1e6 / moves:0} ns");
        Console.WriteLine($"physics.mover_move_alloc: {bytes / (double)moves:0.0} bytes");
        Console.WriteLine($"physics.mover_grounded: {(cc.IsGrounded ? 1 : 0)} flag, at {cc.Transform.Position.X:0.0} {cc.Transform.Position.Y:0.00} {cc.Transform.Position.Z:0.0}");

        // A scene without bodies costs next to nothing.
        using var empty = new HeadlessHost();
        empty.LoadScene(_ => { new SceneObject("Nothing"); });
        var em = empty.Core.GetModule<PhysicsModule>();
        WarmUp(() => em.FixedStep(dt));
        sw.Restart();
        for (int i = 0; i < steps; i++) em.FixedStep(dt);
        sw.Stop();
        Console.WriteLine($"physics.empty_step: {sw.Elapsed.TotalMilliseconds * 1e6 / steps:0} ns");
    }
}
