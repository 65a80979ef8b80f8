/*
 * Keeps a GPU copy of an engine picture and tracks both the pixel version and the window context
 * it belongs to. A caller compares Version with the source's and calls Upload when they differ;
 * Upload overwrites a texture of the same size in place and otherwise makes a new one.
 */
using Raylib_cs;

namespace SixthHour.Desktop.Rendering;

/// <summary>An engine picture on the GPU, uploaded again when its pixels change.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    public Texture2D Texture;
    private int version = -1;
    private int context = GpuContext.Generation;

    /// <summary>The picture's version uploaded, or -1 when nothing valid is uploaded (also after its window closed).</summary>
    public int Version
    {
        get => context == GpuContext.Generation ? version : -1;
        set => version = value;
    }

    public void Upload(SixthHour.Engine.Texture2D source)
    {
        if (context != GpuContext.Generation)
        {
            // Made in a window that is closed: its texture died with that window's context.
            Texture = default;
            context = GpuContext.Generation;
        }
        // The same size keeps the texture's id and storage; mipmaps must then be made again, or
        // distant surfaces would show the old pixels.
        if (Texture.Id != 0 && Texture.Width == source.Width && Texture.Height == source.Height)
        {
            fixed (byte* p = source.Pixels) Raylib.UpdateTexture(Texture, p);
            if (Texture.Mipmaps > 1) Raylib.GenTextureMipmaps(ref Texture);
        }
        else
        {
            Dispose();
            fixed (byte* p = source.Pixels)
            {
                // The image only borrows the pinned pixels for the upload, so it is not unloaded:
                // that memory belongs to the managed array.
                var image = new Image
                {
                    Data = p,
                    Width = source.Width,
                    Height = source.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                Texture = Raylib.LoadTextureFromImage(image);
            }
            // A power of two shares no bits with the number below it: 256 & 255 is 0, but 100 & 99
            // is 96.
            bool pow2 = (source.Width & (source.Width - 1)) == 0 && (source.Height & (source.Height - 1)) == 0;
            if (source.FilterMode != SixthHour.Engine.FilterMode.Point && pow2) Raylib.GenTextureMipmaps(ref Texture);
        }
        Raylib.SetTextureFilter(Texture, source.FilterMode switch
        {
            SixthHour.Engine.FilterMode.Point => TextureFilter.Point,
            _ when Texture.Mipmaps > 1 => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        Raylib.SetTextureWrap(Texture, source.WrapMode == SixthHour.Engine.TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Version = source.Version;
    }

    public void Dispose()
    {
        // An id from a closed window must not be unloaded, as the same number may now name another
        // texture.
        if (Texture.Id != 0 && context == GpuContext.Generation) Raylib.UnloadTexture(Texture);
        Texture = default;
        Version = -1;
    }
}
