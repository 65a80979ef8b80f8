namespace SixthHour.Engine;

/// <summary>
/// A screen effect: a component on a camera's object that is handed the camera's rendered image and the target
/// after the camera has drawn a frame. It copies the image to the target, usually through a material with
/// <see cref="Graphics.Blit(Texture, RenderTexture, Material)"/>. Several effects on one camera run in component order,
/// each one's target being the next one's source; the last target is the screen (null).
/// An enabled effect that leaves its target untouched leaves it as it was; so an effect should always blit.
/// </summary>
public interface IImageEffect
{
    void OnRenderImage(RenderTexture source, RenderTexture destination);
}
