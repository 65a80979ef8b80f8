using Raylib_cs;
using SixthHour.Engine;

namespace SixthHour.Desktop;

/// <summary>
/// The game's font rasterised at a few sizes with the Latin-1 glyphs (and the engine's extra marks), so that small and
/// large texts both stay sharp. Needs a window (a GL context) to load.
/// </summary>
internal sealed class UiFontSet : IDisposable
{
    private static readonly int[] Sizes = { 20, 40, 80 };
    private readonly Font[] fonts;

    public string Path { get; }
    public bool Loaded { get; }

    public UiFontSet(string path)
    {
        Path = path;
        fonts = new Font[Sizes.Length];
        if (path == null) { Loaded = false; return; }
        int[] codepoints = FontMetrics.Codepoints;
        bool ok = true;
        for (int i = 0; i < Sizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
            ok &= Raylib.IsFontValid(fonts[i]);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        Loaded = ok;
    }

    /// <summary>The rasterisation that suits a pixel size best (the smallest at least as large, else the largest).</summary>
    public Font For(float pixelSize)
    {
        if (!Loaded) return Raylib.GetFontDefault();
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.9f) return fonts[i];
        return fonts[^1];
    }

    public void Dispose()
    {
        if (!Loaded) return;
        for (int i = 0; i < fonts.Length; i++) Raylib.UnloadFont(fonts[i]);
    }
}
