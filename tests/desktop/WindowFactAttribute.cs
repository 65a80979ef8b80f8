using SixthHour.Desktop;

namespace SixthHour.Tests.Desktop;

/// <summary>
/// A test that needs a window. Without a display it is skipped, unless SIXTHHOUR_REQUIRE_WINDOW=1 is set (CI sets
/// it after starting a virtual screen): then it runs, and fails if no window can be made.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowEnvironment.Required && !WindowEnvironment.HasDisplay)
            Skip = "No display: set DISPLAY (xvfb-run) or SIXTHHOUR_REQUIRE_WINDOW=1 to run the window tests.";
    }
}

internal static class WindowEnvironment
{
    public static bool Required => Environment.GetEnvironmentVariable("SIXTHHOUR_REQUIRE_WINDOW") == "1";
    public static bool HasDisplay => !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

/// <summary>A table of cases that needs a window; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowEnvironment.Required && !WindowEnvironment.HasDisplay)
            Skip = "No display: set DISPLAY (xvfb-run) or SIXTHHOUR_REQUIRE_WINDOW=1 to run the window tests.";
    }
}
