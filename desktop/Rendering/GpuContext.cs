namespace SixthHour.Desktop.Rendering;

/// <summary>
/// Counts the OpenGL contexts made in this process (one per window). GPU copies kept on engine objects remember the
/// context they were made in; a copy from a closed window is made again rather than used.
/// </summary>
internal static class GpuContext
{
    public static int Generation { get; private set; }

    /// <summary>A new window's context is current.</summary>
    public static void Begin() => Generation++;
}
