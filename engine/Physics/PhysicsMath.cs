/*
 * Copies vectors and rotations component by component between System.Numerics and Jitter2, and
 * guards inputs: a Check overload returns a usable value or throws, so callers can run it before
 * changing state.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace SixthHour.Engine;

/// <summary>Conversions between the engine's vectors and the physics library's, and finite-value checks.</summary>
internal static class PhysicsMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToN(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToN(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public static Vector3 Check(Vector3 v, string name) =>
        IsFinite(v) ? v : throw new ArgumentException($"{name} must be finite, not {v}.", name);

    /// <summary>
    /// Use the returned value, not the argument: (0, 0, 0, 2) comes back as (0, 0, 0, 1). A length
    /// of about 1e-6 or less, as in default(Quaternion), throws because it cannot be normalised
    /// reliably.
    /// </summary>
    public static Quaternion Check(Quaternion q, string name) =>
        IsFinite(q) && q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : throw new ArgumentException($"{name} must be a finite, non-zero rotation, not {q}.", name);

    /// <summary>
    /// Zero and negative values pass; a caller that needs a range must test it itself.
    /// </summary>
    public static float Check(float f, string name) =>
        float.IsFinite(f) ? f : throw new ArgumentException($"{name} must be finite, not {f}.", name);

    /// <summary>
    /// The sign is dropped: -3 and 2 give 3. NaN in either argument gives NaN.
    /// </summary>
    public static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
