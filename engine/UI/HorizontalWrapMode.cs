namespace SixthHour.Engine;

/// <summary>Whether a text breaks into lines at its rectangle's width.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
