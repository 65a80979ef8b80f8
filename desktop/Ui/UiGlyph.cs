namespace SixthHour.Desktop;

/// <summary>Where a character's picture lies in a rasterised font's atlas and how it sits against the pen (atlas pixels).</summary>
internal struct UiGlyph
{
    public float OffsetX, OffsetY, Width, Height;
    public float U0, V0, U1, V1;
}
