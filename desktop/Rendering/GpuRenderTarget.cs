using Raylib_cs;

namespace SixthHour.Desktop.Rendering;

/// <summary>An engine render texture on the GPU: a colour texture and a depth buffer.</summary>
internal sealed class GpuRenderTarget : IDisposable
{
    public RenderTexture2D Target;
    public readonly int Context = GpuContext.Generation;
    public bool IsCurrent => Context == GpuContext.Generation;

    public GpuRenderTarget(int width, int height)
    {
        Target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Target.Texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        if (Target.Id != 0 && IsCurrent) Raylib.UnloadRenderTexture(Target);
        Target = default;
    }
}
