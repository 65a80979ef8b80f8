/*
 * Times whole game frames against a hand-written loop that draws the same batch meshes, and prints
 * one figure per line. Run opens the window, warms it up, then alternates TimeGame and TimeBare,
 * which share that window, its renderer and the main camera. BuildBoxes is handed to the window's
 * build list and reads the static dynamicBoxes flag while a scene is being built. The order
 * matters: the static scene is measured and printed first, because the last step replaces it with
 * a scene of moving boxes.
 */
using System.Diagnostics;
using System.Numerics;
using SixthHour.Desktop;
using SixthHour.Desktop.Rendering;
using SixthHour.Engine;
using RL = Raylib_cs;

namespace SixthHour.Bench;

/// <summary>
/// Drawing 1,000 lit static boxes with 8 lights at 1280x720: the game's whole frame (engine frame, input,
/// batching, drawing, swap) against a bare Raylib loop drawing the same merged meshes with the same shader.
/// Needs a display; without one it prints a note and skips.
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// Quick mode lowers only the number of rounds, from 10 to 4; the frames per round and the
    /// printed names stay the same.
    /// </summary>
    public static void Run(bool quick)
    {
        // Only Linux is tested up front. Elsewhere the window's constructor decides, by throwing
        // WindowUnavailableException.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: skipped, no display (run under xvfb-run)");
            return;
        }
        // Declared outside the try so that the catch covers the opening alone: an exception during
        // the measurements is not reported as a skip.
        GameWindow window;
        try
        {
            window = new GameWindow(new DesktopOptions { Width = 1280, Height = 720 }, new BuildList().Add("Boxes", BuildBoxes));
        }
        catch (WindowUnavailableException e)
        {
            Console.WriteLine($"render: skipped, {e.Message}");
            return;
        }
        using (window)
        {
            window.LoadStartScene();
            // Zero lifts Raylib's frame cap. With a cap, the loops would wait for it and both
            // figures could show the cap instead of the work.
            RL.Raylib.SetTargetFPS(0);
            for (int i = 0; i < 30; i++) window.RunFrame(); // warm up: batches built, programs compiled
            // Short rounds, alternating, best of each: other work on the machine disturbs both alike.
            int frames = 60;
            int rounds = quick ? 4 : 10;
            // Milliseconds per frame, lower being better; starting at MaxValue lets the first
            // round always replace it.
            double game = double.MaxValue, bare = double.MaxValue, noPrepass = double.MaxValue;
            for (int r = 0; r < rounds; r++)
            {
                game = Math.Min(game, TimeGame(window, frames));
                bare = Math.Min(bare, TimeBare(window, frames));
                // Off for this one timing and on again right after, so the next round's game
                // figure and the allocation pass below run with the prepass.
                window.Renderer.DepthPrepass = false;
                noPrepass = Math.Min(noPrepass, TimeGame(window, frames));
                window.Renderer.DepthPrepass = true;
            }
            // The counter covers the current thread only. The 60 in the loop is also the divisor
            // for the bytes here and for the three times below, so they must change together; the
            // bytes use whole-number division, so a total under 60 prints as 0.
            long before = GC.GetAllocatedBytesForCurrentThread();
            double engineMs = 0, submitMs = 0, presentMs = 0;
            for (int i = 0; i < 60; i++)
            {
                window.RunFrame();
                engineMs += window.Timing.EngineMs; submitMs += window.Timing.SubmitMs; presentMs += window.Timing.PresentMs;
            }
            long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 60;
            // Read and printed before the second scene is loaded, so the counts belong to the
            // static boxes.
            var stats = window.Renderer.Stats;
            // The figures are times, so 1000 / ms gives frames per second: 4 ms is 250 fps. The
            // ratio further down is time over time, so above 1 means the game is slower than the
            // bare loop.
            Console.WriteLine($"render.lit_boxes_1000_8_lights_1280x720: {1000.0 / game:F1} fps");
            Console.WriteLine($"render.bare_raylib_loop_same_meshes: {1000.0 / bare:F1} fps");
            Console.WriteLine($"render.frame_time_ratio_to_bare_loop: {game / bare:F3} ratio");
            Console.WriteLine($"render.lit_boxes_without_depth_prepass: {1000.0 / noPrepass:F1} fps");
            Console.WriteLine($"render.draw_calls: {stats.DrawCalls} calls");
            Console.WriteLine($"render.static_batches: {stats.Batches} batches");
            Console.WriteLine($"render.steady_frame_alloc: {perFrame} bytes");
            Console.WriteLine($"render.frame_engine_part: {engineMs / 60:F3} ms");
            Console.WriteLine($"render.frame_submit_part: {submitMs / 60:F3} ms");
            Console.WriteLine($"render.frame_present_part: {presentMs / 60:F3} ms");

            // The same boxes as separate moving renderers, one draw call each (no batching).
            dynamicBoxes = true;
            // The flag is cleared again two lines below, so this relies on LoadSceneNow running
            // BuildBoxes before it returns.
            window.Core.LoadSceneNow("Boxes");
            window.Renderer.ResetBatches();
            dynamicBoxes = false;
            // Untimed frames again, to keep the first-frame costs of the new scene out of its
            // figure.
            for (int i = 0; i < 30; i++) window.RunFrame();
            double dyn = double.MaxValue;
            // Half the rounds: 2 in quick mode, 5 otherwise.
            for (int r = 0; r < rounds / 2; r++) dyn = Math.Min(dyn, TimeGame(window, frames));
            Console.WriteLine($"render.dynamic_boxes_1000_8_lights_1280x720: {1000.0 / dyn:F1} fps");
        }
    }

    /// <summary>
    /// Gives the mean over one round; the caller keeps the lowest mean, not the lowest single
    /// frame.
    /// </summary>
    private static double TimeGame(GameWindow window, int frames)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) window.RunFrame();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    // The same merged meshes, the same program and lights, drawn by hand.
    private static double TimeBare(GameWindow window, int frames)
    {
        // All the setup down to the camera comes before the stopwatch starts, so only the drawing
        // loop is timed.
        var renderer = window.Renderer;
        var cam = Camera.Main;
        var parts = renderer.BatchMeshesForBench(cam.Transform.Position);
        var program = renderer.StandardProgramForBench();
        var material = RL.Raylib.LoadMaterialDefault();
        material.Shader = program.Shader;
        var eye = SpaceConversion.ToGpu(cam.Transform.Position);
        var fwd = SpaceConversion.ToGpu(cam.Transform.Forward);
        var up = SpaceConversion.ToGpu(cam.Transform.Up);
        // Raylib wants a point to look at, not a direction, hence eye + fwd. All three vectors go
        // through ToGpu first so that the view matches the game's.
        var rlCam = new RL.Camera3D(eye, eye + fwd, up, cam.FieldOfView, RL.CameraProjection.Perspective);
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
        {
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(RL.Color.Black);
            RL.Raylib.BeginMode3D(rlCam);
            foreach (var p in parts) RL.Raylib.DrawMesh(p, material, Matrix4x4.Identity);
            RL.Raylib.EndMode3D();
            RL.Raylib.EndDrawing();
        }
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>
    /// Read only while a scene is being built; changing it later leaves existing boxes as they are.
    /// </summary>
    private static bool dynamicBoxes;

    /// <summary>A floor with 1,000 boxes in a 40 × 25 grid, eight coloured point lights above them, a camera looking over it.</summary>
    public static void BuildBoxes(Scene scene)
    {
        RenderSettings.AmbientColor = new Color(0.12f, 0.12f, 0.15f);
        RenderSettings.FogEnabled = true;
        RenderSettings.FogDensity = 0.02f;
        var floorMat = new Material("floor", new Color(0.4f, 0.38f, 0.35f));
        var boxMats = new[]
        {
            new Material("box a", new Color(0.7f, 0.5f, 0.35f), ProceduralTextures.Wood(64, new Color(0.3f, 0.18f, 0.1f), new Color(0.6f, 0.4f, 0.25f))),
            new Material("box b", new Color(0.6f, 0.6f, 0.65f)),
        };
        var floor = new SceneObject("floor");
        // With a mesh one unit high, the floor's top is at -0.05 + 0.1 / 2 = 0, and the boxes
        // below (centre 0.35, height 0.7) stand exactly on it.
        floor.Transform.Position = new Vector3(0, -0.05f, 12);
        floor.Transform.LocalScale = new Vector3(44, 0.1f, 30);
        floor.AddComponent<MeshRenderer>(r => { r.Material = floorMat; r.IsStatic = true; });
        for (int z = 0; z < 25; z++)
            for (int x = 0; x < 40; x++)
            {
                var o = new SceneObject("box");
                o.Transform.Position = new Vector3(-20 + x + 0.5f, 0.35f, z);
                // A turn that looks random but is the same in every run: x = 3, z = 2 gives (111 +
                // 22) % 90 = 43 degrees.
                o.Transform.EulerAngles = new Vector3(0, (x * 37 + z * 11) % 90, 0);
                o.Transform.LocalScale = new Vector3(0.6f, 0.7f, 0.6f);
                // Alternates the two materials like a chessboard: x = 3, z = 2 gives 5 & 1 = 1,
                // "box b". Declared inside the loop so that each callback captures its own value.
                int k = (x + z) & 1;
                o.AddComponent<MeshRenderer>(r => { r.Material = boxMats[k]; r.IsStatic = !dynamicBoxes; });
            }
        for (int i = 0; i < 8; i++)
        {
            var l = new SceneObject("light " + i);
            // x runs from -15 to 15.1 over the eight lights, while z cycles through 3, 10 and 17.
            l.Transform.Position = new Vector3(-15 + i * 4.3f, 2.5f, 3 + (i % 3) * 7);
            float hue = i / 8f;
            // 6.28 is about one full turn, so the lights step round a circle of colours: i = 2
            // gives hue 0.25, red 1.0 and blue about 0.6.
            l.AddComponent<Light>(c => { c.Color = new Color(0.6f + 0.4f * MathF.Sin(hue * 6.28f), 0.7f, 0.6f + 0.4f * MathF.Cos(hue * 6.28f)); c.Intensity = 1.5f; c.Range = 9f; });
        }
        var cam = new SceneObject("camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 6f, -9f);
        cam.Transform.EulerAngles = new Vector3(28f, 0, 0);
        cam.AddComponent<Camera>(c => c.FarClipPlane = 100f);
    }
}
