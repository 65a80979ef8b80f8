using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// One pointer (a finger or the mouse) as the UI sees it. The same object is handed to every event of that
/// pointer, so keep values, not the object. Positions are screen pixels from the bottom-left corner.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The finger id of a touch; -1 for the mouse.</summary>
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The camera of the canvas the pointer went down on (null on an overlay canvas).</summary>
    public Camera PressEventCamera { get; internal set; }
    /// <summary>The camera of the canvas under the pointer now (null on an overlay canvas).</summary>
    public Camera EnterEventCamera { get; internal set; }
    /// <summary>The object that took the pointer-down (or the click), null while the pointer is up.</summary>
    public SceneObject PointerPress { get; internal set; }
    /// <summary>The object that receives the drag events of this press.</summary>
    public SceneObject PointerDrag { get; internal set; }
    /// <summary>The top-most touch receiver under the pointer now.</summary>
    public SceneObject PointerCurrentRaycast { get; internal set; }
    /// <summary>The object the pointer is over (the one that got the last enter event).</summary>
    public SceneObject PointerEnter { get; internal set; }
    public bool IsDragging { get; internal set; }
    public bool IsPressed { get; internal set; }
    /// <summary>Whether a drag may start before the pointer moved past the drag threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>Set by a handler that consumed the event (<see cref="Use"/>); cleared before each event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;
    internal void Reset() => Used = false;

    public override string ToString() => $"pointer {PointerId} at {Position}";
}
