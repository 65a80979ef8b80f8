/*
 * Builds one HUD in a headless host and measures it twice: first the UI module's early and late
 * frame work with a touch and two texts changing, then the drawing of the same scene in a real
 * window. Run owns the host and lends it to DrawPart, which prints a note and returns when there
 * is no display or window. BuildHud makes the scene through the helpers El, Img and Txt, and gives
 * out the two texts that Run rewrites. GlFinish makes the CPU wait for the GPU so that draw times
 * include its work; a static flag turns it off once the native call has proved unreachable.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SixthHour.Desktop;
using SixthHour.Engine;
using Color = SixthHour.Engine.Color;
using Image = SixthHour.Engine.Image;
using Transform = SixthHour.Engine.Transform;

namespace SixthHour.Bench;

/// <summary>
/// The UI of a full HUD (40 graphics, 10 of them texts): the engine's per-frame UI work (two layouts and the pointer
/// events of a finger on the look pad, with two counters rewritten every frame) headless, and the drawing of it in a
/// 1280x720 window when a display is there. Set SIXTHHOUR_UI_SHOT to a PNG path to keep a picture of the drawn HUD.
/// </summary>
public static class UiBench
{
    /// <summary>
    /// Quick mode times 600 frames instead of 5000; the 200 warm-up frames are the same in both.
    /// </summary>
    public static void Run(bool quick)
    {
        int frames = quick ? 600 : 5000;
        using var host = new HeadlessHost();
        // The same size as the canvas's reference resolution and the window in DrawPart, so
        // layout, touches and drawing agree on one scale.
        host.Input.ScreenSize = new Vector2(1280, 720);
        // Null only until the scene builder below assigns them through its out parameters; Work
        // must not run before that.
        Text hour = null, ammo = null;
        host.LoadScene(_ => BuildHud(out hour, out ammo));
        host.Step(2);
        var ui = host.Core.GetModule<UIModule>();
        // Both counts come from the module's draw list after two steps, not from what BuildHud
        // created, so they describe what is handed over for drawing.
        int graphics = ui.DrawCount, texts = 0;
        for (int i = 0; i < graphics; i++) if (ui.DrawItem(i).Graphic is Text) texts++;

        // The strings are made before the timing so that building them does not show up as UI
        // allocation. The last hour is much longer than the others, so the text's width changes
        // too.
        string[] hours = { "00:00", "01:00", "02:00", "03:00", "04:00", "05:00 (last hour)" };
        string[] ammos = new string[10];
        for (int i = 0; i < ammos.Length; i++) ammos[i] = "AMMO: " + i;
        // One frame of UI work, in the order input, text changes, early frame, late frame. The
        // index f drives everything, so two runs with the same count do the same work.
        void Work(int f)
        {
            host.Input.ClearTouches();
            // The old touch is cleared first, so there is exactly one finger per frame. It keeps
            // its id and moves from x = 900 to 949, then jumps back; only frame 0 begins a touch,
            // the others continue it.
            host.Input.AddTouch(new Touch { FingerId = 0, Position = new Vector2(900 + (f % 50), 400), Phase = f == 0 ? TouchPhase.Began : TouchPhase.Moved });
            // The lists hold 6 and 10 entries, so both texts differ from the previous frame and
            // their content is really changed each time.
            hour.Content = hours[f % hours.Length];
            ammo.Content = ammos[f % ammos.Length];
            ui.EarlyFrame(1f / 60f);
            ui.LateFrame(1f / 60f);
        }

        for (int f = 0; f < 200; f++) Work(f); // warm up
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++) Work(f);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Console.WriteLine($"ui hud graphics: {graphics} elements");
        Console.WriteLine($"ui hud texts: {texts} texts");
        // Milliseconds times 1000 over the frame count: 50 ms for 5000 frames is 10 us.
        Console.WriteLine($"ui layout and pointer events per frame: {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us");
        Console.WriteLine($"ui layout allocation per frame: {alloc / (double)frames:0} bytes");

        // Last, while the host is still alive: the using declaration disposes it only when Run
        // returns.
        DrawPart(host, quick);
    }

    private static void DrawPart(HeadlessHost host, bool quick)
    {
        // One of the two variables is enough to go on: DISPLAY for X11, WAYLAND_DISPLAY for
        // Wayland.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("ui hud draw: skipped (no display; run under xvfb-run for this figure)");
            return;
        }
        // Set before InitWindow, which would otherwise log its information lines among the
        // figures.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "ui bench");
        // InitWindow does not throw when it fails, so the result has to be asked for. This return
        // lies before the try, so CloseWindow is not called for a window that was never made.
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("ui hud draw: skipped (the window could not be made)");
            return;
        }
        try
        {
            Raylib.SetTargetFPS(0);
            // Declared inside the try, so it is disposed before the finally block closes the
            // window and takes the graphics context away.
            using var renderer = new UiRenderer();
            int frames = quick ? 120 : 600;
            var background = new Raylib_cs.Color(40, 44, 52, 255);

            // Each frame: clear, let the GPU finish, then time the UI's drawing until the GPU has finished it too
            // (glFinish); the same with nothing drawn gives the overhead to take off. Medians, as frames vary.
            var withUi = new double[frames];
            var bare = new double[frames];
            var build = new double[frames];
            // Returns the time until the GPU is done, and through buildMs the CPU's share alone.
            // The clock stops before EndDrawing, so the buffer swap is in neither figure.
            double Frame(bool ui, out double buildMs)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(background);
                // Raylib collects vertices and sends them late, and glFinish waits only for
                // commands already issued. Without this flush the pending work would fall into the
                // timed part.
                Rlgl.DrawRenderBatchActive();
                GlFinish();
                long t0 = Stopwatch.GetTimestamp();
                if (ui) renderer.Draw(host.Core, 1280, 720);
                // Taken before the flush below, so it holds the cost of the Draw call but not of
                // sending the last batch. With ui false it is close to zero.
                buildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                Rlgl.DrawRenderBatchActive();
                GlFinish();
                double total = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                Raylib.EndDrawing();
                return total;
            }
            // Both kinds of frame are warmed up, since the figures below compare the two.
            for (int i = 0; i < 30; i++) { Frame(true, out _); Frame(false, out _); }
            // A pass of its own, with only UI frames, because the next loop mixes in bare ones.
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) Frame(true, out _);
            double drawAlloc = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / (double)frames;
            for (int i = 0; i < frames; i++)
            {
                // Bare and UI frames alternate so that slow drift of the machine falls on both.
                bare[i] = Frame(false, out _);
                withUi[i] = Frame(true, out build[i]);
            }
            // Sorting each array by itself breaks the pairing of frames by index, which is fine
            // because only the medians are read from here on.
            Array.Sort(withUi); Array.Sort(bare); Array.Sort(build);
            // Needs a sorted, non-empty array; for an even length it takes the upper of the two
            // middle values, index 60 of 120.
            double median(double[] a) => a[a.Length / 2];
            Console.WriteLine($"ui hud draw calls per frame (cpu): {median(build) * 1000:0.0} us");
            // The difference of two medians can fall below zero through noise, hence the Max. For
            // example 0.50 - 0.42 ms prints as 80.0 us.
            Console.WriteLine($"ui hud draw until the gpu finished (median): {Math.Max(0, median(withUi) - median(bare)) * 1000:0.0} us");
            Console.WriteLine($"ui hud draw allocation per frame: {drawAlloc:0} bytes");

            // For scale: what this machine's GPU (often a software one here) takes for one blended quad over the whole window.
            var quad = new double[Math.Min(frames, 60)];
            for (int i = 0; i < quad.Length; i++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(background);
                Rlgl.DrawRenderBatchActive();
                GlFinish();
                long t0 = Stopwatch.GetTimestamp();
                // Alpha 128 of 255 forces blending with what is behind it. No bare frame is taken
                // off this figure.
                Raylib.DrawRectangle(0, 0, 1280, 720, new Raylib_cs.Color(200, 0, 0, 128));
                Rlgl.DrawRenderBatchActive();
                GlFinish();
                quad[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                Raylib.EndDrawing();
            }
            Array.Sort(quad);
            Console.WriteLine($"ui reference full-window blended quad until the gpu finished (median): {median(quad) * 1000:0.0} us");

            // The picture is an extra frame drawn after all the measurements, so asking for it
            // changes none of them.
            string shot = Environment.GetEnvironmentVariable("SIXTHHOUR_UI_SHOT");
            if (!string.IsNullOrEmpty(shot))
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(background);
                renderer.Draw(host.Core, 1280, 720);
                Raylib.EndDrawing();
                // The pixels come back as an image in main memory that Raylib does not free by
                // itself, hence UnloadImage.
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, shot);
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            // Runs even when a measurement throws, so the window never outlives this method.
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The library is looked up at the first call, not when the program loads, so a missing one
    /// shows up as an exception that GlFinish can catch. The call needs a current graphics context,
    /// so only between InitWindow and CloseWindow.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void GlFinishNative();

    /// <summary>
    /// Set at the first failure and never cleared, so later frames do not pay for another exception
    /// inside the timed part.
    /// </summary>
    private static bool glFinishMissing;

    /// <summary>Waits until the GPU has done everything asked of it (where the GL library can be reached).</summary>
    private static void GlFinish()
    {
        if (glFinishMissing) return;
        // Only a missing library or function is swallowed. After that the method does nothing, and
        // the draw times cover the CPU's side without the wait.
        try { GlFinishNative(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { glFinishMissing = true; }
    }

    /// <summary>
    /// The one anchor is passed as both minimum and maximum, so the element does not stretch with
    /// its parent and size is its full size.
    /// </summary>
    private static RectTransform El(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        return RectTransform.Of(o).Set(anchor, anchor, pivot, pos, size);
    }

    /// <summary>
    /// Sets nothing but the colour, so the image is a plain tinted rectangle. It keeps the default
    /// RaycastTarget; callers switch that off for decoration.
    /// </summary>
    private static Image Img(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size, Color color)
    {
        var rt = El(name, parent, anchor, pivot, pos, size);
        return rt.SceneObject.AddComponent<Image>(i => i.Color = color);
    }

    /// <summary>
    /// The colour is nullable because a struct such as Color.White cannot be a default argument;
    /// null means white. Labels are no raycast target, so a press on one reaches the button or
    /// panel beneath.
    /// </summary>
    private static Text Txt(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size, string content, int fontSize,
                            TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rt = El(name, parent, anchor, pivot, pos, size);
        return rt.SceneObject.AddComponent<Text>(t =>
        {
            t.Content = content; t.FontSize = fontSize; t.Alignment = align; t.Color = color ?? Color.White; t.RaycastTarget = false;
        });
    }

    /// <summary>A HUD like the house level's: joystick, look pad, buttons, hour, hint panel, settings panel, a scrolling strip, overlays.</summary>
    public static void BuildHud(out Text hour, out Text ammo)
    {
        var canvas = new SceneObject("HUD").AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1280, 720));
        var root = canvas.Transform;
        var dark = new Color(0.08f, 0.08f, 0.1f, 0.8f);
        var light = new Color(0.85f, 0.85f, 0.8f, 0.9f);
        Vector2 c = new(0.5f, 0.5f);

        // The capture overlay, shown only when the player is caught.
        var blood = Img("sangre", root, c, c, Vector2.Zero, new Vector2(1280, 720), new Color(0.5f, 0, 0, 0.15f));
        blood.RaycastTarget = false;
        // Still created and part of the scene, but inactive, as it would be for most of a game.
        blood.SceneObject.SetActive(false);

        // Look pad over the right half, invisible.
        var pad = Img("lookpad", root, new(1, 0.5f), new(1, 0.5f), Vector2.Zero, new Vector2(640, 720), Color.White);
        // Hidden by its group's alpha and not by deactivating it, so the object and its
        // EventTrigger stay active.
        pad.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        pad.SceneObject.AddComponent<EventTrigger>();

        // Joystick.
        var stickBase = Img("joystick", root, Vector2.Zero, Vector2.Zero, new Vector2(60, 60), new Vector2(180, 180), new Color(1, 1, 1, 0.3f));
        stickBase.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        Img("stick", stickBase.Transform, c, c, Vector2.Zero, new Vector2(70, 70), new Color(1, 1, 1, 0.8f));

        // Buttons with icons along the right edge.
        string[] names = { "agacharse", "mano", "dejar_caer", "configuracion" };
        for (int i = 0; i < names.Length; i++)
        {
            // A two-by-two grid counted from the bottom right corner: i = 0 to 3 give (-40, 40),
            // (-150, 40), (-40, 150) and (-150, 150). The step of 110 leaves a gap of 14 between
            // buttons of 96.
            var b = Img(names[i], root, new(1, 0), new(1, 0), new Vector2(-40 - (i % 2) * 110, 40 + (i / 2) * 110), new Vector2(96, 96), new Color(0.2f, 0.2f, 0.22f, 0.7f));
            b.SceneObject.AddComponent<Button>();
            var icon = Img(names[i] + " icon", b.Transform, c, c, Vector2.Zero, new Vector2(56, 56), light);
            // The icon covers the middle of its button and would otherwise take the press itself.
            icon.RaycastTarget = false;
        }

        // Hour, centre dot, action icons, ammo.
        var hourPanel = Img("hora panel", root, new(0.5f, 1), new(0.5f, 1), new Vector2(0, -16), new Vector2(260, 48), dark);
        // Kept for the caller, which rewrites it each frame; the box is wide enough for more than
        // the five characters it starts with.
        hour = Txt("hora", hourPanel.Transform, c, c, Vector2.Zero, new Vector2(240, 40), "00:00", 28);
        Img("punto", root, c, c, Vector2.Zero, new Vector2(6, 6), Color.White).RaycastTarget = false;
        Img("imagenPrincipal", root, c, c, new Vector2(0, -60), new Vector2(48, 48), light).RaycastTarget = false;
        ammo = Txt("ammo", root, new(1, 1), new(1, 1), new Vector2(-20, -20), new Vector2(200, 30), "AMMO: 2", 22, TextAnchor.MiddleRight);

        // Message line.
        var msgPanel = Img("msg panel", root, new(0.5f, 0), new(0.5f, 0), new Vector2(0, 200), new Vector2(700, 44), dark);
        Txt("msg", msgPanel.Transform, c, c, Vector2.Zero, new Vector2(680, 40), "Tienes 20 segundos antes que el psicópata despierte", 22);

        // Hint panel.
        var hint = Img("RedKey", root, c, c, new Vector2(-330, 120), new Vector2(420, 220), new Color(0.1f, 0.08f, 0.08f, 0.92f));
        Txt("hint title", hint.Transform, new(0.5f, 1), new(0.5f, 1), new Vector2(0, -10), new Vector2(400, 36), "¿Una llave oxidada?", 26);
        Txt("hint body", hint.Transform, c, c, new Vector2(0, -5), new Vector2(380, 110),
            "La llave roja abre el candado del sótano. Llévala en la mano y úsala sobre la traba; el ruido despierta al dueño de la casa.", 18, TextAnchor.UpperLeft);
        var ok = Img("ok", hint.Transform, new(0.5f, 0), new(0.5f, 0), new Vector2(0, 12), new Vector2(120, 40), new Color(0.6f, 0.15f, 0.1f, 1));
        ok.SceneObject.AddComponent<Button>();
        Txt("hint page", hint.Transform, new(1, 0), new(1, 0), new Vector2(-12, 18), new Vector2(60, 24), "1/3", 16, TextAnchor.MiddleRight);
        Txt("ok label", ok.Transform, c, c, Vector2.Zero, new Vector2(120, 40), "OK", 22);

        // Settings panel, faded by its group.
        var settings = Img("cartel_configuracion", root, c, c, new Vector2(330, 120), new Vector2(400, 220), dark);
        settings.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.95f);
        Txt("settings title", settings.Transform, new(0.5f, 1), new(0.5f, 1), new Vector2(0, -8), new Vector2(380, 32), "Configuración", 24);
        var sliderBg = Img("Sensibilidad", settings.Transform, c, c, new Vector2(40, 30), new Vector2(220, 16), new Color(0.3f, 0.3f, 0.3f, 1));
        var slider = sliderBg.SceneObject.AddComponent<Slider>();
        var fill = Img("fill", sliderBg.Transform, Vector2.Zero, c, Vector2.Zero, Vector2.Zero, new Color(0.7f, 0.2f, 0.15f, 1)).RectTransform;
        // Img can set only a single anchor, so the rectangle is set again. With anchors from (0,
        // 0) to (0.5, 1) and zero extra size it covers the left half of the bar, 110 by 16, which
        // agrees with the value 0.5 below.
        fill.Set(Vector2.Zero, new Vector2(0.5f, 1), c, Vector2.Zero, Vector2.Zero);
        var handle = Img("handle", sliderBg.Transform, c, c, Vector2.Zero, new Vector2(20, 28), light).RectTransform;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Set after both rectangles are attached, so they are in place when the value changes.
        slider.Value = 0.5f;
        Txt("slider label", settings.Transform, c, c, new Vector2(-140, 30), new Vector2(110, 30), "Mirada", 18, TextAnchor.MiddleLeft);
        var dd = Img("IdiomaSeleccion", settings.Transform, c, c, new Vector2(40, -20), new Vector2(220, 36), new Color(0.25f, 0.25f, 0.28f, 1));
        var dropdown = dd.SceneObject.AddComponent<Dropdown>();
        dropdown.Options.AddRange(new[] { "English", "Español" });
        dropdown.CaptionText = Txt("caption", dd.Transform, c, c, new Vector2(-10, 0), new Vector2(180, 32), "", 18, TextAnchor.MiddleLeft);
        // The caption starts out empty. This comes after the options and the caption text, since
        // it needs both to show the current choice.
        dropdown.RefreshShownValue();
        var tg = Img("vibrar", settings.Transform, c, c, new Vector2(-150, -70), new Vector2(28, 28), new Color(0.3f, 0.3f, 0.3f, 1));
        var toggle = tg.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = Img("check", tg.Transform, c, c, Vector2.Zero, new Vector2(18, 18), light);

        // A scrolling strip of five cells.
        var view = Img("strip", root, new(0.5f, 0), new(0.5f, 0), new Vector2(0, 110), new Vector2(300, 60), new Color(0, 0, 0, 0.5f));
        // Wider than the 300 of the strip, so there is something to scroll. The last cell ends at
        // 4 * 120 + 10 + 100 = 590, inside the 720.
        var content = El("content", view.Transform, new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new Vector2(720, 60));
        var scroll = view.SceneObject.AddComponent<ScrollRect>(s => { s.Content = content; s.Vertical = false; });
        for (int i = 0; i < 5; i++)
            Img("cell " + i, content.Transform, new(0, 0.5f), new(0, 0.5f), new Vector2(i * 120 + 10, 0), new Vector2(100, 50),
                new Color(0.2f + i * 0.1f, 0.3f, 0.5f - i * 0.05f, 1)).RaycastTarget = false;
        // The content is 420 wider than the strip, so 0.3 of that travel is 126 units. Set last,
        // when content and view have their sizes.
        scroll.HorizontalNormalizedPosition = 0.3f;
    }
}
