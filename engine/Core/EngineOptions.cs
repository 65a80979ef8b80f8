namespace SixthHour.Engine;

/// <summary>How a host sets up an engine.</summary>
public sealed class EngineOptions
{
    /// <summary>The persistent data folder; null for <see cref="DataFolder.Default"/>.</summary>
    public string DataFolder { get; set; }
    /// <summary>The seed of the shared random generator; null for a time-based one.</summary>
    public int? Seed { get; set; }
    public IPlatform Platform { get; set; }
    public BuildList Build { get; set; }
    public bool LogToConsole { get; set; } = true;
}
