namespace SixthHour.Engine;

/// <summary>Where the log's lines go: the console and any listener (tests capture lines here).</summary>
public sealed class EngineLog
{
    private static readonly bool traceToConsole = Environment.GetEnvironmentVariable("SIXTHHOUR_TRACE") == "1";

    /// <summary>Raised for every line, including trace lines.</summary>
    public event Action<string> LineWritten;

    /// <summary>Whether lines are printed to the console.</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>The last lines written, oldest first (at most <see cref="Capacity"/>).</summary>
    public List<string> Lines { get; } = new();
    public int Capacity { get; set; } = 2000;

    public void Write(string line)
    {
        Keep(line);
        if (ToConsole) Console.WriteLine(line);
        LineWritten?.Invoke(line);
    }

    public void Trace(string line)
    {
        Keep(line);
        if (ToConsole && traceToConsole) Console.WriteLine(line);
        LineWritten?.Invoke(line);
    }

    private void Keep(string line)
    {
        if (Lines.Count >= Capacity) Lines.RemoveRange(0, Capacity / 2);
        Lines.Add(line);
    }

    public bool Contains(string line) => Lines.Contains(line);
}
