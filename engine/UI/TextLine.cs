namespace SixthHour.Engine;

/// <summary>One laid-out line of a text: which characters, and where its left end and top are (local units).</summary>
public struct TextLine
{
    public int Start;
    public int Length;
    public float Width;
    public float X;
    public float Top;
}
