namespace SixthHour.Engine;

/// <summary>Whether lines below a text's rectangle are dropped or drawn anyway.</summary>
public enum VerticalWrapMode
{
    Overflow,
    Truncate,
}
