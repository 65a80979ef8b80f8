/*
 * Checks how text is measured and laid out, first on the font metrics alone and then on a Text
 * component in a live canvas. The layout tests build their element through UiFixture, whose
 * constructor runs one frame, and then read Text.Layout. Expected line positions are computed from
 * the element's own rectangle and the metrics.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.UI;

public class TextTests
{
    [Fact]
    public void FontMetrics_AreReadFromTheGamesFont_ForLatin1()
    {
        var m = FontMetrics.Default;
        Assert.NotNull(m.SourcePath); // the TrueType file was found and read, not the fixed fallback
        // Holds only for proportional widths; with one width for all letters, M could not be more
        // than twice as wide as i.
        Assert.True(m.Advance('M') > m.Advance('i') * 2);
        Assert.Equal(m.Advance('n'), m.Advance('ñ'), 3); // accented letters have their own glyphs with the base's width
        Assert.True(m.Advance('¿') > 0);
        Assert.InRange(m.PixelHeightPerEm, 1.1f, 1.25f); // ascent plus descent per em
        Assert.Equal(m.PixelHeightPerEm * 14, m.LineHeight(14), 3);
        // Advances are per em, so a string's width is the sum of its advances times the font size.
        Assert.Equal(m.Advance('a') * 20 + m.Advance('b') * 20, m.Measure("ab", 20), 3);
    }

    [Fact]
    public void FontMetrics_RefuseDataThatIsNotAFont()
    {
        // Assert.Throws wants this exact exception type, so a stray index error from the parser
        // would fail the test.
        Assert.Throws<InvalidDataException>(() => FontMetrics.FromTrueType(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0, 1, 2, 3 }));
    }

    /// <summary>
    /// h and v are the shares of the free space that go to the left of and above the text: 0, one
    /// half or all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void LongText_WrapsAtTheWidth_AndSitsWhereItsAlignmentSays(TextAnchor anchor, float h, float v)
    {
        Text text = null;
        using var ui = new UiFixture(f =>
        {
            var rt = f.Element("text", null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 300));
            text = rt.SceneObject.AddComponent<Text>(t =>
            {
                t.Content = "Tienes veinte segundos antes que el psicópata despierte";
                t.FontSize = 24;
                t.Alignment = anchor;
            });
        });

        var layout = text.Layout;
        Rect r = text.RectTransform.Rect;
        Assert.True(layout.LineCount >= 3);
        string joined = "";
        // Lines break at spaces, and the space at a break belongs to neither line, so joining the
        // parts with one space must give back the content.
        for (int i = 0; i < layout.LineCount; i++)
        {
            ref readonly var line = ref layout.Line(i);
            Assert.True(line.Width <= r.Width + 0.01f);
            Assert.Equal(r.X + (r.Width - line.Width) * h, line.X, 3);
            string part = text.Content.Substring(line.Start, line.Length);
            Assert.False(part.StartsWith(' ') || part.EndsWith(' '));
            Assert.Equal(FontMetrics.Default.Measure(part, 24), line.Width, 2);
            joined += (i > 0 ? " " : "") + part;
        }
        Assert.Equal(text.Content, joined);
        // Y grows upwards, so the first line's top lies below YMax by its share of the unused
        // height.
        Assert.Equal(r.YMax - (r.Height - layout.Height) * v, layout.Line(0).Top, 3);
    }

    [Fact]
    public void LineBreaks_AndOverflow_AreKept()
    {
        Text text = null;
        using var ui = new UiFixture(f =>
        {
            var rt = f.Element("text", null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 20));
            // The 50 unit width is too narrow for these lines, yet with horizontal overflow only
            // the line feed may break them.
            text = rt.SceneObject.AddComponent<Text>(t => { t.Content = "AMMO: 12\n05:00 (last hour)"; t.HorizontalOverflow = HorizontalWrapMode.Overflow; });
        });
        Assert.Equal(2, text.Layout.LineCount);
        Assert.Equal("05:00 (last hour)", text.Content.Substring(text.Layout.Line(1).Start, text.Layout.Line(1).Length));

        text.VerticalOverflow = VerticalWrapMode.Truncate; // 20 units hold one 14-unit line
        // No frame runs after the property is set, so reading Layout must already reflect the
        // change.
        Assert.Equal(1, text.Layout.LineCount);
    }
}
