/*
 * Drives the interactive UI controls with simulated touches and checks their state, colours,
 * layout and change events. Each test builds its controls in the UiFixture callback, through
 * Control, then sends touches in screen pixels and reads the result. The screen is 1280x720 with y
 * growing upwards, so an element placed at offset zero is centred on (640, 360). Listeners collect
 * the reported values in order, which catches missing and doubled events as well as wrong ones.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.UI;

public class ControlTests
{
    private static readonly Vector2 Center = new(640, 360);

    /// <summary>
    /// Anchors and pivot are all at the middle, so the offset is measured from the screen centre to
    /// the element's centre. The Image gives the element a graphic to be touched and tinted.
    /// </summary>
    private static T Control<T>(UiFixture f, string name, Vector2 size, Vector2 at = default) where T : Component, new()
    {
        var rt = f.Element(name, null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), at, size);
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<T>();
    }

    private static void Tap(UiFixture ui, Vector2 at)
    {
        ui.Touch(0, at, TouchPhase.Began);
        ui.Touch(0, at, TouchPhase.Ended);
    }

    [Fact]
    public void Button_Clicks_OnlyWhenPressedAndReleasedOnIt_AndUsable()
    {
        Button button = null;
        using var ui = new UiFixture(f => button = Control<Button>(f, "button", new Vector2(200, 60)));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(ui, Center);
        Assert.Equal(1, clicks);

        // The button spans y 330 to 390, so the release at y 660 is far outside it and the press
        // must not count as a click.
        ui.Swipe(0, Center, Center + new Vector2(0, 300), steps: 1); // lifted off the button
        Assert.Equal(1, clicks);

        button.Interactable = false;
        Tap(ui, Center);
        Assert.Equal(1, clicks);

        button.Interactable = true;
        // The button itself is usable again here; the group alone blocks it. The count reaches 2
        // only after the group is released too.
        var group = button.SceneObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        Tap(ui, Center);
        Assert.Equal(1, clicks);
        group.Interactable = true;
        Tap(ui, Center);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Button_TintsItsGraphic_WhilePressedAndWhenUnusable()
    {
        Button button = null;
        using var ui = new UiFixture(f => button = Control<Button>(f, "button", new Vector2(200, 60)));
        var image = button.GetComponent<Image>();

        ui.Touch(0, Center, TouchPhase.Began);
        Assert.Equal(button.PressedColor, image.TintColor);
        ui.Touch(0, Center, TouchPhase.Ended);
        Assert.Equal(button.NormalColor, image.TintColor);

        button.Interactable = false;
        // No touch follows the change, so a frame has to run before the disabled colour shows on
        // the image.
        ui.Host.Step();
        Assert.Equal(button.DisabledColor, image.TintColor);
        // Looks up the image's entry in the draw list to check that the disabled alpha reaches
        // what is drawn, not just the component. Single also fails if the image were listed twice
        // or not at all.
        var item = Enumerable.Range(0, ui.Module.DrawCount).Select(i => ui.Module.DrawItem(i)).Single(i => i.Graphic == image);
        Assert.Equal(button.DisabledColor.A, item.Color.A, 4);
    }

    [Fact]
    public void Slider_FollowsThePressAndTheDrag_AndReportsEachChange()
    {
        Slider slider = null;
        using var ui = new UiFixture(f => slider = Control<Slider>(f, "slider", new Vector2(200, 20))); // x 540..740
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        // The value is the distance along the 200-pixel width: (590 - 540) / 200 = 0.25. The moves
        // to 600 and 690 give 0.3 and 0.75, and 900 is clamped to 1.
        ui.Touch(0, new Vector2(590, 360), TouchPhase.Began);
        Assert.Equal(0.25f, slider.Value, 4);
        ui.Touch(0, new Vector2(600, 360), TouchPhase.Moved); // under the drag threshold: a slider moves anyway
        ui.Touch(0, new Vector2(690, 380), TouchPhase.Moved); // off its height, along its length
        ui.Touch(0, new Vector2(900, 380), TouchPhase.Moved); // past its end
        // Lifting the finger where it already was changes nothing, so the list below holds four
        // values and not five.
        ui.Touch(0, new Vector2(900, 380), TouchPhase.Ended);

        Assert.Equal(1f, slider.Value);
        Assert.Equal(new[] { 0.25f, 0.3f, 0.75f, 1f }, heard.Select(v => MathF.Round(v, 3)).ToArray());
    }

    [Fact]
    public void Slider_WithRangeAndWholeNumbers_MovesItsFillAndHandle()
    {
        Slider slider = null;
        RectTransform fill = null, handle = null;
        using var ui = new UiFixture(f =>
        {
            slider = Control<Slider>(f, "slider", new Vector2(200, 20));
            // The area stretches over the whole slider, and fill and handle start out stretched
            // over the area. Giving them to the slider lets it place them by its value.
            var area = f.Element("area", slider.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            fill = f.Element("fill", area.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            handle = f.Element("handle", area.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new Vector2(20, 0));
            slider.FillRect = fill;
            slider.HandleRect = handle;
            slider.MinValue = 0;
            slider.MaxValue = 10;
            slider.WholeNumbers = true;
        });

        // With whole numbers 3.4 becomes 3. That is 3/10 of 200 pixels, so the fill runs from 540
        // to 600 and the handle's centre sits at 600.
        slider.Value = 3.4f;
        Assert.Equal(3f, slider.Value);
        ui.Host.Step();
        Assert.Equal(new Rect(540, 350, 60, 20), fill.GetScreenRect());
        Assert.Equal(600f, handle.GetScreenRect().Center.X, 3);

        // Grabbing the handle off its centre does not make it jump; dragging moves it with the finger.
        ui.Touch(0, new Vector2(605, 360), TouchPhase.Began);
        Assert.Equal(3f, slider.Value);
        // One unit is 20 pixels, so 3 lies at x 600 and 6 at x 660. The press at 605 and the drag
        // to 665 are both 5 pixels to the right of those, so the finger keeps its distance from
        // the handle's centre.
        ui.Touch(0, new Vector2(665, 360), TouchPhase.Moved);
        Assert.Equal(6f, slider.Value);
        ui.Touch(0, new Vector2(665, 360), TouchPhase.Ended);
    }

    [Fact]
    public void Dropdown_OpensOnClick_AndChoosesTheTouchedOption()
    {
        Dropdown dropdown = null;
        Text caption = null;
        using var ui = new UiFixture(f =>
        {
            dropdown = Control<Dropdown>(f, "language", new Vector2(160, 30)); // y 345..375
            var label = f.Element("label", dropdown.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            caption = label.SceneObject.AddComponent<Text>();
            dropdown.CaptionText = caption;
            dropdown.Options.AddRange(new[] { "English", "Español" });
        });
        var heard = new List<int>();
        dropdown.OnValueChanged.AddListener(heard.Add);
        // The caption shows the first option before any touch, as the value starts at 0.
        Assert.Equal("English", caption.Content);

        Tap(ui, Center);
        Assert.True(dropdown.IsExpanded);
        // y 300 is 45 pixels under the control's lower edge, so this touch lands on the opened
        // list and not on the control again.
        Tap(ui, new Vector2(640, 300)); // the second option, under the first
        ui.Host.Step();

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal(new[] { 1 }, heard);
        Assert.Equal("Español", caption.Content);
        Assert.Null(SceneObject.Find("Dropdown List"));
    }

    [Fact]
    public void Dropdown_ClosesUnchanged_OnATouchElsewhere_AndKeepsValuesInRange()
    {
        Dropdown dropdown = null;
        using var ui = new UiFixture(f =>
        {
            dropdown = Control<Dropdown>(f, "language", new Vector2(160, 30));
            dropdown.Options.AddRange(new[] { "English", "Español" });
        });
        int changes = 0;
        dropdown.OnValueChanged.AddListener(_ => changes++);

        Tap(ui, Center);
        Assert.True(dropdown.IsExpanded);
        // This touch hits neither the control nor its list: it closes the list and leaves the
        // value alone.
        Tap(ui, new Vector2(100, 600));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);

        // With two options the valid range is 0 to 1, so 7 becomes 1 and -3 becomes 0. Both
        // assignments change the value and are reported, which makes two changes; the touch that
        // closed the list added none.
        dropdown.Value = 7;
        Assert.Equal(1, dropdown.Value);
        dropdown.Value = -3;
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Toggle_FlipsOnClick_AndShowsItsCheckMarkWhileOn()
    {
        Toggle toggle = null;
        Image check = null;
        using var ui = new UiFixture(f =>
        {
            toggle = Control<Toggle>(f, "toggle", new Vector2(40, 40));
            var mark = f.Element("check", toggle.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            // The mark covers the whole toggle, so it is taken out of hit testing and the tap
            // reaches the toggle's own image.
            check = mark.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
            toggle.Graphic = check;
        });
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        // A new toggle is on, so the first tap turns it off. The mark follows through its Enabled
        // flag, without waiting for a step.
        Tap(ui, Center);
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        Tap(ui, Center);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        Assert.Equal(new[] { false, true }, heard);
    }

    [Fact]
    public void EventTrigger_RelaysEachKindToItsListeners()
    {
        EventTrigger relay = null;
        using var ui = new UiFixture(f => relay = Control<EventTrigger>(f, "pad", new Vector2(300, 300)));
        var seen = new List<string>();
        relay.Add(EventTriggerType.PointerDown, e => seen.Add("down " + e.Position.X));
        relay.Add(EventTriggerType.Drag, e => seen.Add("drag " + e.Position.X));
        relay.Add(EventTriggerType.EndDrag, e => seen.Add("end " + e.Position.X));

        // Two steps over 40 pixels put the finger at 660 and 680. Begin-drag and pointer-up have
        // no listener here, so they leave no entry in the list.
        ui.Swipe(2, Center, Center + new Vector2(40, 0), steps: 2);

        Assert.Equal(new[] { "down 640", "drag 660", "drag 680", "end 680" }, seen);
    }
}
