namespace SixthHour.Engine;

/// <summary>Which way a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (or the right, with the origin at 1).</summary>
    Horizontal,
    /// <summary>From the bottom edge (or the top, with the origin at 1).</summary>
    Vertical,
}
