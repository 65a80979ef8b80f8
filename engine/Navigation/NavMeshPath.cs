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
    // The polygons walked through, and the portal (left, right) from each to the next.
    internal int[] corridor = new int[16];
    internal Vector3[] crossLeft = new Vector3[16], crossRight = new Vector3[16];
    internal int corridorCount;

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

    /// <summary>How many polygons the path goes through.</summary>
    public int PolygonCount => corridorCount;

    public void Clear()
    {
        cornerCount = 0;
        corridorCount = 0;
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
        EnsureCorridor(other.corridorCount);
        Array.Copy(other.corridor, corridor, other.corridorCount);
        Array.Copy(other.crossLeft, crossLeft, Math.Max(0, other.corridorCount - 1));
        Array.Copy(other.crossRight, crossRight, Math.Max(0, other.corridorCount - 1));
        corridorCount = other.corridorCount;
        Status = other.Status;
    }

    internal void EnsureCorridor(int n)
    {
        if (corridor.Length >= n) return;
        int size = Math.Max(n, corridor.Length * 2);
        corridor = new int[size];
        crossLeft = new Vector3[size];
        crossRight = new Vector3[size];
    }
}
