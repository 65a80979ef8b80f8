using System.Runtime.InteropServices;

namespace SixthHour.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer (a camera drawn over another one's picture, as hand models are): Raylib clears
/// colour and depth together, so this calls OpenGL's glClear itself. Where OpenGL's library cannot be found, the
/// colour is kept and depth not cleared.
/// </summary>
internal static unsafe class GlDepth
{
    private const uint DepthBufferBit = 0x00000100;
    private static readonly delegate* unmanaged<uint, void> clear = Load();

    private static delegate* unmanaged<uint, void> Load()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var f))
                return (delegate* unmanaged<uint, void>)f;
        return null;
    }

    public static void Clear()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (clear != null) clear(DepthBufferBit);
    }
}
