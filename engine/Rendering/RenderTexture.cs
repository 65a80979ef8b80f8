namespace SixthHour.Engine;

/// <summary>
/// An image the graphics backend draws into: a camera's rendered frame, or the in-between image of a chain of
/// screen effects. Its pixels live on the graphics device; without a device (headless) it is a size only.
/// </summary>
public sealed class RenderTexture : Texture
{
    private static readonly List<RenderTexture> pool = new();
    private int width, height;
    internal bool inPool;

    /// <exception cref="ArgumentOutOfRangeException">A side is not positive.</exception>
    public RenderTexture(int width, int height)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "A render texture needs a positive width.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "A render texture needs a positive height.");
        this.width = width;
        this.height = height;
        WrapMode = TextureWrapMode.Clamp;
    }

    public override int Width => width;
    public override int Height => height;

    /// <summary>Whether the backend released the image (after <see cref="Release"/>).</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Frees the image on the device; the object can be drawn into again later (the image is made anew).</summary>
    public void Release()
    {
        Graphics.Device?.ReleaseTexture(this);
        Native = null;
        IsReleased = true;
    }

    internal void Revive() => IsReleased = false;

    /// <summary>A render texture of this size from a shared pool; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height)
    {
        for (int i = pool.Count - 1; i >= 0; i--)
        {
            var rt = pool[i];
            if (rt.width == width && rt.height == height)
            {
                pool.RemoveAt(i);
                rt.inPool = false;
                rt.Revive();
                return rt;
            }
        }
        return new RenderTexture(width, height) { Name = "Temporary" };
    }

    /// <summary>Gives a temporary render texture back to the pool; null and textures already given back are ignored.</summary>
    public static void ReleaseTemporary(RenderTexture rt)
    {
        if (rt == null || rt.inPool) return;
        rt.inPool = true;
        pool.Add(rt);
        // The pool stays small: a window resize leaves old sizes behind.
        if (pool.Count > 8)
        {
            var old = pool[0];
            pool.RemoveAt(0);
            old.inPool = false;
            old.Release();
        }
    }
}
