using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Desktop.Autoplay;

/// <summary>
/// Walks the player with the movement axes ("Horizontal", "Vertical") along a path planned on the navigation mesh,
/// turning the body toward each corner with the look axis. A player who stops making headway first opens what
/// stands in the view (a closed door), then steps aside and plans again.
/// </summary>
public sealed class AutoplayWalker
{
    private readonly AutoplayPlayer player;
    private readonly AutoplayAimer aimer;
    private readonly NavMeshPath path = new();
    private readonly List<Vector3> corners = new();
    /// <summary>Room kept from the corners the path turns round (a little more than the capsule's radius).</summary>
    public float Clearance { get; set; } = 0.4f;

    public AutoplayWalker(AutoplayPlayer player, AutoplayAimer aimer)
    {
        this.player = player;
        this.aimer = aimer;
    }

    private static float Flat(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>
    /// Walks until the feet are within <paramref name="arrive"/> metres (seen from above) of <paramref name="target"/>
    /// and on its storey, at most <paramref name="seconds"/>. On failure <paramref name="why"/> says what stopped it.
    /// </summary>
    public bool WalkTo(Vector3 target, float arrive, float seconds, out string why)
    {
        why = null;
        if (!NavMesh.SamplePosition(target - new Vector3(0, 1.2f, 0), out var goal, 3f))
        {
            why = $"no walkable ground within 3 m of {Show(target)}";
            return false;
        }
        int budget = (int)(seconds * 60);
        int frames = 0, stuck = 0, sinceCheck = 0;
        Vector3 checkAt = player.Feet;
        while (frames < budget)
        {
            if (!Plan(goal.Position, out why)) { Stop(); return false; }
            int next = 1;
            bool replan = false;
            while (!replan && frames < budget)
            {
                Vector3 feet = player.Feet;
                if (Arrived(feet, target, goal.Position, arrive)) { Stop(); return true; }
                while (next < corners.Count && Flat(feet, corners[next]) < (next == corners.Count - 1 ? 0.15f : 0.3f)) next++;
                if (next >= corners.Count)
                {
                    Stop();
                    if (Flat(feet, goal.Position) < 0.5f) return Arrived(feet, target, goal.Position, arrive + 0.6f) || Fail(target, out why);
                    replan = true;
                    break;
                }
                if (frames % 10 == 0 && OpenDoorAhead(ref frames))
                {
                    replan = true;
                    checkAt = player.Feet;
                    sinceCheck = 0;
                    continue;
                }
                Steer(corners[next]);
                player.Frame();
                frames++;
                if (++sinceCheck >= 45)
                {
                    sinceCheck = 0;
                    if (Vector3.Distance(player.Feet, checkAt) < 0.25f)
                    {
                        if (++stuck > 6) { Stop(); why = $"stuck at {Show(player.Feet)} on the way to {Show(target)}, next corner {Show(corners[Math.Min(next, corners.Count - 1)])}"; return false; }
                        if (AutoplayPlayer.Tracing)
                        {
                            var c = player.Body.GetComponent<FP_Controller>();
                            player.Note($"stuck among: {Around(player.Feet)}; control {c?.canControl}, enabled {c?.Enabled}, dead {player.Body.GetComponent<Jugador>()?.muerto}");
                        }
                        if (!GridDetour(next, ref frames, budget) && !Detour(corners[next], target, arrive, ref frames, budget)) Unstick(stuck);
                        replan = true;
                    }
                    checkAt = player.Feet;
                }
            }
        }
        Stop();
        why = $"out of time at {Show(player.Feet)} on the way to {Show(target)}";
        return false;
    }

    private bool Fail(Vector3 target, out string why)
    {
        why = $"the path ended at {Show(player.Feet)}, short of {Show(target)}";
        return false;
    }

    private static bool Arrived(Vector3 feet, Vector3 target, Vector3 goal, float arrive) =>
        Flat(feet, target) < arrive && MathF.Abs(feet.Y - goal.Y) < 0.6f;

    private bool Plan(Vector3 goal, out string why)
    {
        why = null;
        FindDeadly();
        corners.Clear();
        if (!NavMesh.CalculatePath(player.Feet, goal, path, Clearance) || path.Status != NavMeshPathStatus.Complete)
        {
            why = $"no path on the navigation mesh from {Show(player.Feet)} to {Show(goal)} ({path.Status})";
            return false;
        }
        for (int i = 0; i < path.CornerCount; i++) corners.Add(path.GetCorner(i));
        Centre();
        if (AutoplayPlayer.Tracing) player.Note("path: " + string.Join(" ", corners.Select(Show)));
        return true;
    }

    /// <summary>
    /// The corners of a pulled path touch the mesh's edges, an edge without a wall (the open side of a flight of
    /// stairs) is a drop, and furniture stands on the mesh. The path is cut into short pieces and each piece is moved
    /// sideways to the nearest place with mesh on both sides and room for the body, keeping to the side the previous
    /// piece took.
    /// </summary>
    private void Centre()
    {
        const float piece = 0.4f, room = 0.38f;
        var dense = new List<Vector3> { corners[0] };
        float shift = 0f;
        for (int i = 1; i < corners.Count; i++)
        {
            Vector3 a = corners[i - 1], b = corners[i];
            float len = Vector3.Distance(a, b);
            int n = Math.Max(1, (int)MathF.Ceiling(len / piece));
            var along = new Vector3(b.X - a.X, 0, b.Z - a.Z);
            Vector3 side = along.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(-along.Z, 0, along.X)) : Vector3.UnitX;
            for (int k = 1; k <= n; k++)
            {
                Vector3 p = Vector3.Lerp(a, b, k / (float)n);
                if (i == corners.Count - 1 && k == n) { dense.Add(p); break; }
                dense.Add(Inside(p, dense[^1], side, room, ref shift));
            }
        }
        corners.Clear();
        corners.AddRange(dense);
    }

