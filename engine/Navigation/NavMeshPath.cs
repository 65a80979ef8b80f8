using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// A path over the navigation mesh: its corner points from the start to the end, both included.
/// Reuse one instance for repeated queries: it keeps its buffers and allocates nothing once they are large enough.
/// </summary>
public sealed class NavMeshPath
{
    internal Vector3[] corners = new Vector3[16];
    internal int cornerCount;

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    public int CornerCount => cornerCount;
    public ReadOnlySpan<Vector3> Corners => new(corners, 0, cornerCount);
    public Vector3 GetCorner(int index)
    {
        if ((uint)index >= (uint)cornerCount) throw new ArgumentOutOfRangeException(nameof(index));
        return corners[index];
    }

    /// <summary>Copies the corners into <paramref name="results"/>; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, cornerCount);
        Array.Copy(corners, results, n);
        return n;
    }

    /// <summary>The length of the path along its corners.</summary>
    public float Length
    {
        get
        {
            float l = 0;
            for (int i = 1; i < cornerCount; i++) l += Vector3.Distance(corners[i - 1], corners[i]);
            return l;
        }
    }

    public void Clear()
    {
        cornerCount = 0;
        Status = NavMeshPathStatus.Invalid;
    }

    internal void Add(Vector3 p)
    {
        if (cornerCount == corners.Length) Array.Resize(ref corners, cornerCount * 2);
        corners[cornerCount++] = p;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        if (corners.Length < other.cornerCount) corners = new Vector3[other.corners.Length];
        Array.Copy(other.corners, corners, other.cornerCount);
        cornerCount = other.cornerCount;
        Status = other.Status;
    }
}
