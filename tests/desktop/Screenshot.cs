using SixthHour.Desktop.Rendering;

namespace SixthHour.Tests.Desktop;

/// <summary>A saved frame read back as RGB pixels, top row first (as an image file holds them).</summary>
internal sealed class Screenshot
{
    public int Width { get; }
    public int Height { get; }
    private readonly byte[] rgb;

    public Screenshot(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var read = ImageFile.ReadRgb(path);
        Assert.True(read.HasValue, $"{path} is not a readable image");
        (Width, Height, rgb) = read.Value;
    }

    public (int R, int G, int B) At(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    public double Luma(int x, int y)
    {
        var (r, g, b) = At(x, y);
        return (0.2126 * r + 0.7152 * g + 0.0722 * b) / 255.0;
    }

    /// <summary>The centre of the pixels that match, or null when none do; also their count.</summary>
    public (double X, double Y, int Count)? Centroid(Func<int, int, int, bool> match)
    {
        long sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b) = At(x, y);
                if (match(r, g, b)) { sx += x; sy += y; n++; }
            }
        return n == 0 ? null : (sx / (double)n, sy / (double)n, n);
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (int i = 0; i < rgb.Length; i += 3) set.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return set.Count;
    }

    public double MeanLuma()
    {
        double sum = 0;
        for (int y = 0; y < Height; y++) for (int x = 0; x < Width; x++) sum += Luma(x, y);
        return sum / (Width * Height);
    }

    /// <summary>Pixels in [x0, x1) × [y0, y1) (rows from the top) whose red, green and blue are all above <paramref name="level"/>.</summary>
    public int CountBright(int x0, int y0, int x1, int y1, int level = 200)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var (r, g, b) = At(x, y);
                if (r > level && g > level && b > level) n++;
            }
        return n;
    }
}
