namespace SixthHour.Engine;

/// <summary>Drawing operations for screen effects; the graphics backend carries them out.</summary>
public static class Graphics
{
    private static readonly Material copy = new(Shader.Blit, "Blit");

    /// <summary>The backend of the window, or null without one (headless): a blit then only counts.</summary>
    public static IGraphicsDevice Device { get; set; }

    /// <summary>Blits done since start, also without a device (tests read it).</summary>
    public static long BlitCount { get; private set; }

    /// <summary>The material of the last blit (null for a plain copy).</summary>
    public static Material LastBlitMaterial { get; private set; }

    /// <summary>Copies an image to a target (the screen when null) unchanged.</summary>
    public static void Blit(Texture source, RenderTexture destination) => Blit(source, destination, null);

    /// <summary>
    /// Copies <paramref name="source"/> to <paramref name="destination"/> (the screen when null) through
    /// <paramref name="material"/>: its shader runs over every pixel of the target with the source as "_MainTex"
    /// and the material's properties. A null material, or one whose shader draws surfaces, copies unchanged.
    /// </summary>
    public static void Blit(Texture source, RenderTexture destination, Material material)
    {
        BlitCount++;
        LastBlitMaterial = material;
        if (material != null && material.Shader.Kind != ShaderKind.ImageEffect) material = null;
        Device?.Blit(source, destination, material ?? copy);
    }
}
