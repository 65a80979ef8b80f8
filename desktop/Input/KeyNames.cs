/*
 * Pairs Raylib's key codes with the names under which DesktopInput.Poll reports them to the
 * engine's input. Poll walks the whole table each frame, so a key without an entry is not
 * reported.
 */
using Raylib_cs;

namespace SixthHour.Desktop.Input;

/// <summary>The engine's lower-case key names for Raylib's keys.</summary>
internal static class KeyNames
{
    /// <summary>
    /// Built once, when the class is initialised, and shared by all later polls.
    /// </summary>
    public static readonly (KeyboardKey Key, string Name)[] All = Build();

    private static (KeyboardKey, string)[] Build()
    {
        var list = new List<(KeyboardKey, string)>();
        // Works because Raylib numbers the letters consecutively: i = 2 gives KeyboardKey.C and
        // "c". Digits and function keys are built the same way.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, ((char)('a' + i)).ToString()));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, ((char)('0' + i)).ToString()));
        // Names count from 1, so i = 0 is "f1".
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, "f" + (i + 1)));
        list.Add((KeyboardKey.Space, "space"));
        list.Add((KeyboardKey.LeftShift, "left shift"));
        list.Add((KeyboardKey.RightShift, "right shift"));
        list.Add((KeyboardKey.LeftControl, "left ctrl"));
        list.Add((KeyboardKey.RightControl, "right ctrl"));
        list.Add((KeyboardKey.LeftAlt, "left alt"));
        list.Add((KeyboardKey.RightAlt, "right alt"));
        list.Add((KeyboardKey.Escape, "escape"));
        list.Add((KeyboardKey.Enter, "return"));
        list.Add((KeyboardKey.Tab, "tab"));
        list.Add((KeyboardKey.Backspace, "backspace"));
        list.Add((KeyboardKey.Up, "up"));
        list.Add((KeyboardKey.Down, "down"));
        list.Add((KeyboardKey.Left, "left"));
        list.Add((KeyboardKey.Right, "right"));
        return list.ToArray();
    }
}
