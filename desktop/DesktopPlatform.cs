using System.Diagnostics;
using SixthHour.Engine;

namespace SixthHour.Desktop;

/// <summary>The window's platform: quitting ends the frame loop; pages open in the user's browser.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>The address was checked to be absolute http(s) by the engine; it is handed to the desktop's opener as one argument.</summary>
    public void OpenUrl(Uri address)
    {
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { address.AbsoluteUri } };
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Write($"could not open {address.AbsoluteUri}: {e.Message}");
        }
    }
}
