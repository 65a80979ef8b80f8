using System.Numerics;
using Raylib_cs;
using SixthHour.Engine;

namespace SixthHour.Desktop.Input;

/// <summary>
/// Copies the window's keyboard, mouse and touches into the engine's input before each frame, and applies the
/// engine's cursor wishes (hidden, locked) to the window. Positions are turned to the engine's bottom-left origin.
/// Desktop windows report a pressed mouse as one touch; only two or more touches count as real multi-touch. In touch
/// mode the left mouse button is finger 0 whenever no real multi-touch is going on.
/// </summary>
internal sealed class DesktopInput
{
    private static readonly string[] mouseNames = { "mouse 0", "mouse 1", "mouse 2" };
    private readonly Dictionary<int, Vector2> lastTouch = new();
    private readonly HashSet<int> seen = new();
    private readonly List<int> ended = new();
    private bool appliedHidden, appliedLocked;
    private bool mouseTouchDown;
    private Vector2 mouseTouchLast;

    public bool TouchMode { get; set; }

    public void Poll(InputState input, int width, int height)
    {
        input.ScreenSize = new Vector2(width, height);
        foreach (var (key, name) in KeyNames.All) input.SetKey(name, Raylib.IsKeyDown(key));
        input.SetKey("mouse 0", Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetKey("mouse 1", Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetKey("mouse 2", Raylib.IsMouseButtonDown(MouseButton.Middle));

        Vector2 m = Raylib.GetMousePosition();
        input.MousePosition = new Vector2(m.X, height - m.Y);
        Vector2 d = Raylib.GetMouseDelta();
        input.MouseDelta += new Vector2(d.X, -d.Y);
        input.ScrollDelta += Raylib.GetMouseWheelMove();

        PollTouches(input, height);
        ApplyCursor(input);
    }

    private void PollTouches(InputState input, int height)
    {
        input.ClearTouches();
        int count = Raylib.GetTouchPointCount();
        if (count >= 2)
        {
            seen.Clear();
            for (int i = 0; i < count; i++)
            {
                int id = Raylib.GetTouchPointId(i);
                Vector2 p = Raylib.GetTouchPosition(i);
                p = new Vector2(p.X, height - p.Y);
                seen.Add(id);
                TouchPhase phase;
                Vector2 delta = default;
                if (lastTouch.TryGetValue(id, out var before))
                {
                    delta = p - before;
                    phase = delta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
                }
                else phase = TouchPhase.Began;
                lastTouch[id] = p;
                input.AddTouch(new Touch { FingerId = id, Position = p, DeltaPosition = delta, Phase = phase });
            }
            EndMissing(input);
            mouseTouchDown = false;
            return;
        }
        seen.Clear();
        EndMissing(input);

        if (!TouchMode) return;
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        Vector2 pos = input.MousePosition;
        if (down && !mouseTouchDown)
            input.AddTouch(new Touch { FingerId = 0, Position = pos, Phase = TouchPhase.Began });
        else if (down)
        {
            Vector2 delta = pos - mouseTouchLast;
            input.AddTouch(new Touch { FingerId = 0, Position = pos, DeltaPosition = delta, Phase = delta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary });
        }
        else if (mouseTouchDown)
            input.AddTouch(new Touch { FingerId = 0, Position = pos, DeltaPosition = pos - mouseTouchLast, Phase = TouchPhase.Ended });
        mouseTouchDown = down;
        mouseTouchLast = pos;
    }

    // Fingers that were down last frame and are gone now end in this frame.
    private void EndMissing(InputState input)
    {
        ended.Clear();
        foreach (var kv in lastTouch) if (!seen.Contains(kv.Key)) ended.Add(kv.Key);
        foreach (int id in ended)
        {
            input.AddTouch(new Touch { FingerId = id, Position = lastTouch[id], Phase = TouchPhase.Ended });
            lastTouch.Remove(id);
        }
    }

    private void ApplyCursor(InputState input)
    {
        bool locked = input.CursorLocked;
        bool hidden = !input.CursorVisible || locked;
        if (locked != appliedLocked)
        {
            if (locked) Raylib.DisableCursor(); else Raylib.EnableCursor();
            appliedLocked = locked;
            appliedHidden = locked;
        }
        if (!locked && hidden != appliedHidden)
        {
            if (hidden) Raylib.HideCursor(); else Raylib.ShowCursor();
            appliedHidden = hidden;
        }
    }
}
