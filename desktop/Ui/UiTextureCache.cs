using Raylib_cs;
using EngineTexture = SixthHour.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace SixthHour.Desktop;

/// <summary>The GPU copies of the pictures the UI draws, uploaded again when a picture's pixels change.</summary>
internal sealed class UiTextureCache : IDisposable
{
    private sealed class Entry
    {
        public GpuTexture Texture;
        public int Version;
    }

    private readonly Dictionary<EngineTexture, Entry> entries = new();

    /// <summary>The GPU texture of a picture (rows from the bottom, so texture coordinate v = 0 is its bottom row).</summary>
    public unsafe GpuTexture Get(EngineTexture picture)
    {
        if (entries.TryGetValue(picture, out var e))
        {
            if (e.Version != picture.Version)
            {
                fixed (byte* p = picture.Pixels) Raylib.UpdateTexture(e.Texture, p);
                e.Version = picture.Version;
            }
            return e.Texture;
        }
        GpuTexture tex;
        fixed (byte* p = picture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, picture.FilterMode == SixthHour.Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        entries[picture] = new Entry { Texture = tex, Version = picture.Version };
        return tex;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
