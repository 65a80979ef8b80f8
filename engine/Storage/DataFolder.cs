namespace SixthHour.Engine;

/// <summary>
/// The persistent data folder: the user's per-OS data folder under "SixthHour" (XDG data home on Linux,
/// AppData on Windows, Application Support on macOS). The environment variable SIXTHHOUR_DATA_DIR overrides it.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "SIXTHHOUR_DATA_DIR";

    /// <summary>The folder of the running engine (created when first asked for).</summary>
    public static string Path
    {
        get
        {
            string p = EngineCore.Current?.DataFolderPath ?? Default();
            Directory.CreateDirectory(p);
            return p;
        }
    }

    /// <summary>The folder that a new engine uses when its host names none.</summary>
    public static string Default()
    {
        string over = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(over)) return System.IO.Path.GetFullPath(over);
        string root;
        if (OperatingSystem.IsWindows())
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS())
            root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
        {
            string xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return System.IO.Path.Combine(root, "SixthHour");
    }

    /// <summary>Writes a file so that a crash leaves either the old or the new content: a temporary file, flushed, then renamed.</summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        string dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        File.Move(tmp, path, true);
    }
}