    private const float MaxShift = 1.6f;

    /// <summary>The point nearest to <paramref name="p"/> shifted by about <paramref name="shift"/> along <paramref name="side"/> that is clear; <paramref name="p"/> when none is.</summary>
    private static Vector3 Inside(Vector3 p, Vector3 previous, Vector3 side, float room, ref float shift)
    {
        float bestCost = float.MaxValue, best = 0f;
        for (int step = -16; step <= 16; step++)
        {
            float o = step * 0.1f;
            float cost = MathF.Abs(o) + 2f * MathF.Abs(o - shift);
            if (cost >= bestCost) continue;
            Vector3 q = p + side * o;
            if (OnMesh(q) && OnMesh(q + side * room) && OnMesh(q - side * room) && OnSegment(previous, q) && Clear(q)) { bestCost = cost; best = o; }
        }
        if (bestCost == float.MaxValue) { shift = 0f; return p; }
        shift = best;
        return p + side * best;
    }

    /// <summary>The deadly volumes switched on now (the boiler's steam); the walker keeps out of them.</summary>
    private static readonly List<Bounds> deadly = new();

    private static void FindDeadly()
    {
        deadly.Clear();
        foreach (var z in SceneObject.FindAll<ZonaMortal>())
            if (z.SceneObject.GetComponent<Collider>() is { Enabled: true } c) deadly.Add(c.Bounds);
    }

    /// <summary>Whether the standing body fits at a point of the floor (above the height of a step) outside every deadly volume; items, which are taken or pushed, do not count; a door's leaf does.</summary>
    private static bool Clear(Vector3 feet)
    {
        foreach (var b in deadly)
            if (feet.X > b.Min.X - 0.32f && feet.X < b.Max.X + 0.32f && feet.Z > b.Min.Z - 0.32f && feet.Z < b.Max.Z + 0.32f && feet.Y + 1.8f > b.Min.Y && feet.Y < b.Max.Y)
                return false;
        if (obstacleMask == -1) obstacleMask = ~Layers.Mask("Jugador", "ElementoConColision", "Hueso");
        return !Physics.CheckCapsule(feet + new Vector3(0, 0.7f, 0), feet + new Vector3(0, 1.5f, 0), 0.34f, obstacleMask, QueryTriggers.Ignore);
    }

