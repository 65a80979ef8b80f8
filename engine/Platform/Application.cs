namespace SixthHour.Engine;

/// <summary>Quitting the application and opening store pages.</summary>
public static class Application
{
    /// <summary>Asks the host to end the application after this frame.</summary>
    public static void Quit()
    {
        var core = EngineCore.Current;
        core.QuitRequested = true;
        core.Platform.Quit();
    }

    public static bool IsQuitting => EngineCore.Current.QuitRequested;

    /// <summary>
    /// Opens a page in the user's browser. Only absolute http and https addresses are opened; anything else
    /// is refused and logged, so an address from configuration cannot run a program.
    /// </summary>
    public static bool OpenURL(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Write($"refused to open \"{address}\": not an http(s) address");
            return false;
        }
        EngineCore.Current.Platform.OpenUrl(uri);
        return true;
    }
}
