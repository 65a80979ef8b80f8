/*
 * Forwards static input queries to the InputState of whichever engine is current, so components
 * need no reference to an engine; it keeps no state of its own.
 */
using System.Numerics;

namespace SixthHour.Engine;

/// <summary>The running engine's input, for components.</summary>
public static class Input
{
    /// <summary>
    /// Looked up anew on each access, so results follow a change of current engine; with none
    /// current, the access throws.
    /// </summary>
    private static InputState S => EngineCore.Current.Input;
    public static bool GetKey(string key) => S.GetKey(key);
    public static bool GetKeyDown(string key) => S.GetKeyDown(key);
    public static bool GetKeyUp(string key) => S.GetKeyUp(key);
    public static float GetAxis(string axis) => S.GetAxis(axis);
    /// <summary>
    /// Same value as GetAxis, since no smoothing is applied: holding only "d" gives 1 on
    /// "Horizontal" at once.
    /// </summary>
    public static float GetAxisRaw(string axis) => S.GetAxis(axis);
    /// <summary>
    /// Buttons outside 0 to 2 read as false rather than throwing.
    /// </summary>
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static Vector2 MousePosition => S.MousePosition;
    public static int TouchCount => S.TouchCount;
    /// <summary>
    /// The index must be from 0 to TouchCount - 1; others throw.
    /// </summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static IReadOnlyList<Touch> Touches => S.Touches;
    public static bool CursorVisible { get => S.CursorVisible; set => S.CursorVisible = value; }
    public static bool CursorLocked { get => S.CursorLocked; set => S.CursorLocked = value; }
    public static Vector2 ScreenSize => S.ScreenSize;
    /// <summary>Whether the game plays with touch controls (the host's --touch).</summary>
    public static bool TouchMode => S.TouchMode;
}
