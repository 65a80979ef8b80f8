namespace SixthHour.Engine;

/// <summary>The platform of the headless host: it remembers what was asked of it.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public bool QuitRequested { get; private set; }
    public List<Uri> OpenedUrls { get; } = new();
    public void Quit() => QuitRequested = true;
    public void OpenUrl(Uri address) => OpenedUrls.Add(address);
}
