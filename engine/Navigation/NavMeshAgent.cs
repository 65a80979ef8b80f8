using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// Walks its object over the navigation mesh to a destination: each frame (after the per-frame steps) it speeds up
/// with <see cref="Acceleration"/> to <see cref="Speed"/>, follows the path's corners on the mesh surface, turns
/// towards its way at <see cref="AngularSpeed"/> degrees per second, and stops within <see cref="StoppingDistance"/> of
/// the destination (braking beforehand with <see cref="AutoBraking"/>). The object's origin stands
/// <see cref="BaseOffset"/> above the surface. Paths are computed at once, so <see cref="PathPending"/> is false
/// after <see cref="SetDestination"/> returns. Moving the object from outside (or switching the agent on) puts the
/// agent on the nearest point of the mesh. Its paths keep <see cref="Radius"/> off wall corners; agents do not avoid
/// each other, and <see cref="Height"/> is informative only.
/// </summary>
public sealed class NavMeshAgent : Component
{
    public float Speed = 3.5f;
    /// <summary>Metres per second squared, for speeding up and for braking.</summary>
    public float Acceleration = 8f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;
    public float StoppingDistance = 0f;
    public bool AutoBraking = true;
    public float BaseOffset = 0f;
    public float Radius = 0.5f;
    public float Height = 2f;
    /// <summary>Whether the agent turns its object (off: only moves it).</summary>
    public bool UpdateRotation = true;
    /// <summary>Whether the agent places its object (off: it still simulates, see <see cref="NextPosition"/>).</summary>
    public bool UpdatePosition = true;

    private readonly NavMeshPath path = new();
    private readonly NavMeshPath scratch = new();
    private int cornerIndex;
    private int corridorIndex;
    private bool reachedPortal;
    private bool hasPath;
    private bool isStopped;
    private Vector3 destination;
    private Vector3 position;       // on the surface
    private int polygon = -1;
    private int meshVersion = -1;
    private float speedNow;
    private Vector3 velocity;
    private Vector3 lastWritten;
    private bool placed;
    private bool wasSwitchedOff;

