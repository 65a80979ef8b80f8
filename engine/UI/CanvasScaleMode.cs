namespace SixthHour.Engine;

/// <summary>How a canvas's scale factor is found.</summary>
public enum CanvasScaleMode
{
    /// <summary>The scale follows the screen size against the reference resolution.</summary>
    ScaleWithScreenSize,
    /// <summary>The scale factor is set by hand.</summary>
    ConstantPixelSize,
}
