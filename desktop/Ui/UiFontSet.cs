using Raylib_cs;
using SixthHour.Engine;

namespace SixthHour.Desktop;

/// <summary>
/// The game's font rasterised at a few sizes with the Latin-1 glyphs (and the engine's extra marks), so that small and
/// large texts both stay sharp, with a table per size of where each character's picture lies in the atlas. Needs a
/// window (a GL context) to load.
/// </summary>
internal sealed class UiFontSet : IDisposable
{
    private static readonly int[] Sizes = { 20, 40, 80 };
    private readonly Font[] fonts;
    private readonly UiGlyph[][] latin;
    private readonly Dictionary<int, UiGlyph>[] extra;
    private readonly bool[][] hasLatin;

    public string Path { get; }
    public bool Loaded { get; }

    public unsafe UiFontSet(string path)
    {
        Path = path;
        fonts = new Font[Sizes.Length];
        latin = new UiGlyph[Sizes.Length][];
        hasLatin = new bool[Sizes.Length][];
        extra = new Dictionary<int, UiGlyph>[Sizes.Length];
        if (path == null) { Loaded = false; return; }
        int[] codepoints = FontMetrics.Codepoints;
        bool ok = true;
        for (int i = 0; i < Sizes.Length; i++)
        {
            var font = fonts[i] = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
            ok &= Raylib.IsFontValid(font);
            if (!ok) break;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            latin[i] = new UiGlyph[256];
            hasLatin[i] = new bool[256];
            extra[i] = new Dictionary<int, UiGlyph>();
            float tw = font.Texture.Width, th = font.Texture.Height, pad = font.GlyphPadding;
            for (int g = 0; g < font.GlyphCount; g++)
            {
                var info = font.Glyphs[g];
                var rec = font.Recs[g];
                var glyph = new UiGlyph
                {
                    OffsetX = info.OffsetX - pad,
                    OffsetY = info.OffsetY - pad,
                    Width = rec.Width + 2 * pad,
                    Height = rec.Height + 2 * pad,
                    U0 = (rec.X - pad) / tw,
                    V0 = (rec.Y - pad) / th,
                    U1 = (rec.X + rec.Width + pad) / tw,
                    V1 = (rec.Y + rec.Height + pad) / th,
                };
                if (info.Value is >= 0 and < 256) { latin[i][info.Value] = glyph; hasLatin[i][info.Value] = true; }
                else extra[i][info.Value] = glyph;
            }
        }
        Loaded = ok;
    }

    /// <summary>The rasterisation that suits a pixel size best (the smallest at least as large, else the largest).</summary>
    public int For(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.9f) return i;
        return Sizes.Length - 1;
    }

    public Font Font(int size) => fonts[size];
    public int BaseSize(int size) => fonts[size].BaseSize;

    public bool TryGlyph(int size, int codepoint, out UiGlyph glyph)
    {
        if (codepoint is >= 0 and < 256)
        {
            glyph = latin[size][codepoint];
            return hasLatin[size][codepoint];
        }
        return extra[size].TryGetValue(codepoint, out glyph);
    }

    public void Dispose()
    {
        if (!Loaded) return;
        for (int i = 0; i < fonts.Length; i++) Raylib.UnloadFont(fonts[i]);
    }
}
