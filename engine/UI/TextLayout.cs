/*
 * Turns a string into placed lines for Text, which keeps one instance and calls Build again when
 * an input changes. Build splits the string at line breaks, BreakParagraph wraps each paragraph
 * and appends through AddLine, and a last pass sets X and Top once the line count is known. Lines
 * hold index ranges, not characters, so they only make sense with the string that was laid out.
 * The line array is reused between builds, and only its first LineCount entries are current.
 */
namespace SixthHour.Engine;

/// <summary>
/// A text broken into lines and placed in its rectangle (in the element's local units). The backend draws the
/// characters of each line from its left end, moving by <see cref="FontMetrics.Advance"/> × <see cref="FontSize"/>.
/// </summary>
public sealed class TextLayout
{
    private TextLine[] lines = new TextLine[4];

    public int LineCount { get; private set; }
    /// <summary>
    /// Keep i below LineCount, as later entries may be stale or truncated lines; read the reference
    /// before the next Build.
    /// </summary>
    public ref readonly TextLine Line(int i) => ref lines[i];
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }
    /// <summary>From a line's top down to its baseline.</summary>
    public float Baseline { get; private set; }
    /// <summary>The widest line.</summary>
    public float Width { get; private set; }
    /// <summary>All lines together.</summary>
    public float Height => LineCount * LineHeight;
    public FontMetrics Metrics { get; private set; }

    /// <summary>Lays out <paramref name="s"/> in <paramref name="rect"/>.</summary>
    public void Build(string s, Rect rect, float fontSize, float lineSpacing, TextAnchor anchor,
                      HorizontalWrapMode wrap, VerticalWrapMode vertical, FontMetrics m)
    {
        Metrics = m;
        FontSize = fontSize;
        LineHeight = m.LineHeight(fontSize) * lineSpacing;
        Baseline = m.Ascent * fontSize;
        LineCount = 0;
        Width = 0;
        s ??= "";
        // With an infinite width the overflow test never succeeds, so only line breaks split the
        // text.
        float maxWidth = wrap == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity;

        int i = 0, n = s.Length;
        // Reaching i == n gives an empty text one empty line, and "a\n" a second, empty one.
        while (i <= n)
        {
            // One paragraph: up to the next line break.
            int end = s.IndexOf('\n', i);
            if (end < 0) end = n;
            int paraEnd = end > i && s[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(s, i, paraEnd, maxWidth, fontSize, m);
            i = end + 1;
            if (end == n) break;
        }

        // Place the lines.
        float h = anchor switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
            _ => 0f,
        };
        float v = anchor switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
            _ => 0f,
        };
        if (vertical == VerticalWrapMode.Truncate)
        {
            // The small tolerance keeps a line that fits exactly when the division lands just
            // under a whole number.
            int fit = LineHeight > 0 ? (int)MathF.Floor(rect.Height / LineHeight + 1e-4f) : LineCount;
            if (fit < LineCount) LineCount = Math.Max(fit, 0);
        }
        float total = LineCount * LineHeight;
        // Y grows upward: with height 100, total 40 and v 0.5, the text starts 30 below YMax.
        float top = rect.YMax - (rect.Height - total) * v;
        // Measured again so that truncated lines don't count.
        Width = 0;
        for (int k = 0; k < LineCount; k++)
        {
            ref var line = ref lines[k];
            line.X = rect.X + (rect.Width - line.Width) * h;
            line.Top = top - k * LineHeight;
            Width = Math.Max(Width, line.Width);
        }
    }

    private void BreakParagraph(string s, int start, int end, float maxWidth, float size, FontMetrics m)
    {
        if (start >= end) { AddLine(start, 0, 0); return; }
        int lineStart = start;
        while (lineStart < end)
        {
            float w = 0;
            int lastSpace = -1;
            float widthAtSpace = 0;
            int k = lineStart;
            for (; k < end; k++)
            {
                float adv = m.Advance(s[k]) * size;
                if (s[k] == ' ') { lastSpace = k; widthAtSpace = w; }
                // A line takes at least one character, so the loop advances even at zero width;
                // spaces may run past the edge.
                if (w + adv > maxWidth + 1e-3f && k > lineStart && s[k] != ' ') break;
                w += adv;
            }
            if (k >= end)
            {
                // Trailing spaces stay in Length but not in Width, so they don't shift centred or
                // right-aligned text.
                AddLine(lineStart, end - lineStart, TrimmedWidth(s, lineStart, end, w, size, m));
                return;
            }
            // With advances of 10 and a width of 50, "abc defg" overflows at 'e', goes back to the
            // space and gives "abc" with width 30, then "defg".
            if (lastSpace > lineStart)
            {
                AddLine(lineStart, lastSpace - lineStart, widthAtSpace);
                lineStart = lastSpace + 1;
            }
            else
            {
                // A word longer than the line is cut.
                AddLine(lineStart, k - lineStart, w);
                lineStart = k;
            }
            while (lineStart < end && s[lineStart] == ' ') lineStart++;
        }
    }

    private static float TrimmedWidth(string s, int start, int end, float w, float size, FontMetrics m)
    {
        while (end > start && s[end - 1] == ' ') { end--; w -= m.Advance(' ') * size; }
        return w;
    }

    private void AddLine(int start, int length, float width)
    {
        if (LineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[LineCount++] = new TextLine { Start = start, Length = length, Width = width };
    }
}
