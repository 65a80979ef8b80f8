namespace SixthHour.Engine;

/// <summary>What the host does for the engine outside the game: quitting and opening pages.</summary>
public interface IPlatform
{
    void Quit();
    /// <summary>Opens an address that has already been checked to be absolute http or https.</summary>
    void OpenUrl(Uri address);
}
