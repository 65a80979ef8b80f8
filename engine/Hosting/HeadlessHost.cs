using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// Runs the engine without a window or sound device, at a fixed frame time, with scripted input.
/// Tests, benchmarks and the game's --headless mode use it. Unless a data folder is given, each host
/// gets a fresh temporary one, deleted on <see cref="Dispose"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string ownedFolder;

    public EngineCore Core { get; }
    /// <summary>Real seconds per frame.</summary>
    public float FrameTime { get; set; } = 1f / 60f;
    public HeadlessPlatform Platform { get; } = new();
    public InputState Input => Core.Input;
    public List<string> LogLines => Core.Logger.Lines;

    public HeadlessHost(BuildList build = null, int seed = 1, string dataFolder = null, bool logToConsole = false)
    {
        if (dataFolder == null)
        {
            ownedFolder = Path.Combine(Path.GetTempPath(), "sixthhour-" + Guid.NewGuid().ToString("N"));
            dataFolder = ownedFolder;
        }
        Core = new EngineCore(new EngineOptions
        {
            Build = build,
            Seed = seed,
            DataFolder = dataFolder,
            Platform = Platform,
            LogToConsole = logToConsole,
        });
        StandardModules.Install(Core);
    }

    public string DataFolderPath => Core.DataFolderPath;

    /// <summary>Loads a scene of the build list now.</summary>
    public HeadlessHost Load(string name) { Core.MakeCurrent(); Core.LoadSceneNow(name); return this; }
    public HeadlessHost Load(int index) { Core.MakeCurrent(); Core.LoadSceneNow(index); return this; }

    /// <summary>Builds a scene with <paramref name="build"/> now (a fixture outside the build list).</summary>
    public HeadlessHost LoadScene(Action<Scene> build, string name = "Fixture")
    {
        Core.MakeCurrent();
        Core.LoadSceneNow(name, build);
        return this;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        Core.MakeCurrent();
        for (int i = 0; i < frames; i++) Core.Frame(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed (rounded up to whole frames).</summary>
    public void AdvanceSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/>; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- scripted input ----
    /// <summary>The key goes down and up within the next frame.</summary>
    public void Press(string key) => Input.Tap(key);
    public void Hold(string key) => Input.SetKey(key, true);
    public void Release(string key) => Input.SetKey(key, false);
    public void SetAxis(string axis, float? value) => Input.SetAxis(axis, value);
    public void MoveMouse(float dx, float dy) => Input.MouseDelta += new Vector2(dx, dy);
    public void SetPointer(float x, float y) => Input.MousePosition = new Vector2(x, y);

    public void Dispose()
    {
        Core.Shutdown();
        if (ownedFolder != null)
        {
            try { Directory.Delete(ownedFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
