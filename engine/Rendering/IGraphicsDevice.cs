namespace SixthHour.Engine;

/// <summary>What the engine asks of the graphics backend outside the normal drawing of a frame.</summary>
public interface IGraphicsDevice
{
    /// <summary>
    /// Draws <paramref name="source"/> over the whole of <paramref name="destination"/> (the screen when null) through
    /// <paramref name="material"/>'s shader with its properties; the source is the shader's "_MainTex".
    /// </summary>
    void Blit(Texture source, RenderTexture destination, Material material);

    /// <summary>Frees a render texture's image.</summary>
    void ReleaseTexture(RenderTexture texture);
}
