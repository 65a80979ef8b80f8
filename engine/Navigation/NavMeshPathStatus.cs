namespace SixthHour.Engine;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the (snapped) target.</summary>
    Complete,
    /// <summary>The target cannot be reached: the path ends at the reachable point closest to it.</summary>
    Partial,
    /// <summary>No path (no mesh).</summary>
    Invalid,
}
