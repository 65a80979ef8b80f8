using System.Numerics;

namespace SixthHour.Content.Level;

/// <summary>A room of the house: a cell of the floor plan on one storey.</summary>
public sealed class Room
{
    public string Name { get; init; }
    /// <summary>The optimizer's floor: 1 basement, 2 ground floor, 3 upper floor.</summary>
    public int Floor { get; init; }
    public float Y { get; init; }
    public Vector2 Min { get; init; }
    public Vector2 Max { get; init; }

    /// <summary>A point on the room's floor, from its west-south corner by fractions (0.5, 0.5 is the middle).</summary>
    public Vector3 At(float fx, float fz, float height = 0f) =>
        new(Min.X + (Max.X - Min.X) * fx, Y + height, Min.Y + (Max.Y - Min.Y) * fz);

    public Vector3 Center => At(0.5f, 0.5f);

    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Y && p.Z <= Max.Y && p.Y >= Y - 0.5f && p.Y <= Y + 2.9f;
}
