namespace SixthHour.Desktop;

/// <summary>No window could be made (no display, or no OpenGL 3.3 driver).</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message) { }
}
