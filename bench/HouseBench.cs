using System.Diagnostics;
using System.Numerics;
using SixthHour.Content;
using SixthHour.Content.Scenes;
using SixthHour.Desktop;
using SixthHour.Engine;
using SixthHour.Game;
using RL = Raylib_cs;

namespace SixthHour.Bench;

/// <summary>
/// The house as played: its whole headless frame with the psychopath patrolling, its drawing at 1280x720 in a few
/// rooms with the floor optimizer on, the time from the start of the process to its first interactive frame, and the
/// peak memory.
/// </summary>
public static class HouseBench
{
    public static void Run(bool quick)
    {
        Headless(quick);
        Drawn(quick);
        StartUp();
    }

    /// <summary>
    /// The game as a new process: from its start until it has drawn the house's first frame and quit again (so an
    /// upper bound of the time to the first interactive frame), and the most memory it held.
    /// </summary>
    private static void StartUp()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "SixthHour.Desktop.dll");
        bool window = !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        if (!window) info.ArgumentList.Add("--headless");
        foreach (var a in new[] { "--scene", HouseScene.SceneName, "--frames", "1" }) info.ArgumentList.Add(a);
        info.Environment["SIXTHHOUR_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "sixthhour-bench-" + Guid.NewGuid().ToString("N"));
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(info);
        long peak = 0;
        while (!p.WaitForExit(20))
        {
            try { p.Refresh(); peak = Math.Max(peak, p.PeakWorkingSet64); } catch (InvalidOperationException) { }
        }
        sw.Stop();
        try { peak = Math.Max(peak, p.PeakWorkingSet64); } catch (InvalidOperationException) { }
        Console.WriteLine($"house.process_start_to_first_frame_and_exit{(window ? "" : "_headless")}: {sw.Elapsed.TotalMilliseconds:F0} ms");
        Console.WriteLine($"house.process_peak_memory: {peak / (1024.0 * 1024.0):F0} MB");
    }

    private static void Headless(bool quick)
    {
        using var host = new HeadlessHost(ContentBuildList.Create());
        host.Core.Settings.SetInt("EntryPanel", 2);
        host.Load(HouseScene.SceneName);
        host.Step();
        SceneObject.FindFirst<Psicopata>().despertar();
        host.Step(600); // he is on his rounds, the caches are warm
        int frames = quick ? 600 : 3000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"house.headless_frame_patrolling: {sw.Elapsed.TotalMilliseconds / frames:F3} ms");
        Console.WriteLine($"house.headless_frame_alloc: {bytes / (double)frames:F1} bytes");
    }

    private static void Drawn(bool quick)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("house.drawn: skipped, no display (run under xvfb-run)");
            return;
        }
        GameWindow window;
        try
        {
            window = new GameWindow(new DesktopOptions { Width = 1280, Height = 720, Scene = HouseScene.SceneName }, ContentBuildList.Create());
        }
        catch (WindowUnavailableException e)
        {
            Console.WriteLine($"house.drawn: skipped, {e.Message}");
            return;
        }
        using (window)
        {
            window.Core.Settings.SetInt("EntryPanel", 2);
            window.LoadStartScene();
            RL.Raylib.SetTargetFPS(0);
            var player = SceneObject.FindFirst<Jugador>();
            var look = SceneObject.FindFirst<FP_CameraLook>();
            var optimizer = SceneObject.FindFirst<Optimizador>();
            // The player stands in a few rooms of each floor, looking across them (the optimizer shows his floor).
            (string Name, Vector3 At, float Yaw, int Floor)[] views =
            {
                ("cell", new Vector3(7.5f, -2f, 3f), -90f, 1),
                ("workshop", new Vector3(0f, -2f, -2.5f), 180f, 1),
                ("hall", new Vector3(0f, 1f, -1.5f), 180f, 2),
                ("kitchen", new Vector3(-4f, 1f, -1f), 200f, 2),
                ("landing", new Vector3(0f, 4f, -1.5f), 180f, 3),
            };
            int frames = quick ? 60 : 200;
            double worst = double.MaxValue;
            foreach (var (name, at, yaw, floor) in views)
            {
                player.Transform.Position = at;
                player.Transform.EulerAngles = new Vector3(0, yaw, 0);
                optimizer?.ActivarPiso(floor);
                for (int i = 0; i < 20; i++) window.RunFrame();
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < frames; i++) window.RunFrame();
                double fps = frames / sw.Elapsed.TotalSeconds;
                worst = Math.Min(worst, fps);
                Console.WriteLine($"house.drawn_{name}_1280x720: {fps:F1} fps");
                Console.WriteLine($"house.drawn_{name}_draw_calls: {window.Renderer.Stats.DrawCalls} calls");
            }
            Console.WriteLine($"house.drawn_worst_room_1280x720: {worst:F1} fps");
        }
    }
}
