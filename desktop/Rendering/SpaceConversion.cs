using System.Numerics;

namespace SixthHour.Desktop.Rendering;

/// <summary>
/// The engine is left-handed (+Z forward), OpenGL right-handed: the backend mirrors Z at the boundary. A point
/// (x, y, z) of the engine is (x, y, −z) on the GPU; matrices are mirrored on both sides and transposed into
/// Raylib's column-vector layout.
/// </summary>
public static class SpaceConversion
{
    public static Vector3 ToGpu(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine local-to-world matrix (row vectors) as a Raylib model matrix in GPU space.</summary>
    public static Matrix4x4 ModelToGpu(in Matrix4x4 m)
    {
        // S·M·S with S = diag(1, 1, −1, 1) flips the terms that mix Z with another axis, then transpose.
        return new Matrix4x4(
            m.M11, m.M21, -m.M31, m.M41,
            m.M12, m.M22, -m.M32, m.M42,
            -m.M13, -m.M23, m.M33, -m.M43,
            m.M14, m.M24, -m.M34, m.M44);
    }
}
