namespace SixthHour.Engine;

/// <summary>The engine log: developer lines with no levels and no effect on play.</summary>
public static class Log
{
    /// <summary>Writes a line to the log (and to the console unless the host silences it).</summary>
    public static void Write(string line) => EngineCore.Current?.Logger.Write(line);

    /// <summary>A frequent line (per step): kept for listeners, printed only when SIXTHHOUR_TRACE=1.</summary>
    public static void Trace(string line) => EngineCore.Current?.Logger.Trace(line);
}
