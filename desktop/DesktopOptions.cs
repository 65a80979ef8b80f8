/*
 * Turns the argument list into a DesktopOptions, or throws an ArgumentException whose message Main
 * prints before it returns exit code 2. Parse walks the arguments once from left to right and
 * checks values as it reads them, except the scene name, which Main looks up in the build list.
 * Rules that join several options wait until the loop is done. A nullable property left null means
 * the option was not given, and the code that reads it picks the default.
 */
namespace SixthHour.Desktop;

/// <summary>The command line of the game, for development and tests.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Null starts scene 0 of the build list.
    /// </summary>
    public string Scene { get; set; }
    /// <summary>Quit after this many frames (null: run until the game quits or the window closes).</summary>
    public int? Frames { get; set; }
    /// <summary>Save the last frame here as PNG.</summary>
    public string ScreenshotPath { get; set; }
    public bool Headless { get; set; }
    public bool Touch { get; set; }
    /// <summary>
    /// When null, a headless run seeds from Environment.TickCount and so differs from run to run; a
    /// window hands the null on to the engine's options.
    /// </summary>
    public int? Seed { get; set; }
    /// <summary>
    /// The window opens at this size and returns to it when it leaves full screen; a headless run
    /// only reports it to the input as the screen size.
    /// </summary>
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Help { get; set; }
    /// <summary>A scripted play of the house ("escape"), headless only.</summary>
    public string Autoplay { get; set; }
    /// <summary>The autoplay's difficulty by name ("hard", "Dificil", ...).</summary>
    public string Difficulty { get; set; }
    /// <summary>The autoplay plays with the additional locks.</summary>
    public bool Locks { get; set; }

    public const string Usage =
        "SixthHour - a first-person horror game.\n" +
        "\n" +
        "Usage: SixthHour.Desktop [options]\n" +
        "\n" +
        "  --scene NAME       start in the scene NAME of the build list (default: the first scene)\n" +
        "  --frames N         quit after N frames\n" +
        "  --screenshot PATH  save the last frame as a PNG image at PATH (needs a window; with --frames N,\n" +
        "                     frame N, else the frame drawn when the game quits or the window closes)\n" +
        "  --headless         run without a window or sound (the engine's headless host); it runs until\n" +
        "                     the game quits, so give --frames N for a run of a set length\n" +
        "  --touch            play with the on-screen touch controls; the mouse acts as one finger\n" +
        "  --seed N           seed of the game's random numbers\n" +
        "  --size WxH         window size in pixels (default 1280x720)\n" +
        "  --autoplay escape  (with --headless) play the house from the cell to the exit in practice mode and\n" +
        "                     print \"escaped\" (exit code 0), or what could not be done (exit code 1)\n" +
        "  --difficulty NAME  the autoplay's difficulty: extreme, hard, normal or easy (default hard)\n" +
        "  --locks            the autoplay plays with the additional locks\n" +
        "  --help             show this text\n" +
        "\n" +
        "In the window: F11 switches full screen; closing the window quits.\n";

    /// <summary>Reads the arguments.</summary>
    /// <exception cref="ArgumentException">An unknown option or a bad value, with a message for the user.</exception>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Captures the loop's index and moves it onto the value, so the loop does not read the
            // value as an option. For "--frames 60" at i = 0 it returns "60" and leaves i at 1;
            // the loop then goes on at 2.
            string Value()
            {
                // A following "--" argument counts as a missing value, so "--scene --headless" is
                // an error instead of a scene called "--headless". A single dash passes, which
                // lets "--seed -5" work.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"{a} needs a value.");
                return args[++i];
            }
            switch (a)
            {
                case "--help": case "-h": o.Help = true; break;
                case "--headless": o.Headless = true; break;
                case "--touch": o.Touch = true; break;
                case "--locks": o.Locks = true; break;
                case "--autoplay":
                    o.Autoplay = Value();
                    if (o.Autoplay != "escape") throw new ArgumentException("--autoplay knows only \"escape\".");
                    break;
                case "--difficulty":
                    o.Difficulty = Value();
                    // Only the check matters here: the name is kept as text and RunHeadless parses
                    // it again.
                    if (!SixthHour.Desktop.Autoplay.EscapeAutoplay.TryParseDifficulty(o.Difficulty, out _))
                        throw new ArgumentException("--difficulty needs extreme, hard, normal or easy.");
                    break;
                case "--scene": o.Scene = Value(); break;
                case "--frames":
                    if (!int.TryParse(Value(), out int f) || f < 1) throw new ArgumentException("--frames needs a whole number of at least 1.");
                    o.Frames = f;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), out int s)) throw new ArgumentException("--seed needs a whole number.");
                    o.Seed = s;
                    break;
                case "--screenshot":
                    string path = Value();
                    if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ArgumentException("--screenshot needs a path ending in .png.");
                    // Made absolute now, so saving the picture and the later File.Exists check in
                    // Program use the same file even if the current folder changes.
                    o.ScreenshotPath = Path.GetFullPath(path);
                    break;
                case "--size":
                    string v = Value();
                    int x = v.IndexOf('x');
                    // The test on x comes first because slicing with -1 (no "x" found) would
                    // throw; 0 means an empty width. "1280x720" gives x = 4, then "1280" and
                    // "720"; "800x600x2" fails because "600x2" is not a number.
                    if (x <= 0 || !int.TryParse(v[..x], out int w) || !int.TryParse(v[(x + 1)..], out int h) || w < 160 || h < 120 || w > 16384 || h > 16384)
                        throw new ArgumentException("--size needs WIDTHxHEIGHT in pixels, at least 160x120.");
                    o.Width = w;
                    o.Height = h;
                    break;
                default: throw new ArgumentException($"Unknown option \"{a}\". Try --help.");
            }
        }
        // Checked after the loop, so "--autoplay escape --headless" is accepted in either order.
        if (o.Autoplay != null && !o.Headless) throw new ArgumentException("--autoplay runs only with --headless.");
        // Relies on Difficulty staying null when it is not given; filling in "hard" here would
        // make every run without --autoplay fail.
        if (o.Autoplay == null && (o.Difficulty != null || o.Locks)) throw new ArgumentException("--difficulty and --locks go with --autoplay.");
        if (o.Headless && o.ScreenshotPath != null) throw new ArgumentException("--screenshot needs a window; it cannot be used with --headless.");
        return o;
    }
}
