using System.Buffers.Binary;

namespace SixthHour.Engine;

/// <summary>
/// The widths of a font's characters, read once from its TrueType file, so that texts are measured, wrapped and
/// aligned the same without a window as with one. Sizes are in em: a character's advance at font size s is
/// <see cref="Advance"/> × s, and a line from the top of the ascent to the bottom of the descent is
/// <see cref="PixelHeightPerEm"/> × s tall (a backend that rasterises a font for a pixel height asks for that height).
/// The backend draws every character at the positions these advances give (no kerning), so its text lines up with
/// what the engine measured.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>The file name of the game's font, under "assets/fonts".</summary>
    public const string DefaultFontFile = "DejaVuSans.ttf";

    /// <summary>The characters every backend must be able to draw: printable Latin-1 and a few typographic marks.</summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    private static FontMetrics defaultMetrics;
    private readonly Dictionary<int, float> extra = new();
    private readonly float[] latin = new float[256];

    /// <summary>The ascent plus the descent per em: the pixel height of a line's letters at font size 1.</summary>
    public float PixelHeightPerEm => Ascent + Descent;
    /// <summary>Above the baseline, as a fraction of the font size.</summary>
    public float Ascent { get; }
    /// <summary>Below the baseline (positive), as a fraction of the font size.</summary>
    public float Descent { get; }
    /// <summary>Extra space between lines, as a fraction of the font size.</summary>
    public float LineGap { get; }
    /// <summary>The file the metrics were read from (null for the fixed-width fallback).</summary>
    public string SourcePath { get; }
    private readonly float fallbackAdvance;

    private FontMetrics(float ascent, float descent, float lineGap, float fallback, string path)
    {
        Ascent = ascent; Descent = descent; LineGap = lineGap; fallbackAdvance = fallback; SourcePath = path;
        Array.Fill(latin, fallback);
    }

    /// <summary>The metrics of the game's font; a fixed average width when the file cannot be found.</summary>
    public static FontMetrics Default
    {
        get
        {
            if (defaultMetrics != null) return defaultMetrics;
            string path = FindFontFile(DefaultFontFile);
            FontMetrics m = null;
            if (path != null)
            {
                try { m = FromTrueType(File.ReadAllBytes(path), path); }
                catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
                {
                    m = null;
                }
            }
            return defaultMetrics = m ?? Fixed(0.5f);
        }
    }

    /// <summary>Every character as wide as <paramref name="advance"/> (in font-size units).</summary>
    public static FontMetrics Fixed(float advance) => new(0.9f, 0.25f, 0f, advance, null);

    /// <summary>
    /// Finds a font file: next to the program ("assets/fonts"), then in "content/assets/fonts" of a folder above it.
    /// </summary>
    public static string FindFontFile(string fileName)
    {
        string baseDir = AppContext.BaseDirectory;
        string direct = Path.Combine(baseDir, "assets", "fonts", fileName);
        if (File.Exists(direct)) return direct;
        for (var dir = new DirectoryInfo(baseDir); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "assets", "fonts", fileName);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Reads the advances of a TrueType font (tables head, hhea, hmtx and a Unicode cmap of format 4).</summary>
    /// <exception cref="InvalidDataException">The data is not a TrueType font this reader understands.</exception>
    public static FontMetrics FromTrueType(byte[] data, string path = null)
    {
        ReadOnlySpan<byte> f = data;
        if (f.Length < 12) throw new InvalidDataException("Not a TrueType font: too short.");
        int numTables = U16(f, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > f.Length) throw new InvalidDataException("Not a TrueType font: table directory cut short.");
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(f.Slice(rec));
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(f.Slice(rec + 8)));
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("Not a TrueType font: a needed table is missing.");
        int unitsPerEm = U16(f, head + 18);
        int ascender = (short)U16(f, hhea + 4);
        int descender = (short)U16(f, hhea + 6);
        int lineGap = (short)U16(f, hhea + 8);
        int numHMetrics = U16(f, hhea + 34);
        float height = unitsPerEm;
        if (unitsPerEm == 0 || ascender - descender <= 0 || numHMetrics == 0) throw new InvalidDataException("Not a TrueType font: bad metrics.");

        int sub = FindUnicodeSubtable(f, cmap);
        if (sub < 0) throw new InvalidDataException("The font has no Unicode character map of format 4.");

        static float AdvanceOf(ReadOnlySpan<byte> f, int hmtx, int numHMetrics, float height, int glyph)
            => U16(f, hmtx + Math.Min(glyph, numHMetrics - 1) * 4) / height;

        var m = new FontMetrics(ascender / height, -descender / height, lineGap / height, AdvanceOf(f, hmtx, numHMetrics, height, 0), path);
        foreach (int cp in Codepoints)
        {
            int glyph = GlyphOf(f, sub, cp);
            float adv = AdvanceOf(f, hmtx, numHMetrics, height, glyph);
            if (cp < 256) m.latin[cp] = adv; else m.extra[cp] = adv;
        }
        m.latin['\t'] = m.latin[' '] * 4;
        return m;
    }

    /// <summary>How far the pen moves after a character, at font size 1.</summary>
    public float Advance(char c)
    {
        if (c < 256) return latin[c];
        return extra.TryGetValue(c, out float a) ? a : fallbackAdvance;
    }

    /// <summary>The width of part of a string at a font size.</summary>
    public float Measure(string s, int start, int length, float fontSize)
    {
        float w = 0;
        for (int i = start, end = start + length; i < end; i++) w += Advance(s[i]);
        return w * fontSize;
    }

    public float Measure(string s, float fontSize) => s == null ? 0 : Measure(s, 0, s.Length, fontSize);

    /// <summary>The distance between two lines' tops at a font size.</summary>
    public float LineHeight(float fontSize) => (Ascent + Descent + LineGap) * fontSize;

    private static int FindUnicodeSubtable(ReadOnlySpan<byte> f, int cmap)
    {
        int n = U16(f, cmap + 2);
        int best = -1;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(f, rec), encoding = U16(f, rec + 2);
            int offset = cmap + checked((int)BinaryPrimitives.ReadUInt32BigEndian(f.Slice(rec + 4)));
            if (U16(f, offset) != 4) continue;
            if (platform == 3 && encoding == 1) return offset;
            if (platform == 0) best = offset;
        }
        return best;
    }

    private static int GlyphOf(ReadOnlySpan<byte> f, int sub, int cp)
    {
        if (cp > 0xFFFF) return 0;
        int segX2 = U16(f, sub + 6);
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2; s += 2)
        {
            int end = U16(f, ends + s);
            if (end < cp) continue;
            int start = U16(f, starts + s);
            if (start > cp) return 0;
            int delta = (short)U16(f, deltas + s);
            int rangeOffset = U16(f, ranges + s);
            if (rangeOffset == 0) return (cp + delta) & 0xFFFF;
            int glyph = U16(f, ranges + s + rangeOffset + 2 * (cp - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int U16(ReadOnlySpan<byte> f, int at)
    {
        if (at < 0 || at + 2 > f.Length) throw new InvalidDataException("Font table read past the end of the file.");
        return BinaryPrimitives.ReadUInt16BigEndian(f.Slice(at));
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC });
        return list.ToArray();
    }
}
