using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Game.Player;

/// <summary>
/// An overlay canvas at 1280x720 (canvas units are screen pixels) and a finger to put on it, one frame per call,
/// for driving the touch widgets through the UI toolkit's real pointer events.
/// </summary>
internal static class TouchScreen
{
    public static readonly Vector2 Centre = new(640, 360);

    /// <summary>The overlay canvas of the scene being built.</summary>
    public static Canvas Canvas(string name = "Canvas") => new SceneObject(name).AddComponent<Canvas>();

    /// <summary>A centred element with an image (so it receives touches) at <paramref name="offset"/> from the screen's centre.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var rt = RectTransform.Of(o).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), offset, size);
        o.AddComponent<Image>();
        return rt;
    }

    /// <summary>An element carrying the UI group and event relay the touch buttons and the look pad need.</summary>
    public static RectTransform Pad(string name, Transform parent, Vector2 offset, Vector2 size)
    {
        var rt = Element(name, parent, offset, size);
        rt.SceneObject.AddComponent<CanvasGroup>();
        rt.SceneObject.AddComponent<EventTrigger>();
        return rt;
    }

    public static void Down(HeadlessHost host, Vector2 at, int finger = 0) => Finger(host, at, TouchPhase.Began, finger);
    public static void Move(HeadlessHost host, Vector2 at, int finger = 0) => Finger(host, at, TouchPhase.Moved, finger);
    public static void Hold(HeadlessHost host, Vector2 at, int finger = 0) => Finger(host, at, TouchPhase.Stationary, finger);

    public static void Up(HeadlessHost host, Vector2 at, int finger = 0)
    {
        Finger(host, at, TouchPhase.Ended, finger);
        host.Input.ClearTouches();
    }

    /// <summary>Keeps the finger at a point for the next frames without stepping (the caller steps).</summary>
    public static void Keep(HeadlessHost host, Vector2 at, int finger = 0)
    {
        host.Input.ClearTouches();
        host.Input.AddTouch(new Touch { FingerId = finger, Position = at, Phase = TouchPhase.Stationary });
    }

    private static void Finger(HeadlessHost host, Vector2 at, TouchPhase phase, int finger)
    {
        host.Input.ClearTouches();
        host.Input.AddTouch(new Touch { FingerId = finger, Position = at, Phase = phase });
        host.Step();
    }
}
