/*
 * Checks how the UI module turns fingers and the mouse into pointer events, and which graphics it
 * draws. Each test builds elements in a UiFixture, then drives them with Touch, Swipe or Mouse,
 * which set the input and run a frame for each state. Recorders on the elements write lines such
 * as "box down" to the fixture's shared Journal, so one list shows both the order of events and
 * who received them. Elements created later lie on top of earlier siblings.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.UI;

public class UIModuleTests
{
    /// <summary>
    /// The middle of the fixture's 1280x720 screen. Box positions are offsets from the canvas
    /// centre, so a box at zero lies under this point.
    /// </summary>
    private static readonly Vector2 Center = new(640, 360);

    [Fact]
    public void PressDragRelease_OnOverlappingElements_ReachOnlyTheTopMostReceiver()
    {
        Recorder front = null;
        using var ui = new UiFixture(f =>
        {
            f.Box("back", Vector2.Zero, new Vector2(400, 400));
            front = f.Box("front", Vector2.Zero, new Vector2(200, 200)); // a later sibling: on top
        });

        // The default four steps move the finger to 15, 30, 45 and 60 pixels from the press. The
        // first already starts the drag, so begin-drag is followed by four drags.
        ui.Swipe(3, Center, Center + new Vector2(60, 0));

        // The whole list is compared, so the order counts: click comes before end-drag and exit
        // comes last. It also shows that "back" gets nothing, not even an enter.
        Assert.Equal(new[]
        {
            "front enter", "front down", "front begin-drag", "front drag", "front drag", "front drag", "front drag",
            "front up", "front click", "front end-drag", "front exit",
        }, ui.Journal);
        Assert.Equal(3, front.Last.PointerId);
        // The press position stays where the finger went down while the current position follows
        // the finger.
        Assert.Equal(Center, front.Last.PressPosition);
        Assert.Equal(Center + new Vector2(60, 0), front.LastPosition);
    }

    [Fact]
    public void MovementUnderTheDragThreshold_IsNoDrag_AndStillClicks()
    {
        using var ui = new UiFixture(f => f.Box("box", Vector2.Zero, new Vector2(200, 200)));
        // The steps land 2, 4 and 6 pixels from the press, which is still a click; the 15 pixel
        // first step of the swipe test above does start a drag.
        ui.Swipe(0, Center, Center + new Vector2(6, 0), steps: 3);
        Assert.Equal(new[] { "box enter", "box down", "box up", "box click", "box exit" }, ui.Journal);
    }

    [Fact]
    public void WorldCanvasBehindTheCamera_IsNeitherDrawnNorTouched()
    {
        using var ui = new UiFixture(f =>
        {
            var cam = new SceneObject("Camera").AddComponent<Camera>();
            var world = new SceneObject("World UI").AddComponent<Canvas>(c => { c.RenderMode = CanvasRenderMode.WorldSpace; c.WorldCamera = cam; });
            world.Transform.Position = new Vector3(0, 0, -5); // behind the camera, which looks along +Z
            world.RectTransform.SizeDelta = new Vector2(4, 4);
            var panel = new SceneObject("panel", world.Transform);
            RectTransform.Of(panel).Stretch();
            panel.AddComponent<Image>();
        });
        // The panel is the only graphic in the scene, as the fixture's own canvas stays empty, so
        // a count of zero means that the panel was skipped.
        Assert.Equal(0, ui.Module.DrawCount);
        Assert.Null(ui.Module.Raycast(Center));
    }

    [Fact]
    public void ReleaseAndDrag_FollowThePressReceiver_WhenTheFingerLeavesIt()
    {
        using var ui = new UiFixture(f =>
        {
            f.Box("back", Vector2.Zero, new Vector2(600, 400));
            f.Box("front", Vector2.Zero, new Vector2(100, 100));
        });

        // The two moves land 100 and 200 pixels to the right. "front" reaches only 50 from the
        // centre, so the finger is off it before the drag begins, while "back" reaches 300.
        ui.Swipe(0, Center, Center + new Vector2(200, 0), steps: 2); // ends over "back" only

        Assert.Contains("front up", ui.Journal);
        Assert.Contains("front end-drag", ui.Journal);
        Assert.DoesNotContain("front click", ui.Journal); // lifted elsewhere: no click
        // Enter and exit follow the element under the finger, but drag and release stay with the
        // element that was pressed, so "back" may log only these two.
        Assert.DoesNotContain(ui.Journal, l => l.StartsWith("back") && l is not ("back enter" or "back exit"));
    }

    [Fact]
    public void GroupWithTouchesOff_PassesTouchesToTheElementBelow()
    {
        Recorder front = null;
        using var ui = new UiFixture(f =>
        {
            f.Box("back", Vector2.Zero, new Vector2(400, 400));
            front = f.Box("front", Vector2.Zero, new Vector2(200, 200));
        });
        // The group is added after the fixture's first frame, so the change has to take effect on
        // elements that are already in use.
        var group = front.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);

        ui.Swipe(1, Center, Center + new Vector2(40, 0), steps: 2);

        Assert.DoesNotContain(ui.Journal, l => l.StartsWith("front"));
        Assert.Contains("back down", ui.Journal);
        Assert.Contains("back drag", ui.Journal);
        Assert.Contains("back up", ui.Journal);

        // Without this, the "back down" left by the swipe would fail the last assertion.
        ui.Journal.Clear();
        group.BlocksRaycasts = true;
        ui.Touch(1, Center, TouchPhase.Began);
        ui.Touch(1, Center, TouchPhase.Ended);
        Assert.Contains("front down", ui.Journal);
        Assert.DoesNotContain("back down", ui.Journal);
    }

    [Fact]
    public void GroupWithTouchesOff_AppliesToChildren_AndOpacityMultiplies()
    {
        Recorder child = null;
        using var ui = new UiFixture(f =>
        {
            f.Box("back", Vector2.Zero, new Vector2(400, 400));
            var panel = f.Element("panel", null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
            // Switching touches off here must also cover "inner", although the inner group does
            // not set BlocksRaycasts itself.
            panel.SceneObject.AddComponent<CanvasGroup>(g => { g.BlocksRaycasts = false; g.Alpha = 0.5f; });
            var inner = f.Element("inner", panel.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            inner.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
            inner.SceneObject.AddComponent<Image>();
            child = inner.SceneObject.AddComponent<Recorder>(r => r.Journal = f.Journal);
        });

        ui.Touch(0, Center, TouchPhase.Began);
        ui.Touch(0, Center, TouchPhase.Ended);

        Assert.Contains("back down", ui.Journal);
        Assert.DoesNotContain("inner down", ui.Journal);
        // Single throws unless exactly one draw item is named "inner". Its opacity is the product
        // of both groups: 0.5 * 0.5 = 0.25.
        var item = Enumerable.Range(0, ui.Module.DrawCount).Select(i => ui.Module.DrawItem(i)).Single(i => i.Graphic.Name == "inner");
        Assert.Equal(0.25f, item.Color.A, 4);
    }

    [Fact]
    public void TouchWithoutHandler_GoesUpToTheParentHandler_AndInvisibleReceiversStillCatchTouches()
    {
        using var ui = new UiFixture(f =>
        {
            var pad = f.Box("pad", Vector2.Zero, new Vector2(400, 400));
            pad.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f); // an invisible touch area
            // The icon lies over the pad and has an image but no handler, so the touch that hits
            // it has to climb to its parent.
            var icon = f.Element("icon", pad.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
            icon.SceneObject.AddComponent<Image>();
        });

        ui.Touch(0, Center, TouchPhase.Began);
        Assert.Equal(new[] { "pad enter", "pad down" }, ui.Journal);
    }

    [Fact]
    public void UsedFlag_IsSeenByLaterHandlers_AndClearedForTheNextEvent()
    {
        Recorder a = null, b = null;
        using var ui = new UiFixture(f =>
        {
            a = f.Box("a", Vector2.Zero, new Vector2(100, 100));
        });
        a.UseEvents = true;
        bool usedAtSecond = false;
        // Added after the recorder on the same object, so it hears each event second and can see
        // whether the recorder marked it as used.
        var relay = a.SceneObject.AddComponent<EventTrigger>();
        relay.Add(EventTriggerType.PointerDown, e => usedAtSecond = e.Used);

        ui.Touch(0, Center, TouchPhase.Began);
        Assert.True(usedAtSecond);
        // Starts as true so that the final check can pass only if the handler ran and saw a
        // cleared flag.
        bool usedAtUp = true;
        relay.Add(EventTriggerType.PointerUp, e => usedAtUp = e.Used);
        // The recorder stops marking events, so a set flag at the release could only be left over
        // from the press.
        a.UseEvents = false;
        ui.Touch(0, Center, TouchPhase.Ended);
        Assert.False(usedAtUp);
        Assert.Null(b);
    }

    [Fact]
    public void Mouse_ActsAsPointerMinusOne_WithHoverAndClick()
    {
        using var ui = new UiFixture(f => f.Box("box", Vector2.Zero, new Vector2(100, 100)));

        // The box covers 590 to 690 by 310 to 410, so this point is outside it and must log
        // nothing.
        ui.Mouse(new Vector2(10, 10), false);
        ui.Mouse(Center, false);
        Assert.Equal(new[] { "box enter" }, ui.Journal);
        ui.Mouse(Center, true);
        ui.Mouse(Center, false);
        // The mouse keeps hovering after the button is let go, so the exit comes only when it
        // leaves the box; a lifted finger exits at once.
        ui.Mouse(new Vector2(10, 10), false);

        Assert.Equal(new[] { "box enter", "box down", "box up", "box click", "box exit" }, ui.Journal);
        Assert.Equal(-1, ui.Module.GetPointer(-1).PointerId);
    }

    [Fact]
    public void TwoFingers_AreTrackedApart()
    {
        Recorder left = null, right = null;
        using var ui = new UiFixture(f =>
        {
            left = f.Box("left", new Vector2(-300, 0), new Vector2(200, 200));
            right = f.Box("right", new Vector2(300, 0), new Vector2(200, 200));
        });
        // The fixture's Touch clears the other touches before it adds its own, so two fingers at
        // once have to be put into the input directly.
        var input = ui.Host.Input;
        // The boxes are centred 300 to either side of 640, which gives 340 and 940.
        input.AddTouch(new Touch { FingerId = 0, Position = new Vector2(340, 360), Phase = TouchPhase.Began });
        input.AddTouch(new Touch { FingerId = 1, Position = new Vector2(940, 360), Phase = TouchPhase.Began });
        ui.Host.Step();
        input.ClearTouches();
        input.AddTouch(new Touch { FingerId = 1, Position = new Vector2(940, 360), Phase = TouchPhase.Stationary });
        ui.Host.Step(); // finger 0 vanished: lifted

        Assert.Contains("left up", ui.Journal);
        Assert.DoesNotContain("right up", ui.Journal);
        Assert.Equal(1, right.Last.PointerId);
        Assert.Equal(0, left.Last.PointerId);
    }

    [Fact]
    public void PointerEvents_ArriveBeforeTheFramesUpdateSteps()
    {
        UpdateWatcher watcher = null;
        using var ui = new UiFixture(f =>
        {
            var box = f.Box("box", Vector2.Zero, new Vector2(100, 100));
            watcher = box.SceneObject.AddComponent<UpdateWatcher>(w => w.Recorder = box);
        });
        ui.Touch(0, Center, TouchPhase.Began);
        // Only one frame has run since the touch began. Had the event come after Update, the
        // watcher would have found no "box down" in the journal.
        Assert.True(watcher.SawDownInUpdate);
    }
}
