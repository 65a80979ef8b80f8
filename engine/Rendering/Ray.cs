using System.Numerics;

namespace SixthHour.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    private Vector3 direction;

    public Vector3 Origin;

    /// <summary>The direction, kept at unit length (a zero vector stays zero).</summary>
    public Vector3 Direction { readonly get => direction; set => direction = MathUtil.NormalizeOrZero(value); }

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        this.direction = MathUtil.NormalizeOrZero(direction);
    }

    /// <summary>The point <paramref name="distance"/> along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => Origin + direction * distance;

    public override readonly string ToString() => $"Ray({Origin} -> {direction})";
}
