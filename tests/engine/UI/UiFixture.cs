using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.UI;

/// <summary>A headless host with one overlay canvas at 1280x720 (scale 1) and helpers to build elements and touch the screen.</summary>
internal sealed class UiFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public Canvas Canvas { get; private set; }
    public UIModule Module => Host.Core.GetModule<UIModule>();
    public List<string> Journal { get; } = new();

    public UiFixture(Action<UiFixture> build = null, float width = 1280, float height = 720)
    {
        Host = new HeadlessHost();
        Host.Input.ScreenSize = new Vector2(width, height);
        Host.LoadScene(_ =>
        {
            Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            build?.Invoke(this);
        });
        Host.Step();
    }

    /// <summary>An element under <paramref name="parent"/> (the canvas when null), placed by its anchors, pivot, position and size.</summary>
    public RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent ?? Canvas.Transform);
        return RectTransform.Of(o).Set(anchorMin, anchorMax, pivot, position, size);
    }

    /// <summary>A centred element with an image that records the pointer events it receives.</summary>
    public Recorder Box(string name, Vector2 center, Vector2 size, Transform parent = null)
    {
        var rt = Element(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), center, size);
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<Recorder>(r => r.Journal = Journal);
    }

    /// <summary>Puts one finger on the screen for a frame.</summary>
    public void Touch(int finger, Vector2 screen, TouchPhase phase)
    {
        Host.Input.ClearTouches();
            Host.Input.AddTouch(new Touch { FingerId = finger, Position = screen, Phase = phase });
        Host.Step();
        if (phase is TouchPhase.Ended or TouchPhase.Canceled) Host.Input.ClearTouches();
    }

    /// <summary>Holds the left mouse button over a point for a frame, or lets it go.</summary>
    public void Mouse(Vector2 screen, bool down)
    {
        Host.Input.MousePosition = screen;
        Host.Input.SetKey("mouse 0", down);
        Host.Step();
    }

    /// <summary>Down at <paramref name="from"/>, moved in steps to <paramref name="to"/>, lifted there.</summary>
    public void Swipe(int finger, Vector2 from, Vector2 to, int steps = 4)
    {
        Touch(finger, from, TouchPhase.Began);
        for (int i = 1; i <= steps; i++) Touch(finger, Vector2.Lerp(from, to, i / (float)steps), TouchPhase.Moved);
        Touch(finger, to, TouchPhase.Ended);
    }

    public void Dispose() => Host.Dispose();
}
