using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// A string drawn in the element's rectangle with the game's font: size (the em size in canvas units), colour,
/// alignment, and line breaking at the rectangle's width.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();
    private string laidContent;
    private Rect laidRect;
    private int laidSize;
    private float laidSpacing;
    private TextAnchor laidAnchor;
    private HorizontalWrapMode laidWrap;
    private VerticalWrapMode laidVertical;
    private bool laidOnce;

    public Text() => Color = new Color(0.196f, 0.196f, 0.196f, 1f);

    public string Content { get; set; } = "";
    public int FontSize { get; set; } = 14;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;
    public float LineSpacing { get; set; } = 1f;
    public FontMetrics Font { get; set; }

    /// <summary>The lines of the text in the rectangle, laid out again only when something they depend on changed.</summary>
    public TextLayout Layout
    {
        get
        {
            Rect r = RectTransform.Rect;
            var font = Font ?? FontMetrics.Default;
            if (!laidOnce || !ReferenceEquals(laidContent, Content) || laidRect != r || laidSize != FontSize || laidSpacing != LineSpacing
                || laidAnchor != Alignment || laidWrap != HorizontalOverflow || laidVertical != VerticalOverflow || layout.Metrics != font)
            {
                laidOnce = true;
                laidContent = Content; laidRect = r; laidSize = FontSize; laidSpacing = LineSpacing;
                laidAnchor = Alignment; laidWrap = HorizontalOverflow; laidVertical = VerticalOverflow;
                layout.Build(Content, r, FontSize, LineSpacing, Alignment, HorizontalOverflow, VerticalOverflow, font);
            }
            return layout;
        }
    }

    /// <summary>The width the whole text takes on one line.</summary>
    public float PreferredWidth => (Font ?? FontMetrics.Default).Measure(Content, FontSize);
}
