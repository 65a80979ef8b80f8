/*
 * Runs the game from the command line and turns the outcome into an exit code: 2 for bad arguments
 * or an unknown scene, 3 when no window can be made, 0 after a normal run, and the autoplay's own
 * result otherwise. Main checks the options and scene name before it hands over to RunHeadless or
 * RunWindow, so neither starts an engine for a bad request.
 */
using SixthHour.Content;
using SixthHour.Engine;

namespace SixthHour.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try { options = DesktopOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.Write(DesktopOptions.Usage);
            return 0;
        }
        var build = ContentBuildList.Create();
        if (options.Scene != null && build.IndexOf(options.Scene) < 0)
        {
            Console.Error.WriteLine($"No scene named \"{options.Scene}\". Scenes: {string.Join(", ", Enumerable.Range(0, build.Count).Select(build.NameAt))}.");
            return 2;
        }
        return options.Headless ? RunHeadless(options, build) : RunWindow(options, build);
    }

    private static int RunHeadless(DesktopOptions options, BuildList build)
    {
        using var host = new HeadlessHost(build, options.Seed ?? Environment.TickCount, logToConsole: true);
        host.Input.ScreenSize = new System.Numerics.Vector2(options.Width, options.Height);
        host.Input.TouchMode = options.Touch;
        if (options.Autoplay != null)
        {
            // The result is ignored because Parse has already accepted any name given.
            Autoplay.EscapeAutoplay.TryParseDifficulty(options.Difficulty ?? "hard", out var difficulty);
            return new Autoplay.EscapeAutoplay(host, Console.Out).Run(difficulty, options.Locks);
        }
        if (options.Scene != null) host.Load(options.Scene);
        else if (build.Count > 0) host.Load(0);
        long frames = 0;
        // Without --frames the pattern does not match and only a quit ends the loop; with --frames
        // 3 it steps at 0, 1 and 2.
        while (!host.Core.QuitRequested && !host.Platform.QuitRequested && (options.Frames is not int n || frames < n))
        {
            host.Step();
            frames++;
        }
        Console.WriteLine($"SixthHour: headless run of {frames} frames finished.");
        return 0;
    }

    private static int RunWindow(DesktopOptions options, BuildList build)
    {
        GameWindow window;
        // Only construction is guarded, so exceptions from loading or running are not reported as
        // a missing window.
        try { window = new GameWindow(options, build); }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        using (window)
        {
            window.LoadStartScene();
            window.Run();
            // The file can be missing: a window closed before its --frames count is reached saves
            // no picture.
            if (options.ScreenshotPath != null && File.Exists(options.ScreenshotPath)) Console.WriteLine($"screenshot saved: {options.ScreenshotPath}");
        }
        return 0;
    }
}
