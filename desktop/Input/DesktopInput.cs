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
    /// <summary>The finger id of the mouse in touch mode (real touches keep their own ids).</summary>
    public const int MouseFinger = 0;
    private readonly TouchTracker tracker = new();
    private bool appliedHidden, appliedLocked;

    public bool TouchMode { get; set; }

    /// <summary>
    /// Frames whose mouse movement is dropped: the first ones (the pointer arrives from wherever it was) and those
    /// after the cursor was locked or freed (it jumps to the window's centre).
    /// </summary>
    private int settleFrames = 3;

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
        // Those jumps are not the player's hand.
        if (settleFrames > 0) settleFrames--;
        else input.MouseDelta += new Vector2(d.X, -d.Y);
        input.ScrollDelta += Raylib.GetMouseWheelMove();

        PollTouches(input, height);
        ApplyCursor(input);
    }

    private void PollTouches(InputState input, int height)
    {
        input.ClearTouches();
        tracker.Begin();
        int count = Raylib.GetTouchPointCount();
        if (count >= 2)
        {
            for (int i = 0; i < count; i++)
            {
                Vector2 p = Raylib.GetTouchPosition(i);
                tracker.Finger(input, Raylib.GetTouchPointId(i), new Vector2(p.X, height - p.Y));
            }
        }
        else if (TouchMode && Raylib.IsMouseButtonDown(MouseButton.Left))
            tracker.Finger(input, MouseFinger, input.MousePosition);
        tracker.End(input);
    }

    private void ApplyCursor(InputState input)
    {
        bool locked = input.CursorLocked;
        bool hidden = !input.CursorVisible || locked;
        if (locked != appliedLocked)
        {
            if (locked) Raylib.DisableCursor(); else Raylib.EnableCursor();
            appliedLocked = locked;
            settleFrames = 2;
            appliedHidden = locked;
        }
        if (!locked && hidden != appliedHidden)
        {
            if (hidden) Raylib.HideCursor(); else Raylib.ShowCursor();
            appliedHidden = hidden;
        }
    }
}