    /// <summary>Whether the whole way from <paramref name="a"/> to <paramref name="b"/> is on the mesh (no gap under a wall).</summary>
    private static bool OnSegment(Vector3 a, Vector3 b)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(Flat(a, b) / 0.08f));
        for (int i = 1; i < n; i++)
            if (!OnMesh(Vector3.Lerp(a, b, i / (float)n))) return false;
        return true;
    }

    private static bool OnMesh(Vector3 q) =>
        NavMesh.SamplePosition(q, out var hit, 0.5f) && Flat(hit.Position, q) < 0.03f && MathF.Abs(hit.Position.Y - q.Y) < 0.35f;

    private static int obstacleMask = -1;

    /// <summary>Whether the player's body, moved in a straight line from <paramref name="a"/> for <paramref name="length"/> toward <paramref name="b"/>, hits something solid.</summary>
    private static bool Blocked(Vector3 a, Vector3 b, float length)
    {
        if (obstacleMask == -1) obstacleMask = ~Layers.Mask("Jugador", "ElementoConColision", "Hueso");
        Vector3 lift = new(0, 0.55f, 0);
        Vector3 d = b - a;
        float full = d.Length();
        if (full < 1e-3f || length <= 0.05f) return false;
        return Physics.SphereCast(a + lift, 0.3f, d / full, out _, MathF.Min(length, full), obstacleMask, QueryTriggers.Ignore);
    }

    /// <summary>
    /// Furniture is not cut out of the mesh: when the way to the next corner is blocked, a point around the player
    /// that is on the mesh, clear to walk to and (best) clear to the corner is walked to first.
    /// </summary>
    private bool Detour(Vector3 corner, Vector3 target, float arrive, ref int frames, int budget)
    {
        Vector3 feet = player.Feet;
        float reach = Flat(feet, corner);
        if (Flat(corner, target) < arrive + 0.1f) reach = MathF.Min(reach, Flat(feet, target) - arrive);
        if (!Blocked(feet, corner, reach)) return false;
        Vector3 best = default;
        float bestCost = float.MaxValue;
        foreach (float r in detourRadii)
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8;
                Vector3 q = feet + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                if (!NavMesh.SamplePosition(q, out var hit, 0.6f) || Flat(hit.Position, q) > 0.05f || MathF.Abs(hit.Position.Y - feet.Y) > 0.4f) continue;
                q = hit.Position;
                if (Blocked(feet, q, Flat(feet, q)) || !OnMesh(q)) continue;
                float rest = Flat(q, corner);
                float toTarget = Flat(corner, target) < arrive + 0.1f ? MathF.Min(rest, Flat(q, target) - arrive) : rest;
                float cost = r + rest + (Blocked(q, corner, toTarget) ? 6f : 0f);
                if (cost < bestCost) { bestCost = cost; best = q; }
            }
        if (bestCost == float.MaxValue) return false;
        player.Note($"around an obstacle by {Show(best)}");
        int limit = frames + 240;
        while (frames < budget && frames < limit && Flat(player.Feet, best) > 0.2f)
        {
            Steer(best);
            player.Frame();
            frames++;
        }
        Stop();
        return true;
    }

    /// <summary>
    /// Round furniture the mesh does not know of: a search over a grid of floor points around the player (each on the
    /// mesh and with room for the body) to a point of the path a few metres on, then the found way is walked.
    /// </summary>
    private bool GridDetour(int next, ref int frames, int budget)
    {
        const float cell = 0.2f;
        Vector3 feet = player.Feet;
        int goalIndex = next;
        while (goalIndex < corners.Count - 1 && (Flat(feet, corners[goalIndex]) < 2.5f || !Fits(corners[goalIndex], feet.Y))) goalIndex++;
        Vector3 goal = corners[goalIndex];
        if (MathF.Abs(goal.Y - feet.Y) > 0.5f) return false;
        float half = MathF.Min(5f, MathF.Max(MathF.Abs(goal.X - feet.X), MathF.Abs(goal.Z - feet.Z)) / 2 + 2f);
        var centre = new Vector2((feet.X + goal.X) / 2 - half, (feet.Z + goal.Z) / 2 - half);
        int n = (int)MathF.Ceiling(2 * half / cell) + 1;
        var state = new sbyte[n * n]; // 0 unknown, 1 free, -1 blocked
        var from = new int[n * n];
        Array.Fill(from, -1);
        int Index(Vector3 p) => Math.Clamp((int)MathF.Round((p.Z - centre.Y) / cell), 0, n - 1) * n + Math.Clamp((int)MathF.Round((p.X - centre.X) / cell), 0, n - 1);
        Vector3 Point(int i) => new(centre.X + i % n * cell, feet.Y, centre.Y + i / n * cell);
        bool Free(int i)
        {
            if (state[i] == 0) state[i] = (sbyte)(Fits(Point(i), feet.Y) ? 1 : -1);
            return state[i] == 1;
        }
        int start = Index(feet), end = Index(goal);
        var queue = new Queue<int>();
        queue.Enqueue(start);
        from[start] = start;
        int reached = -1;
        while (queue.Count > 0 && reached < 0)
        {
            int c = queue.Dequeue();
            int cx = c % n, cz = c / n;
            for (int k = 0; k < 8; k++)
            {
                int x = cx + neighbourX[k], z = cz + neighbourZ[k];
                if (x < 0 || z < 0 || x >= n || z >= n) continue;
                int j = z * n + x;
                if (from[j] >= 0 || !Free(j)) continue;
                // A diagonal step needs both sides free, so the body does not clip a corner.
                if (k >= 4 && (!Free(cz * n + x) || !Free(z * n + cx))) continue;
                from[j] = c;
                if (Flat(Point(j), goal) < 0.3f) { reached = j; break; }
                queue.Enqueue(j);
            }
        }
        if (reached < 0) return false;
        var way = new List<Vector3>();
        for (int c = reached; c != start; c = from[c]) way.Add(Point(c));
        way.Reverse();
        player.Note($"round furniture by a way of {way.Count} points to {Show(goal)}");
        int limit = frames + 60 * 20;
        for (int w = 0; w < way.Count && frames < budget && frames < limit; )
        {
            if (Flat(player.Feet, way[w]) < 0.15f) { w++; continue; }
            Steer(way[Math.Min(w + 1, way.Count - 1)]);
            player.Frame();
            frames++;
            if (Flat(player.Feet, way[w]) < 0.25f) w++;
        }
        Stop();
        return true;
    }

    private static readonly int[] neighbourX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] neighbourZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    /// <summary>Whether the body stands on the mesh at a floor point (at about the height <paramref name="y"/>) with room around it.</summary>
    private static bool Fits(Vector3 p, float y)
    {
        if (!NavMesh.SamplePosition(new Vector3(p.X, y, p.Z), out var hit, 0.4f) || Flat(hit.Position, p) > 0.05f || MathF.Abs(hit.Position.Y - y) > 0.35f) return false;
        return Clear(hit.Position);
    }

    private static readonly float[] detourRadii = { 0.8f, 1.4f, 2.0f, 2.8f };

    /// <summary>Pushes the axes toward a corner, in the body's own frame, and turns the body that way.</summary>
    private void Steer(Vector3 corner)
    {
        Vector3 feet = player.Feet;
        var dir = new Vector3(corner.X - feet.X, 0, corner.Z - feet.Z);
        if (dir.LengthSquared() < 1e-6f) { Stop(); return; }
        Vector3 local = player.Body.Transform.InverseTransformDirection(Vector3.Normalize(dir));
        float m = MathF.Max(MathF.Abs(local.X), MathF.Abs(local.Z));
        player.Host.SetAxis("Horizontal", local.X / m);
        player.Host.SetAxis("Vertical", local.Z / m);
        aimer.TurnToward(player.Camera.Position + dir, level: true);
    }

    /// <summary>
    /// A place to stand within <paramref name="reach"/> of a target (seen from above), on the mesh on the target's
    /// storey, with room for the body and out of deadly volumes, and as short a walk away as can be found.
    /// </summary>
    public bool StandPoint(Vector3 target, float ground, float reach, float least, out Vector3 spot)
    {
        FindDeadly();
        spot = default;
        float best = float.MaxValue;
        foreach (float f in standRadii)
        {
            float r = MathF.Max(least, reach * f);
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8;
                var p = new Vector3(target.X + MathF.Cos(a) * r, ground, target.Z + MathF.Sin(a) * r);
                if (!Fits(p, ground)) continue;
                if (!NavMesh.CalculatePath(player.Feet, p, path) || path.Status != NavMeshPathStatus.Complete) continue;
                float cost = path.Length + MathF.Abs(r - reach) * 2f;
                if (cost < best) { best = cost; spot = p; }
            }
        }
        return best < float.MaxValue;
    }

    private static readonly float[] standRadii = { 1f, 0.75f, 0.55f, 1.3f };

    /// <summary>Walks straight away from <paramref name="target"/> until the feet are <paramref name="distance"/> from it (seen from above).</summary>
    public bool BackOff(Vector3 target, float distance, out string why)
    {
        why = null;
        Vector3 feet = player.Feet;
        var away = new Vector3(feet.X - target.X, 0, feet.Z - target.Z);
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -player.Body.Transform.Forward;
        Vector3 spot = new Vector3(target.X, feet.Y, target.Z) + away * distance;
        if (!NavMesh.SamplePosition(spot, out var hit, 1f)) { why = $"no ground to step back to near {Show(spot)}"; return false; }
        for (int i = 0; i < 180 && Flat(player.Feet, target) < distance - 0.05f; i++)
        {
            Steer(hit.Position);
            player.Frame();
        }
        Stop();
        return true;
    }

    /// <summary>A closed door straight ahead and near is opened with "e"; the player stands back while it swings.</summary>
    private bool OpenDoorAhead(ref int frames)
    {
        var seen = Vista.vista?.elemento_en_vista;
        if (seen == null) return false;
        bool closed = seen is Puerta p && !p.esta_abierta || seen is LockedDoor l && !l.abierto && l.accion != Elemento.Accion.SinAccion
            || seen is LockedDoor2 l2 && !l2.abierto && l2.accion != Elemento.Accion.SinAccion
            || seen is LockedDoor3 l3 && !l3.abierto && l3.accion != Elemento.Accion.SinAccion;
        if (!closed || seen.accion == Elemento.Accion.SinAccion) return false;
        if (Vector3.Distance(player.Camera.Position, AutoplayAimer.AimPoint(seen)) > 1.8f) return false;
        player.Note($"opening {seen.SceneObject.Name}");
        Stop();
        player.Press("e");
        player.Host.SetAxis("Vertical", -1f);
        player.Frame(15);
        Stop();
        player.Frame(45);
        frames += 62;
        return true;
    }

    /// <summary>A closed door in the view is opened; otherwise the player steps back and to a side for a moment.</summary>
    private void Unstick(int attempt)
    {
        int ignored = 0;
        if (OpenDoorAhead(ref ignored)) return;
        float side = attempt % 2 == 0 ? 1f : -1f;
        player.Host.SetAxis("Horizontal", side);
        player.Host.SetAxis("Vertical", -0.5f);
        player.Host.SetAxis("Mouse X", 0f);
        player.Frame(20);
        Stop();
    }

    private static readonly Collider[] near = new Collider[16];

    /// <summary>What stands around a point (for the trace).</summary>
    private static string Around(Vector3 feet)
    {
        int n = Physics.OverlapCapsuleNonAlloc(feet + new Vector3(0, 0.3f, 0), feet + new Vector3(0, 1.5f, 0), 0.5f, near);
        var names = new List<string>();
        for (int i = 0; i < n; i++) names.Add($"{near[i].SceneObject.Name} [{near[i].SceneObject.LayerName}] at {Show(near[i].Bounds.Center)} trigger {near[i].IsTrigger}");
        return string.Join(", ", names);
    }

    public void Stop()
    {
        player.Host.SetAxis("Horizontal", 0f);
        player.Host.SetAxis("Vertical", 0f);
        player.Host.SetAxis("Mouse X", 0f);
        player.Host.SetAxis("Mouse Y", 0f);
    }

    public static string Show(Vector3 p) => FormattableString.Invariant($"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})");
}
