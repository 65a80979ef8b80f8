using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// A picture: a grid of RGBA pixels made in code, or an image file the backend loads by its path.
/// Row 0 is the bottom row. <see cref="Version"/> grows with every <see cref="Apply"/>, so a backend knows when to upload again.
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] pixels;

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>An image file to load (PNG); null for a picture made in code.</summary>
    public string SourcePath { get; }
    public int Version { get; private set; }
    /// <summary>Nearest-pixel sampling (a crisp pixel-art look) instead of smoothing.</summary>
    public bool PointFilter { get; set; }

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
        Name = "Texture";
    }

    /// <summary>A picture read from an image file by the backend; its size is known once loaded.</summary>
    public Texture2D(string sourcePath)
    {
        SourcePath = sourcePath ?? throw new ArgumentNullException(nameof(sourcePath));
        Name = Path.GetFileNameWithoutExtension(sourcePath);
        pixels = Array.Empty<byte>();
    }

    /// <summary>RGBA bytes, row by row from the bottom; empty for a file-backed picture.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>Sets a pixel (colour channels 0..1). Call <see cref="Apply"/> once the changes are done.</summary>
    public void SetPixel(int x, int y, Vector4 color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        pixels[i] = ToByte(color.X);
        pixels[i + 1] = ToByte(color.Y);
        pixels[i + 2] = ToByte(color.Z);
        pixels[i + 3] = ToByte(color.W);
    }

    public Vector4 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Vector4.Zero;
        int i = (y * Width + x) * 4;
        return new Vector4(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) / 255f;
    }

    /// <summary>Fills the whole picture with one colour.</summary>
    public void Fill(Vector4 color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, color);
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
