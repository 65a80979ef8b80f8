using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// The input of the current frame, filled by the host before the frame's steps: keys that went down, are held or
/// went up, axis values, the pointer and touches. Keys are named in lower case ("e", "space", "left shift", "escape",
/// "up", "f11", "mouse 0"). Screen positions are pixels from the bottom-left corner.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<string> held = new();
    private readonly HashSet<string> wasHeld = new();
    private readonly HashSet<string> pressedThisFrame = new();
    private readonly HashSet<string> releasedThisFrame = new();
    private readonly Dictionary<string, float> axisOverride = new();
    private readonly List<Touch> touches = new();

    /// <summary>Pixels of mouse movement this frame.</summary>
    public Vector2 MouseDelta { get; set; }
    public Vector2 MousePosition { get; set; }
    public float ScrollDelta { get; set; }
    public bool CursorVisible { get; set; } = true;
    public bool CursorLocked { get; set; }
    /// <summary>How many "Mouse X"/"Mouse Y" units one pixel of movement makes.</summary>
    public float MouseSensitivity { get; set; } = 0.1f;
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    /// <summary>The game runs with touch controls (the host's --touch): the on-screen widgets stand in for keys and mouse.</summary>
    public bool TouchMode { get; set; }

    /// <summary>Sets whether a key is held now; edges are computed at <see cref="BeginFrame"/>.</summary>
    public void SetKey(string key, bool down)
    {
        if (down) held.Add(key); else held.Remove(key);
    }

    /// <summary>Pushes a key down and up inside the next frame (a tap).</summary>
    public void Tap(string key)
    {
        pressedThisFrame.Add(key);
        releasedThisFrame.Add(key);
    }

    /// <summary>Sets an axis to a value until cleared (null).</summary>
    public void SetAxis(string axis, float? value)
    {
        if (value is float v) axisOverride[axis] = v; else axisOverride.Remove(axis);
    }

    public void SetTouches(IEnumerable<Touch> current)
    {
        touches.Clear();
        touches.AddRange(current);
    }

    public void ClearTouches() => touches.Clear();
    public void AddTouch(Touch t) => touches.Add(t);

    private readonly HashSet<string> down = new();
    private readonly HashSet<string> up = new();

    /// <summary>Computes this frame's edges from what is held now and what was held last frame.</summary>
    public void BeginFrame()
    {
        down.Clear();
        up.Clear();
        foreach (var k in held) if (!wasHeld.Contains(k)) down.Add(k);
        foreach (var k in wasHeld) if (!held.Contains(k)) up.Add(k);
        foreach (var k in pressedThisFrame) down.Add(k);
        foreach (var k in releasedThisFrame) up.Add(k);
        pressedThisFrame.Clear();
        releasedThisFrame.Clear();
        wasHeld.Clear();
        foreach (var k in held) wasHeld.Add(k);
    }

    /// <summary>Clears the per-frame deltas after a frame.</summary>
    public void EndFrame()
    {
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0;
    }

    public bool GetKey(string key) => held.Contains(key) || down.Contains(key) && up.Contains(key);
    public bool GetKeyDown(string key) => down.Contains(key);
    public bool GetKeyUp(string key) => up.Contains(key);

    /// <summary>
    /// "Horizontal" and "Vertical" come from A/D, W/S and the arrow keys (-1, 0 or 1), "Mouse X" and "Mouse Y" from the mouse's
    /// movement; a value set with <see cref="SetAxis"/> takes their place.
    /// </summary>
    public float GetAxis(string axis)
    {
        if (axisOverride.TryGetValue(axis, out float v)) return v;
        switch (axis)
        {
            case "Horizontal": return KeyAxis("d", "right") - KeyAxis("a", "left");
            case "Vertical": return KeyAxis("w", "up") - KeyAxis("s", "down");
            case "Mouse X": return MouseDelta.X * MouseSensitivity;
            case "Mouse Y": return MouseDelta.Y * MouseSensitivity;
            case "Mouse ScrollWheel": return ScrollDelta;
            default: return 0f;
        }
    }

    private float KeyAxis(string a, string b) => GetKey(a) || GetKey(b) ? 1f : 0f;

    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];
    public IReadOnlyList<Touch> Touches => touches;

    private static readonly string[] mouseKeys = { "mouse 0", "mouse 1", "mouse 2" };
    public bool GetMouseButton(int button) => button is >= 0 and < 3 && GetKey(mouseKeys[button]);
    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && GetKeyDown(mouseKeys[button]);
    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && GetKeyUp(mouseKeys[button]);

    /// <summary>Forgets everything held (a new scene, a lost window focus).</summary>
    public void Reset()
    {
        held.Clear(); wasHeld.Clear(); down.Clear(); up.Clear();
        pressedThisFrame.Clear(); releasedThisFrame.Clear();
        axisOverride.Clear(); touches.Clear();
        MouseDelta = Vector2.Zero;
    }
}
