namespace SixthHour.Engine;

/// <summary>An image of RGBA pixels, 8 bits per channel, rows from the bottom up.</summary>
public sealed class Texture2D
{
    private readonly byte[] data;

    /// <exception cref="ArgumentOutOfRangeException">A negative size.</exception>
    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        data = new byte[checked(width * height * 4)];
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; } = "";

    /// <summary>A copy of the pixels: RGBA bytes, row by row.</summary>
    public byte[] GetRawData() => (byte[])data.Clone();

    /// <summary>Replaces the pixels with RGBA bytes, row by row.</summary>
    /// <exception cref="ArgumentException">The length is not width × height × 4.</exception>
    public void LoadRawData(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != data.Length) throw new ArgumentException($"Expected {data.Length} bytes for a {Width}x{Height} image, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(data);
    }

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a = 255)
    {
        int i = Index(x, y);
        data[i] = r; data[i + 1] = g; data[i + 2] = b; data[i + 3] = a;
    }

    /// <summary>The pixel as 0xRRGGBBAA.</summary>
    public uint GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return (uint)(data[i] << 24 | data[i + 1] << 16 | data[i + 2] << 8 | data[i + 3]);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside a {Width}x{Height} image.");
        return (y * Width + x) * 4;
    }
}
