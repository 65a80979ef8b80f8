using Raylib_cs;

namespace SixthHour.Desktop.Rendering;

/// <summary>Reads a saved picture (PNG) back as pixels, for checks of screenshots.</summary>
public static unsafe class ImageFile
{
    /// <summary>The picture's size and its pixels as RGB bytes, top row first; null when the file is not a readable picture.</summary>
    public static (int Width, int Height, byte[] Rgb)? ReadRgb(string path)
    {
        if (!File.Exists(path)) return null;
        var image = Raylib.LoadImage(path);
        if (image.Width <= 0 || image.Data == null) return null;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var rgb = new byte[image.Width * image.Height * 3];
            new ReadOnlySpan<byte>(image.Data, rgb.Length).CopyTo(rgb);
            return (image.Width, image.Height, rgb);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
