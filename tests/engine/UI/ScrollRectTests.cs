/*
 * Checks a horizontal scroll view: its normalized position, dragging, springing back and clipping.
 * Strip builds the same scene for each test, a 200-pixel view over six cells of 100 pixels, and
 * returns the fixture, which the caller disposes. The content is 400 pixels longer than the view,
 * and the normalized position is the part of those 400 that has moved out on the left. A position
 * of 0.25 therefore means that the content stands at x -100.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.UI;

public class ScrollRectTests
{
    // A 200x100 view in the middle of the screen (x 540..740) over a 600-wide strip that starts at its left edge.
    private static UiFixture Strip(out ScrollRect scroll, out RectTransform content, ScrollMovementType movement = ScrollMovementType.Clamped)
    {
        // A lambda cannot capture out parameters, so the callback fills these locals and they are
        // copied out afterwards.
        ScrollRect s = null;
        RectTransform c = null;
        var ui = new UiFixture(f =>
        {
            var view = f.Element("view", null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
            view.SceneObject.AddComponent<Image>();
            // Anchor and pivot are both at the left edge, so an x of 0 lines the content up with
            // the view's start.
            c = f.Element("content", view.Transform, new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new Vector2(600, 100));
            for (int i = 0; i < 6; i++)
            {
                var cell = f.Element("cell " + i, c.Transform, new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new Vector2(i * 100, 0), new Vector2(100, 100));
                cell.SceneObject.AddComponent<Image>();
            }
            // Inertia is off so that the content rests where the finger leaves it and the drag
            // results are exact.
            s = view.SceneObject.AddComponent<ScrollRect>(r => { r.Content = c; r.Vertical = false; r.MovementType = movement; r.Inertia = false; });
        });
        scroll = s;
        content = c;
        return ui;
    }

    [Fact]
    public void NormalizedPosition_MovesTheContent_AcrossItsHiddenLength()
    {
        using var ui = Strip(out var scroll, out var content);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);

        scroll.HorizontalNormalizedPosition = 1f;
        Assert.Equal(-400f, content.AnchoredPosition.X, 3);
        scroll.HorizontalNormalizedPosition = 0.25f;
        Assert.Equal(-100f, content.AnchoredPosition.X, 3);
        Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void PositionPastTheEnd_ReadsBack_ThenSpringsBackWhenElastic()
    {
        using var ui = Strip(out var scroll, out _, ScrollMovementType.Elastic);
        // Puts the content at x -440, 40 pixels too far. The setter does not clamp it; the elastic
        // movement brings it back over the following second.
        scroll.HorizontalNormalizedPosition = 1.1f;
        Assert.Equal(1.1f, scroll.HorizontalNormalizedPosition, 3); // a strip that reads its own position in the same step sees it
        ui.Host.AdvanceSeconds(1f);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 2);
    }

    [Fact]
    public void Dragging_ScrollsWithTheFinger_AndStopsAtTheEdges()
    {
        using var ui = Strip(out var scroll, out _);
        // Moving 100 pixels to the left scrolls 100 of the 400 hidden ones, which is 0.25. The
        // full way counts, with nothing lost to a drag threshold.
        ui.Swipe(0, new Vector2(700, 360), new Vector2(600, 360));
        Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 3);

        // From 100 the drags of 150 pixels lead to 250 and then 400, the end. The third would go
        // past it and is held at 1.
        ui.Swipe(0, new Vector2(700, 360), new Vector2(550, 360));
        ui.Swipe(0, new Vector2(700, 360), new Vector2(550, 360));
        ui.Swipe(0, new Vector2(700, 360), new Vector2(550, 360));
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void TheView_ClipsTouchesAndDrawing_ToItsRectangle()
    {
        using var ui = Strip(out _, out _);
        // Cell 3 lies at x 840..940, outside the view: not touchable there, and marked clipped.
        Assert.Null(ui.Module.Raycast(new Vector2(890, 360)));
        // The view's own image lies at this point too, but the cell is its descendant and
        // therefore on top.
        Assert.Equal("cell 0", ui.Module.Raycast(new Vector2(590, 360)).Name);
        // A cell out of view stays in the draw list and is only marked as clipped. Its clip
        // rectangle is the view's, 200x100 around the screen centre.
        var item = Enumerable.Range(0, ui.Module.DrawCount).Select(i => ui.Module.DrawItem(i)).Single(i => i.Graphic.Name == "cell 3");
        Assert.True(item.Clipped);
        Assert.Equal(new Rect(540, 310, 200, 100), item.Clip);
    }
}