    /// <summary>The destination (snapped onto the mesh). Setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => hasPath ? destination : position;
        set => SetDestination(value);
    }

    public bool PathPending => false;
    public bool HasPath => hasPath;
    public NavMeshPath Path => path;
    /// <summary>The agent's point on the mesh surface.</summary>
    public Vector3 NextPosition => position;
    public bool IsOnNavMesh => placed && polygon >= 0;
    /// <summary>The agent's velocity over the last frame. Setting it sets the current speed (it keeps its way).</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            speedNow = float.IsFinite(value.Length()) ? value.Length() : 0f;
        }
    }
    /// <summary>The corner the agent walks towards.</summary>
    public Vector3 SteeringTarget => hasPath && cornerIndex < path.cornerCount ? path.corners[cornerIndex] : position;

    /// <summary>Stops the agent on its path (at once) or lets it go on.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value) { speedNow = 0; velocity = Vector3.Zero; }
        }
    }

    /// <summary>Distance along the path still to walk; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            float d = 0;
            Vector3 p = position;
            for (int i = cornerIndex; i < path.cornerCount; i++)
            {
                d += Vector3.Distance(p, path.corners[i]);
                p = path.corners[i];
            }
            return d;
        }
    }

    private NavMesh CurrentMesh() => EngineCore.Current?.GetModule<NavigationModule>()?.Mesh;

    /// <summary>Sends the agent to the point of the mesh nearest to <paramref name="target"/>; false without a mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Trace($"NavMeshAgent on \"{Name}\" is not active and enabled: the destination is not taken.");
            return false;
        }
        var mesh = CurrentMesh();
        if (mesh == null) return false;
        Sync(mesh);
        if (polygon < 0) return false;
        if (!mesh.Sample(target, out var hit, float.PositiveInfinity)) return false;
        if (!mesh.FindPath(polygon, position, hit.Polygon, hit.Position, scratch, Radius)) return false;
        path.CopyFrom(scratch);
        destination = path.corners[path.cornerCount - 1];
        StartPath();
        return true;
    }

    private void StartPath()
    {
        cornerIndex = 1;
        corridorIndex = 0;
        reachedPortal = false;
        hasPath = true;
        if (path.corridorCount > 0) polygon = path.corridor[0];
    }

    /// <summary>Works out a path from the agent to <paramref name="target"/> without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result)
    {
        var mesh = CurrentMesh();
        if (mesh == null) { result.Clear(); return false; }
        Sync(mesh);
        if (polygon < 0 || !mesh.Sample(target, out var hit, float.PositiveInfinity)) { result.Clear(); return false; }
        return mesh.FindPath(polygon, position, hit.Polygon, hit.Position, result, Radius);
    }

    /// <summary>Follows a path worked out before (its last corner becomes the destination).</summary>
    public bool SetPath(NavMeshPath newPath)
    {
        if (newPath == null || newPath.CornerCount < 2) return false;
        path.CopyFrom(newPath);
        destination = path.corners[path.cornerCount - 1];
        StartPath();
        return true;
    }

    public void ResetPath()
    {
        hasPath = false;
        path.Clear();
        cornerIndex = 0;
        speedNow = 0;
        velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at the mesh point nearest to <paramref name="point"/> at once, without a path.</summary>
    public bool Warp(Vector3 point)
    {
        ResetPath();
        var mesh = CurrentMesh();
        if (mesh == null || !mesh.Sample(point, out var hit, float.PositiveInfinity))
        {
            placed = false;
            Transform.Position = point;
            return false;
        }
        PlaceAt(mesh, hit);
        Write();
        return true;
    }

    protected internal override void OnEnable()
    {
        // Switched on again: it stands where its object is now, with no path. (The first switch-on keeps a
        // destination given from an earlier set-up step.)
        if (!wasSwitchedOff) return;
        wasSwitchedOff = false;
        placed = false;
        ResetPath();
    }

    protected internal override void OnDisable() => wasSwitchedOff = true;

    private void PlaceAt(NavMesh mesh, NavMeshHit hit)
    {
        position = hit.Position;
        polygon = hit.Polygon;
        meshVersion = mesh.Version;
        placed = true;
    }

    private void Write()
    {
        if (!UpdatePosition) return;
        Vector3 p = position + new Vector3(0, BaseOffset, 0);
        Transform.Position = p;
        lastWritten = Transform.Position;
    }

    /// <summary>Puts the agent on the mesh if it is not (first use, moved from outside, mesh rebuilt).</summary>
    private void Sync(NavMesh mesh)
    {
        Vector3 here = Transform.Position;
        bool moved = placed && UpdatePosition && Vector3.DistanceSquared(here, lastWritten) > 1e-8f;
        if (!placed || moved || meshVersion != mesh.Version)
        {
            Vector3 probe = placed && !moved ? position : here - new Vector3(0, BaseOffset, 0);
            bool hadPath = hasPath;
            Vector3 dest = destination;
            if (mesh.Sample(probe, out var hit, float.PositiveInfinity))
            {
                PlaceAt(mesh, hit);
                Write();
                if (hadPath)
                {
                    // Keep going to the same place over the new mesh or from the new spot.
                    if (mesh.Sample(dest, out var dh, float.PositiveInfinity) &&
                        mesh.FindPath(polygon, position, dh.Polygon, dh.Position, scratch, Radius))
                    {
                        path.CopyFrom(scratch);
                        destination = path.corners[path.cornerCount - 1];
                        StartPath();
                    }
                    else ResetPath();
                }
            }
            else
            {
                placed = false;
                polygon = -1;
            }
        }
    }

    internal void Step(NavMesh mesh, float dt)
    {
        if (mesh == null) return;
        Sync(mesh);
        if (!placed) return;
        if (dt <= 0f) return;
        Vector3 before = position;

        if (!hasPath || isStopped)
        {
            speedNow = 0;
            velocity = Vector3.Zero;
            return;
        }

        float remaining = RemainingDistance;
        float target = Speed;
        if (remaining <= StoppingDistance + 1e-4f) target = 0f;
        else if (AutoBraking && Acceleration > 0f)
            target = MathF.Min(target, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance)));
        if (Acceleration > 0f) speedNow = MathUtil.MoveTowards(speedNow, target, Acceleration * dt);
        else speedNow = target;
        if (target == 0f && !AutoBraking) speedNow = 0f;

        // Walk along the corners by this frame's distance, never past the stopping point.
        float step = MathF.Min(speedNow * dt, MathF.Max(0f, remaining - StoppingDistance));
        Vector3 dir = Vector3.Zero;
        Vector3 p = position;
        while (step > 1e-6f && cornerIndex < path.cornerCount)
        {
            Vector3 c = path.corners[cornerIndex];
            Vector3 flat = new(c.X - p.X, 0, c.Z - p.Z);
            float dxz = flat.Length();
            if (dxz < 1e-5f) { p = new Vector3(c.X, p.Y, c.Z); cornerIndex++; continue; }
            dir = flat / dxz;
            Vector3 was = p;
            if (step >= dxz)
            {
                p = new Vector3(c.X, p.Y, c.Z);
                step -= dxz;
                cornerIndex++;
            }
            else
            {
                p += dir * step;
                step = 0;
            }
            p = OnSurface(mesh, was, p);
        }
        while (cornerIndex < path.cornerCount - 1 &&
               MathF.Abs(path.corners[cornerIndex].X - p.X) < 1e-4f && MathF.Abs(path.corners[cornerIndex].Z - p.Z) < 1e-4f)
            cornerIndex++;
        position = p;
        velocity = (position - before) / dt;

        if (UpdateRotation && dir != Vector3.Zero && AngularSpeed > 0f)
        {
            Quaternion want = MathUtil.LookRotation(dir, Vector3.UnitY);
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, want, AngularSpeed * dt);
        }
        Write();
    }

    /// <summary>Signed distance of p beyond the portal from path polygon i to i + 1 (seen from above).</summary>
    private float Beyond(int i, Vector3 p)
    {
        Vector3 l = path.crossLeft[i], r = path.crossRight[i];
        float dx = l.X - r.X, dz = l.Z - r.Z;
        float w = MathF.Sqrt(dx * dx + dz * dz);
        if (w < 1e-6f) return 1f;
        Vector3 mid = (l + r) * 0.5f;
        // The way across is the portal turned a quarter clockwise.
        return ((p.X - mid.X) * dz - (p.Z - mid.Z) * dx) / w;
    }

    /// <summary>
    /// Follows the path's polygons: the agent steps onto the next one once it has come to their portal and gone
    /// over it (so that where stairs rise over the floor they start from, it walks under them first and climbs them
    /// from their foot). A path that runs along a portal or cuts across the corner where several polygons meet
    /// goes straight on to the polygon further along that holds the agent at its height.
    /// </summary>
    private void FollowCorridor(NavMesh mesh, Vector3 was, Vector3 p)
    {
        while (corridorIndex < path.corridorCount - 1)
        {
            int found = -1;
            float beyond = Beyond(corridorIndex, p);
            // Come to the portal: now, or at the start of this stretch (which may have crossed it whole).
            if (beyond <= 1e-3f || Beyond(corridorIndex, was) <= 1e-3f) reachedPortal = true;
            int next = path.corridor[corridorIndex + 1];
            if (beyond > 0f && reachedPortal && mesh.ContainsXZ(next, p.X, p.Z, 1e-3f)) found = corridorIndex + 1;
            for (int j = corridorIndex + 2; found < 0 && j < path.corridorCount && j <= corridorIndex + 4; j++)
            {
                int poly = path.corridor[j];
                if (Beyond(j - 1, p) > -1e-3f && mesh.ContainsXZ(poly, p.X, p.Z, 1e-3f) &&
                    MathF.Abs(mesh.HeightOnPlane(poly, p.X, p.Z) - p.Y) < 0.5f)
                    found = j;
            }
            if (found < 0) return;
            corridorIndex = found;
            reachedPortal = false;
            polygon = path.corridor[found];
        }
    }

    private Vector3 OnSurface(NavMesh mesh, Vector3 was, Vector3 p)
    {
        if (hasPath)
        {
            FollowCorridor(mesh, was, p);
            if (polygon >= 0 && mesh.ContainsXZ(polygon, p.X, p.Z, 1e-3f))
                return new Vector3(p.X, mesh.HeightOnPlane(polygon, p.X, p.Z), p.Z);
        }
        int poly = mesh.LocateNear(polygon, p, out float h);
        if (poly >= 0)
        {
            polygon = poly;
            return new Vector3(p.X, h, p.Z);
        }
        if (mesh.Sample(p, out var hit, float.PositiveInfinity))
        {
            polygon = hit.Polygon;
            return hit.Position;
        }
        return p;
    }
}
