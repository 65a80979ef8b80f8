namespace SixthHour.Engine;

/// <summary>What a scroll view does when its content is moved past the edges.</summary>
public enum ScrollMovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted,
    /// <summary>The content may be pulled past an edge and springs back.</summary>
    Elastic,
    /// <summary>The content stays within the edges.</summary>
    Clamped,
}
