using System.Numerics;

namespace SixthHour.Engine;

/// <summary>The result of a look-up on the navigation mesh: the nearest point on it.</summary>
public struct NavMeshHit
{
    /// <summary>The point on the mesh surface.</summary>
    public Vector3 Position;
    /// <summary>The upward normal of the polygon the point lies on.</summary>
    public Vector3 Normal;
    /// <summary>Distance from the queried point to <see cref="Position"/>.</summary>
    public float Distance;
    /// <summary>Whether a point was found.</summary>
    public bool Hit;
    /// <summary>The polygon the point lies on (-1 without a hit).</summary>
    public int Polygon;
}
