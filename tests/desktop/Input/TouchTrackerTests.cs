/*
 * Feeds finger positions to a TouchTracker frame by frame and checks the phases it writes into the
 * InputState. The tracker remembers fingers between frames, so each test keeps one tracker and one
 * input for all its calls to Frame. A separate table checks that key names are mapped.
 */
using System.Numerics;
using SixthHour.Desktop.Input;
using SixthHour.Engine;

namespace SixthHour.Tests.Desktop.Input;

public class TouchTrackerTests
{
    /// <summary>
    /// Plays one frame: old touches are cleared, then fingers are reported between Begin and End. A
    /// finger left out counts as lifted. ToList copies the list, so an earlier result survives the
    /// next clear.
    /// </summary>
    private static List<Touch> Frame(TouchTracker t, InputState input, params (int Id, float X, float Y)[] fingers)
    {
        input.ClearTouches();
        t.Begin();
        foreach (var f in fingers) t.Finger(input, f.Id, new Vector2(f.X, f.Y));
        t.End(input);
        return input.Touches.ToList();
    }

    [Fact]
    public void Fingers_BeginMoveStayAndEndOnce()
    {
        var t = new TouchTracker();
        var input = new InputState();
        var f1 = Frame(t, input, (3, 10, 10));
        Assert.Equal(TouchPhase.Began, Assert.Single(f1).Phase);

        var f2 = Frame(t, input, (3, 14, 7), (5, 100, 100));
        Assert.Equal(TouchPhase.Moved, f2[0].Phase);
        // From (10, 10) to (14, 7) the change is (4, -3).
        Assert.Equal(new Vector2(4, -3), f2[0].DeltaPosition);
        Assert.Equal((5, TouchPhase.Began), (f2[1].FingerId, f2[1].Phase));

        var f3 = Frame(t, input, (5, 100, 100));
        Assert.Equal(TouchPhase.Stationary, f3.Single(x => x.FingerId == 5).Phase);
        var ended = f3.Single(x => x.FingerId == 3);
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        // Finger 3 isn't reported here, so its end carries the last position known.
        Assert.Equal(new Vector2(14, 7), ended.Position);

        var f4 = Frame(t, input);
        Assert.Equal((5, TouchPhase.Ended), (Assert.Single(f4).FingerId, f4[0].Phase));
        Assert.Empty(Frame(t, input));
    }

    [Fact]
    public void AFingerReportedTwice_CountsOnce()
    {
        var t = new TouchTracker();
        var input = new InputState();
        Assert.Single(Frame(t, input, (1, 5, 5), (1, 6, 6)));
    }

    [Theory]
    [InlineData("e")] [InlineData("r")] [InlineData("c")] [InlineData("q")] [InlineData("w")] [InlineData("a")] [InlineData("s")] [InlineData("d")]
    [InlineData("space")] [InlineData("left shift")] [InlineData("escape")] [InlineData("f11")]
    [InlineData("up")] [InlineData("down")] [InlineData("left")] [InlineData("right")]
    public void KeysTheGameReads_AreMapped(string name) => Assert.Contains(KeyNames.All, k => k.Name == name);
}
