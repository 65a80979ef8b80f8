/*
 * Passes each slider value unchanged to one field of the video-tape effect; _vhs must be set
 * before these methods are called.
 */
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The slider operations of the video-tape look.</summary>
public sealed class VHSCanvasControl : Component
{
    public VHS_Effect _vhs;

    public void NoiseTexture(float f) => _vhs._textureIntensity = f;
    public void VerticalOffset(float f) => _vhs._verticalOffset = f;
    public void OffsetColor(float f) => _vhs.offsetColor = f;
    public void OffsetDistortion(float f) => _vhs._OffsetDistortion = f;
}
