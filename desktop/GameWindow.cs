using System.Diagnostics;
using Raylib_cs;
using SixthHour.Desktop.Audio;
using SixthHour.Desktop.Input;
using SixthHour.Desktop.Rendering;
using SixthHour.Engine;

namespace SixthHour.Desktop;

/// <summary>
/// The game's window: it drives the engine's frames from real time, feeds it the keyboard, mouse and touches,
/// draws each frame, plays the engine's sound (silently without a device), switches full screen with F11, and
/// shuts down cleanly when the game quits or the window is closed. One window per process at a time.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly DesktopPlatform platform = new();
    private readonly DesktopInput input = new();
    private readonly AudioOutput audio = new();
    private readonly SceneRenderer renderer;
    private readonly UiRenderer ui = new();
    private bool disposed;
    private bool firstFrame = true;

    public EngineCore Core { get; }
    public SceneRenderer Renderer => renderer;
    public DesktopOptions Options { get; }
    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }
    public int Width => Raylib.GetRenderWidth();
    public int Height => Raylib.GetRenderHeight();

    /// <summary>Whether the loop should end: the game quit or the window was asked to close.</summary>
    public bool ShouldClose => Core.QuitRequested || platform.QuitRequested || Raylib.WindowShouldClose();

    /// <summary>Opens the window and an engine over <paramref name="build"/>.</summary>
    /// <exception cref="WindowUnavailableException">No window can be made here.</exception>
    public GameWindow(DesktopOptions options, BuildList build)
    {
        Options = options;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new WindowUnavailableException("No display (DISPLAY is not set): a window cannot be made. Use --headless, or run under a virtual screen (xvfb-run).");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // A busy display server now and then refuses a new window for a moment: a few tries before giving up.
        for (int attempt = 0; attempt < 4 && !Raylib.IsWindowReady(); attempt++)
        {
            if (attempt > 0) Thread.Sleep(250 * attempt);
            Raylib.InitWindow(options.Width, options.Height, "SixthHour");
        }
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("The window could not be made (no usable display or OpenGL 3.3 driver).");
        Raylib.SetExitKey(KeyboardKey.Null); // escape belongs to the game
        Raylib.SetWindowMinSize(320, 180);

        Core = new EngineCore(new EngineOptions
        {
            Build = build,
            Seed = options.Seed,
            Platform = platform,
            LogToConsole = true,
        });
        StandardModules.Install(Core);
        input.TouchMode = options.Touch;
        Core.Input.ScreenSize = new System.Numerics.Vector2(Width, Height);
        try { renderer = new SceneRenderer(); }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        var sound = Core.GetModule<AudioModule>();
        if (sound != null) audio.Mix = sound.Mix;
        audio.Open();
    }

    /// <summary>Loads the scene named on the command line, or the build list's first.</summary>
    /// <exception cref="ArgumentException">No scene of that name.</exception>
    public void LoadStartScene()
    {
        Core.MakeCurrent();
        if (Options.Scene != null) Core.LoadSceneNow(Options.Scene);
        else if (Core.Build.Count > 0) Core.LoadSceneNow(0);
        renderer.ResetBatches();
    }

    /// <summary>Runs frames until the game quits, the window closes, or the frame count of the options is reached.</summary>
    public void Run()
    {
        while (!ShouldClose)
        {
            bool last = Options.Frames is int n && FramesDrawn + 1 >= n;
            RunFrame(last ? Options.ScreenshotPath : null);
            if (last) return;
        }
        // The game quit or the window closed before a frame count: the picture as it was left.
        if (Options.ScreenshotPath != null && Options.Frames == null) Redraw(Options.ScreenshotPath);
    }

    /// <summary>Draws the scene as it is, without running the engine, and saves it at <paramref name="screenshotPath"/> when given.</summary>
    public void Redraw(string screenshotPath = null)
    {
        Core.MakeCurrent();
        int w = Width, h = Height;
        Raylib.BeginDrawing();
        renderer.DrawFrame(Core, w, h);
        ui.Draw(Core, w, h);
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
    }

    /// <summary>Runs one engine frame and draws it; saves it as PNG at <paramref name="screenshotPath"/> when given.</summary>
    public void RunFrame(string screenshotPath = null)
    {
        Core.MakeCurrent();
        float dt = firstFrame ? 1f / 60f : Raylib.GetFrameTime();
        firstFrame = false;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        int w = Width, h = Height;
        long t0 = Stopwatch.GetTimestamp();
        input.Poll(Core.Input, w, h);
        var scene = Core.ActiveScene;
        Core.Frame(dt);
        if (Core.ActiveScene != scene) renderer.ResetBatches();
        long t1 = Stopwatch.GetTimestamp();

        Raylib.BeginDrawing();
        renderer.DrawFrame(Core, w, h);
        ui.Draw(Core, w, h);
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
        long t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        audio.Update();
        long t3 = Stopwatch.GetTimestamp();
        Timing = new FrameTiming(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds,
            Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
        FramesDrawn++;
    }

    /// <summary>Where the last frame's time went, in milliseconds.</summary>
    public FrameTiming Timing { get; private set; }

    /// <summary>Saves what has been drawn of the current frame as PNG (the folder is made if needed).</summary>
    public void SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive(); // what is queued (texts, pictures) reaches the frame first
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"The screenshot could not be written to {full}.");
        }
        finally { Raylib.UnloadImage(image); }
    }

    private void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(Options.Width, Options.Height);
        }
        else
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Core.MakeCurrent();
        ui.Dispose();
        renderer?.Dispose();
        audio.Dispose();
        Core.Shutdown();
        Raylib.CloseWindow();
    }
}
