/*
 * Checks how rectangles are laid out from anchors, pivot, offset and size, how the canvas scales
 * with the screen, and how sibling order decides drawing and touch. The tests build elements in
 * the UiFixture callback, which leaves a laid-out canvas behind, and compare rectangles in screen
 * pixels. Changes to the scale rule, the screen size or the sibling order need a Layout call or a
 * host step before they are read back. The origin is the lower-left corner, and the reference
 * resolution works out at 1280x720.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.UI;

public class RectTransformTests
{
    // A 400x200 parent in the middle of a 1280x720 screen covers x 440..840, y 260..460.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 590, 335, 100, 50)]      // centred
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 450, 280, 100, 50)]                     // lower-left corner
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 730, 390, 100, 50)]                   // upper-right corner
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40, 450, 280, 380, 160)]              // stretched with a margin
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, -10, 0, 30, 440, 420, 400, 30)]                    // a bar along the top
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0, 0.5f, 5, 0, 0, 20, 545, 350, 200, 20)]       // half-width span, pivot left
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 0, 0, 100, 50, 640, 360, 100, 50)]          // pivot at its own corner
    public void AnchorsAndPivot_PlaceTheRectangle(float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        RectTransform child = null;
        using var ui = new UiFixture(f =>
        {
            var parent = f.Element("parent", null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            // The size is the anchor span plus the given size, and the offset moves the pivot from
            // its matching point in that span. For the half-width case the anchors span x 540 to
            // 740, so the width is 200 + 0; with the pivot at the left the offset of 5 gives x
            // 545, and y is 360 - 20 / 2 = 350.
            child = f.Element("child", parent.Transform, new(aMinX, aMinY), new(aMaxX, aMaxY), new(pivX, pivY), new(posX, posY), new(sizeX, sizeY));
        });

        Rect r = child.GetScreenRect();
        Assert.Equal(new Rect(x, y, w, h), Round(r));
        Assert.Equal(new Vector2(posX, posY), child.AnchoredPosition);
        Assert.Equal(new Vector2(w, h), child.Rect.Size);
    }

    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0f, 0.5f)]
    [InlineData(1280, 1440, 0f, 1f)]       // the width decides
    [InlineData(1280, 1440, 1f, 2f)]       // the height decides
    [InlineData(1280, 1440, 0.5f, 1.41421f)]
    public void ScaleFactor_FollowsTheScreen_AgainstTheReferenceResolution(float width, float height, float match, float expected)
    {
        using var ui = new UiFixture(f => { }, width, height);
        // The scale is the width ratio to the power (1 - match) times the height ratio to the
        // power match. For 1280x1440 the ratios are 1 and 2, so 0.5 gives the square root of 2,
        // not the plain average of 1.5.
        ui.Canvas.MatchWidthOrHeight = match;
        ui.Module.Layout();
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The canvas measures the screen in its own units: at 1280x1440 and scale 1.41421 it is
        // about 905 by 1018.
        Vector2 size = ui.Canvas.RectTransform.Rect.Size;
        Assert.Equal(width / expected, size.X, 1);
        Assert.Equal(height / expected, size.Y, 1);
    }

    [Fact]
    public void CornerAnchoredElement_StaysInItsCorner_WhenTheWindowResizes()
    {
        RectTransform corner = null;
        using var ui = new UiFixture(f =>
            corner = f.Element("corner", null, Vector2.One, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(100, 50)));
        Assert.Equal(new Rect(1170, 660, 100, 50), Round(corner.GetScreenRect()));

        // The offset and the size both grow with the scale: 10 units become 15 pixels, and 100x50
        // becomes 150x75. AnchoredPosition stays in canvas units and so does not change.
        ui.Host.Input.ScreenSize = new Vector2(1920, 1080); // scale 1.5
        ui.Host.Step();

        Assert.Equal(new Rect(1920 - 15 - 150, 1080 - 15 - 75, 150, 75), Round(corner.GetScreenRect()));
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
    }

    [Fact]
    public void MovingTheTransform_MovesTheAnchoredPosition()
    {
        RectTransform knob = null;
        using var ui = new UiFixture(f =>
            knob = f.Element("knob", null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40)));

        knob.Transform.Position = new Vector3(700, 400, 0); // screen pixels on an overlay canvas
        // Measured from the anchor at the screen centre: 700 - 640 = 60 and 400 - 360 = 40. It is
        // read before and after a step, because the next layout must keep the move instead of
        // putting the element back.
        Assert.Equal(new Vector2(60, 40), knob.AnchoredPosition);
        ui.Host.Step();
        Assert.Equal(new Vector2(60, 40), knob.AnchoredPosition);
        Assert.Equal(new Rect(680, 380, 40, 40), Round(knob.GetScreenRect()));
    }

    [Fact]
    public void LaterSiblings_AreDrawnOnTop_AndSetAsLastSiblingReorders()
    {
        RectTransform a = null, b = null;
        using var ui = new UiFixture(f =>
        {
            a = f.Box("a", Vector2.Zero, new Vector2(100, 100)).SceneObject.GetComponent<RectTransform>();
            b = f.Box("b", Vector2.Zero, new Vector2(100, 100)).SceneObject.GetComponent<RectTransform>();
        });
        // The boxes cover each other exactly, so sibling order alone decides which one is hit.
        Assert.Equal("b", ui.Module.Raycast(new Vector2(640, 360)).Name);
        a.SetAsLastSibling();
        // The new order reaches hit testing and the draw list through a layout; the last draw item
        // is the topmost.
        ui.Module.Layout();
        Assert.Equal("a", ui.Module.Raycast(new Vector2(640, 360)).Name);
        Assert.Equal("a", ui.Module.DrawItem(ui.Module.DrawCount - 1).Graphic.Name);
    }

    [Fact]
    public void StartSteps_AlreadySeeTheLaidOutCanvas()
    {
        RectReader reader = null;
        using var ui = new UiFixture(f =>
        {
            var corner = f.Element("corner", null, Vector2.One, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(100, 50));
            // Start runs while the fixture is being set up, so AtStart holds the real corner
            // rectangle only if the layout came before it.
            reader = corner.SceneObject.AddComponent<RectReader>();
        });
        Assert.Equal(new Rect(1170, 660, 100, 50), Round(reader.AtStart));
    }

    /// <summary>
    /// Rounds to hundredths, since Rect values are compared exactly and layout leaves small float
    /// errors.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
