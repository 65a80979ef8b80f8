using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// A navigation mesh: convex walkable polygons and the portals between neighbours. Paths are found by A* over the
/// polygons and straightened by string pulling. Queries reuse the mesh's buffers and allocate nothing in steady use;
/// a mesh serves one thread.
/// The static queries work on the mesh of the running engine's <see cref="NavigationModule"/> (built from the scene's
/// <see cref="NavMeshArea"/> components).
/// </summary>
public sealed class NavMesh
{
    // Polygons.
    private Vector3[] verts;
    private int[] polyStart, polyCount;
    private Vector3[] normals, centroids;
    private float[] planeD;
    private float[] minX, maxX, minY, maxY, minZ, maxZ;
    private int polys;

    // Links (both directions stored): portal left/right as seen walking from the owner to the target.
    private int[] linkStart, linkCount;
    private readonly List<(int From, int To, Vector3 A, Vector3 B)> pendingLinks = new();
    private int[] linkTarget;
    private Vector3[] linkLeft, linkRight, linkMid;
    private bool[] leftAtWall, rightAtWall; // the portal's end is a corner of the walkable ground
    private Vector3[] leftAway, rightAway;  // at such an end, the way into open ground (seen from above)
    // The wall corners, once each, by grid cell.
    private Vector3[] wallCorner = Array.Empty<Vector3>(), wallAway = Array.Empty<Vector3>();
    private int[] wallCellStart = new int[1], wallCellItems = Array.Empty<int>();

    // Grid of polygons seen from above.
    private float gridMinX, gridMinZ, cellSize;
    private int gridW, gridH;
    private int[] cellStart, cellItems;

    // Search buffers.
    private float[] gScore;
    private int[] parent, stamp, closedStamp;
    private int generation;
    private int[] heap;
    private float[] heapKey;
    private int heapCount;
    private Vector3[] entryPoint;
    private int[] corridor = new int[64];
    private Vector3[] portalL = new Vector3[64], portalR = new Vector3[64];

    /// <summary>Increases each time a module replaces its mesh; agents use it to notice a rebuild.</summary>
    public int Version { get; internal set; }

    public int PolygonCount => polys;
    public int LinkCount => linkTarget?.Length ?? 0;

    internal NavMesh() { }

    internal void Init(List<Vector3[]> list)
    {
        polys = list.Count;
        int total = 0;
        foreach (var p in list) total += p.Length;
        verts = new Vector3[total];
        polyStart = new int[polys];
        polyCount = new int[polys];
        normals = new Vector3[polys];
        centroids = new Vector3[polys];
        planeD = new float[polys];
        minX = new float[polys]; maxX = new float[polys];
        minY = new float[polys]; maxY = new float[polys];
        minZ = new float[polys]; maxZ = new float[polys];
        int w = 0;
        for (int i = 0; i < polys; i++)
        {
            var p = list[i];
            polyStart[i] = w;
            polyCount[i] = p.Length;
            Vector3 c = Vector3.Zero;
            minX[i] = minY[i] = minZ[i] = float.MaxValue;
            maxX[i] = maxY[i] = maxZ[i] = float.MinValue;
            foreach (var v in p)
            {
                verts[w++] = v;
                c += v;
                minX[i] = MathF.Min(minX[i], v.X); maxX[i] = MathF.Max(maxX[i], v.X);
                minY[i] = MathF.Min(minY[i], v.Y); maxY[i] = MathF.Max(maxY[i], v.Y);
                minZ[i] = MathF.Min(minZ[i], v.Z); maxZ[i] = MathF.Max(maxZ[i], v.Z);
            }
            c /= p.Length;
            centroids[i] = c;
            Vector3 n = Vector3.Zero;
            for (int k = 0; k < p.Length; k++)
            {
                Vector3 a = p[k], b = p[(k + 1) % p.Length];
                n.X += (a.Y - b.Y) * (a.Z + b.Z);
                n.Y += (a.Z - b.Z) * (a.X + b.X);
                n.Z += (a.X - b.X) * (a.Y + b.Y);
            }
            n = Vector3.Normalize(n);
            if (n.Y < 0) n = -n;
            normals[i] = n;
            planeD[i] = Vector3.Dot(n, c);
        }
    }

    internal ReadOnlySpan<Vector3> PolygonVertices(int p) => new(verts, polyStart[p], polyCount[p]);

    /// <summary>The corners of a polygon (wound left-turning seen from above).</summary>
    public ReadOnlySpan<Vector3> GetPolygon(int index) => PolygonVertices(index);
    public Vector3 GetCentroid(int index) => centroids[index];

    /// <summary>The polygons that <paramref name="polygon"/> connects to.</summary>
    public int GetNeighbours(int polygon, Span<int> result)
    {
        int n = Math.Min(result.Length, linkCount[polygon]);
        for (int i = 0; i < n; i++) result[i] = linkTarget[linkStart[polygon] + i];
        return n;
    }

    public int NeighbourCount(int polygon) => linkCount[polygon];

    internal bool BoundsOverlap(int a, int b, float xz, float y) =>
        minX[a] <= maxX[b] + xz && minX[b] <= maxX[a] + xz &&
        minZ[a] <= maxZ[b] + xz && minZ[b] <= maxZ[a] + xz &&
        minY[a] <= maxY[b] + y && minY[b] <= maxY[a] + y;

    /// <summary>Height of polygon <paramref name="p"/>'s plane above the point (x, z).</summary>
    internal float HeightOnPlane(int p, float x, float z)
    {
        Vector3 n = normals[p];
        return (planeD[p] - n.X * x - n.Z * z) / n.Y;
    }

    /// <summary>
    /// Links two polygons through the portal from <paramref name="p"/> to <paramref name="q"/>, which runs along the
    /// winding of an edge of a (or of b). Polygons wind left-turning seen from above, so their inside is on the left of
    /// each edge: walking out of a across its own edge, q is on the walker's left; walking into b across b's edge, p is.
    /// </summary>
    internal void AddLinkPair(int a, int b, Vector3 p, Vector3 q, bool onEdgeOfA)
    {
        Vector3 left = onEdgeOfA ? q : p, right = onEdgeOfA ? p : q;
        pendingLinks.Add((a, b, left, right));
        pendingLinks.Add((b, a, right, left));
    }

    internal void Finish()
    {
        linkStart = new int[polys];
        linkCount = new int[polys];
        foreach (var l in pendingLinks) linkCount[l.From]++;
        int s = 0;
        for (int i = 0; i < polys; i++) { linkStart[i] = s; s += linkCount[i]; linkCount[i] = 0; }
        linkTarget = new int[s];
        linkLeft = new Vector3[s];
        linkRight = new Vector3[s];
        linkMid = new Vector3[s];
        foreach (var l in pendingLinks)
        {
            int k = linkStart[l.From] + linkCount[l.From]++;
            linkTarget[k] = l.To;
            linkLeft[k] = l.A;
            linkRight[k] = l.B;
            linkMid[k] = (l.A + l.B) * 0.5f;
        }
        pendingLinks.Clear();

        gScore = new float[polys];
        parent = new int[polys];
        stamp = new int[polys];
        closedStamp = new int[polys];
        entryPoint = new Vector3[polys];
        heap = new int[Math.Max(16, s + polys)];
        heapKey = new float[heap.Length];
        BuildGrid();
        leftAtWall = new bool[s];
        rightAtWall = new bool[s];
        for (int k = 0; k < s; k++)
        {
            leftAtWall[k] = AtBoundary(linkLeft[k]);
            rightAtWall[k] = AtBoundary(linkRight[k]);
        }
        leftAway = new Vector3[s];
        rightAway = new Vector3[s];
        for (int k = 0; k < s; k++)
        {
            if (leftAtWall[k]) leftAway[k] = AwayFromWall(linkLeft[k]);
            if (rightAtWall[k]) rightAway[k] = AwayFromWall(linkRight[k]);
        }
        BuildWallCorners(s);
    }

    private void BuildWallCorners(int links)
    {
        var pos = new List<Vector3>();
        var away = new List<Vector3>();
        void Add(Vector3 p, Vector3 a)
        {
            if (a == Vector3.Zero) return;
            for (int i = 0; i < pos.Count; i++) if (Vector3.DistanceSquared(pos[i], p) < 1e-6f) return;
            pos.Add(p);
            away.Add(a);
        }
        for (int k = 0; k < links; k++)
        {
            if (leftAtWall[k]) Add(linkLeft[k], leftAway[k]);
            if (rightAtWall[k]) Add(linkRight[k], rightAway[k]);
        }
        wallCorner = pos.ToArray();
        wallAway = away.ToArray();
        if (gridW == 0) return;
        var counts = new int[gridW * gridH + 1];
        foreach (var p in wallCorner) { CellRange(p.X, p.Z, p.X, p.Z, out int cx, out int cz, out _, out _); counts[cz * gridW + cx]++; }
        int acc = 0;
        for (int c = 0; c < counts.Length; c++) { int n = counts[c]; counts[c] = acc; acc += n; }
        wallCellStart = (int[])counts.Clone();
        wallCellItems = new int[acc];
        for (int i = 0; i < wallCorner.Length; i++)
        {
            var p = wallCorner[i];
            CellRange(p.X, p.Z, p.X, p.Z, out int cx, out int cz, out _, out _);
            wallCellItems[counts[cz * gridW + cx]++] = i;
        }
    }

    /// <summary>
    /// At a wall corner: the way into open ground (the middle of the open directions) scaled by how far along it
    /// a walker of radius 1 stands off both wall faces (1 for a straight wall, 1.41 round the end of a wall,
    /// at most 2 for sharper ends). Zero when no way stands out.
    /// </summary>
    private Vector3 AwayFromWall(Vector3 p)
    {
        const float probe = 0.05f;
        const int n = 32;
        Vector3 sum = Vector3.Zero;
        int open = 0;
        for (int i = 0; i < n; i++)
        {
            float a = i * 2f * MathF.PI / n;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            if (Covered(p.X + probe * dir.X, p.Z + probe * dir.Z, p.Y)) { sum += dir; open++; }
        }
        float len = sum.Length();
        if (len < 1e-3f || open == n) return Vector3.Zero;
        // The wall's own angle at the corner, and the stand-off for it.
        float wallAngle = (n - open) * MathF.PI * 2f / n;
        float scale = 1f / MathF.Max(MathF.Sin(MathF.Min(wallAngle, MathF.PI) / 2f), 0.5f);
        return sum / len * scale;
    }

    /// <summary>Whether ground is missing somewhere just around <paramref name="p"/> (a wall's corner, a ledge).</summary>
    private bool AtBoundary(Vector3 p)
    {
        const float probe = 0.05f;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            if (!Covered(p.X + probe * MathF.Cos(a), p.Z + probe * MathF.Sin(a), p.Y)) return true;
        }
        return false;
    }

    private bool Covered(float x, float z, float y)
    {
        CellRange(x, z, x, z, out int cx, out int cz, out _, out _);
        int cell = cz * gridW + cx;
        for (int k = cellStart[cell], e = cellStart[cell + 1]; k < e; k++)
        {
            int p = cellItems[k];
            if (ContainsXZ(p, x, z, 1e-4f) && MathF.Abs(HeightOnPlane(p, x, z) - y) < 0.5f) return true;
        }
        return false;
    }

    private void BuildGrid()
    {
        if (polys == 0) { gridW = gridH = 0; cellStart = new int[1]; cellItems = Array.Empty<int>(); cellSize = 1; return; }
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue, avg = 0;
        for (int i = 0; i < polys; i++)
        {
            x0 = MathF.Min(x0, minX[i]); z0 = MathF.Min(z0, minZ[i]);
            x1 = MathF.Max(x1, maxX[i]); z1 = MathF.Max(z1, maxZ[i]);
            avg += MathF.Max(maxX[i] - minX[i], maxZ[i] - minZ[i]);
        }
        avg /= polys;
        cellSize = MathF.Max(avg, 0.5f);
        gridMinX = x0; gridMinZ = z0;
        gridW = Math.Clamp((int)MathF.Ceiling((x1 - x0) / cellSize) + 1, 1, 512);
        gridH = Math.Clamp((int)MathF.Ceiling((z1 - z0) / cellSize) + 1, 1, 512);
        cellSize = MathF.Max(cellSize, MathF.Max((x1 - x0) / (gridW - 0.5f), (z1 - z0) / (gridH - 0.5f)));
        var counts = new int[gridW * gridH + 1];
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                int acc = 0;
                for (int c = 0; c < counts.Length; c++) { int k = counts[c]; counts[c] = acc; acc += k; }
                cellStart = (int[])counts.Clone();
                cellItems = new int[acc];
            }
            for (int i = 0; i < polys; i++)
            {
                CellRange(minX[i], minZ[i], maxX[i], maxZ[i], out int cx0, out int cz0, out int cx1, out int cz1);
                for (int cz = cz0; cz <= cz1; cz++)
                    for (int cx = cx0; cx <= cx1; cx++)
                    {
                        int cell = cz * gridW + cx;
                        if (pass == 0) counts[cell]++;
                        else cellItems[counts[cell]++] = i;
                    }
            }
        }
    }

    private void CellRange(float x0, float z0, float x1, float z1, out int cx0, out int cz0, out int cx1, out int cz1)
    {
        cx0 = Math.Clamp((int)MathF.Floor((x0 - gridMinX) / cellSize), 0, gridW - 1);
        cz0 = Math.Clamp((int)MathF.Floor((z0 - gridMinZ) / cellSize), 0, gridH - 1);
        cx1 = Math.Clamp((int)MathF.Floor((x1 - gridMinX) / cellSize), 0, gridW - 1);
        cz1 = Math.Clamp((int)MathF.Floor((z1 - gridMinZ) / cellSize), 0, gridH - 1);
    }

    // ---------------- point queries ----------------

    /// <summary>Whether (x, z) lies inside polygon p seen from above.</summary>
    internal bool ContainsXZ(int p, float x, float z, float eps = 1e-4f)
    {
        int s = polyStart[p], n = polyCount[p];
        for (int i = 0; i < n; i++)
        {
            Vector3 c = verts[s + i], d = verts[s + (i + 1) % n];
            float cr = (d.X - c.X) * (z - c.Z) - (d.Z - c.Z) * (x - c.X);
            if (cr < -eps) return false;
        }
        return true;
    }

    /// <summary>The point of polygon p nearest to <paramref name="point"/>.</summary>
    internal Vector3 ClosestPointOnPolygon(int p, Vector3 point)
    {
        if (ContainsXZ(p, point.X, point.Z))
            return new Vector3(point.X, HeightOnPlane(p, point.X, point.Z), point.Z);
        int s = polyStart[p], n = polyCount[p];
        float best = float.MaxValue;
        Vector3 bestP = centroids[p];
        for (int i = 0; i < n; i++)
        {
            Vector3 a = verts[s + i], b = verts[s + (i + 1) % n];
            Vector3 ab = b - a;
            float t = Vector3.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f);
            t = Math.Clamp(t, 0f, 1f);
            Vector3 q = a + ab * t;
            float d = Vector3.DistanceSquared(q, point);
            if (d < best) { best = d; bestP = q; }
        }
        return bestP;
    }

    /// <summary>The nearest point on the mesh within <paramref name="maxDistance"/> of <paramref name="point"/>.</summary>
    public bool Sample(Vector3 point, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        hit.Polygon = -1;
        if (polys == 0 || !(maxDistance >= 0)) return false;
        float bestSq = maxDistance * maxDistance;
        if (float.IsPositiveInfinity(bestSq)) bestSq = float.MaxValue;
        int best = -1;
        Vector3 bestPoint = default;
        // First the cells around the point; widen to the whole mesh if nothing lies near.
        float r = MathF.Min(maxDistance, cellSize);
        SearchCells(point, r, ref bestSq, ref best, ref bestPoint);
        // Only what lies within r was sure to be seen: a farther best may hide a nearer polygon elsewhere.
        if ((best < 0 || bestSq > r * r) && maxDistance > r)
        {
            for (int p = 0; p < polys; p++) TryPolygon(p, point, ref bestSq, ref best, ref bestPoint);
        }
        if (best < 0) return false;
        hit.Hit = true;
        hit.Polygon = best;
        hit.Position = bestPoint;
        hit.Normal = normals[best];
        hit.Distance = MathF.Sqrt(Vector3.DistanceSquared(bestPoint, point));
        return true;
    }

    private void SearchCells(Vector3 point, float r, ref float bestSq, ref int best, ref Vector3 bestPoint)
    {
        CellRange(point.X - r, point.Z - r, point.X + r, point.Z + r, out int cx0, out int cz0, out int cx1, out int cz1);
        for (int cz = cz0; cz <= cz1; cz++)
            for (int cx = cx0; cx <= cx1; cx++)
            {
                int cell = cz * gridW + cx;
                for (int k = cellStart[cell], e = cellStart[cell + 1]; k < e; k++)
                    TryPolygon(cellItems[k], point, ref bestSq, ref best, ref bestPoint);
            }
    }

    private void TryPolygon(int p, Vector3 point, ref float bestSq, ref int best, ref Vector3 bestPoint)
    {
        if (p == best) return;
        // Quick reject by bounds.
        float dx = MathF.Max(0, MathF.Max(minX[p] - point.X, point.X - maxX[p]));
        float dy = MathF.Max(0, MathF.Max(minY[p] - point.Y, point.Y - maxY[p]));
        float dz = MathF.Max(0, MathF.Max(minZ[p] - point.Z, point.Z - maxZ[p]));
        if (dx * dx + dy * dy + dz * dz > bestSq) return;
        Vector3 q = ClosestPointOnPolygon(p, point);
        float d = Vector3.DistanceSquared(q, point);
        if (d < bestSq || (d == bestSq && best < 0)) { bestSq = d; best = p; bestPoint = q; }
    }

    /// <summary>
    /// The polygon under (x, z) nearest in height to <paramref name="y"/>, searched among <paramref name="hint"/> and its
    /// neighbours first; -1 when none of them holds the point.
    /// </summary>
    internal int LocateNear(int hint, Vector3 pos, out float height)
    {
        height = pos.Y;
        int best = -1;
        float bestDy = float.MaxValue;
        if (hint >= 0 && hint < polys)
        {
            Consider(hint, pos, ref best, ref bestDy, ref height);
            for (int k = linkStart[hint], e = k + linkCount[hint]; k < e; k++)
                Consider(linkTarget[k], pos, ref best, ref bestDy, ref height);
        }
        return best;
    }

    private void Consider(int p, Vector3 pos, ref int best, ref float bestDy, ref float height)
    {
        if (!ContainsXZ(p, pos.X, pos.Z, 1e-3f)) return;
        float h = HeightOnPlane(p, pos.X, pos.Z);
        float dy = MathF.Abs(h - pos.Y);
        if (dy < bestDy) { bestDy = dy; best = p; height = h; }
    }

    // ---------------- paths ----------------

    /// <summary>
    /// Finds a path from <paramref name="from"/> to <paramref name="to"/>; both snap to the nearest point on the mesh
    /// first. A target that cannot be reached gives a <see cref="NavMeshPathStatus.Partial"/> path to the reachable
    /// polygon nearest to it. Returns false only when there is no mesh to walk on.
    /// </summary>
    /// <param name="clearance">Distance kept from wall corners the path turns round (an agent's radius).</param>
    public bool FindPath(Vector3 from, Vector3 to, NavMeshPath path, float clearance = 0f)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!Sample(from, out var a, float.PositiveInfinity) || !Sample(to, out var b, float.PositiveInfinity)) return false;
        return FindPath(a.Polygon, a.Position, b.Polygon, b.Position, path, clearance);
    }

    internal bool FindPath(int startPoly, Vector3 start, int endPoly, Vector3 end, NavMeshPath path, float clearance = 0f)
    {
        path.Clear();
        if (startPoly < 0 || endPoly < 0) return false;
        int reached = Search(startPoly, start, endPoly, end);
        bool complete = reached == endPoly;
        Vector3 goal = end;
        if (!complete) goal = ClosestPointOnPolygon(reached, end);

        // Corridor from the start to the reached polygon.
        int len = 0;
        for (int p = reached; p >= 0; p = parent[p]) len++;
        if (corridor.Length < len) corridor = new int[Math.Max(len, corridor.Length * 2)];
        int idx = len;
        for (int p = reached; p >= 0; p = parent[p]) corridor[--idx] = p;

        StringPull(start, goal, len, path, MathF.Max(0f, clearance));
        if (clearance > 0f && wallCorner.Length > 0) PushOffCorners(path, len, clearance);
        path.EnsureCorridor(len);
        Array.Copy(corridor, path.corridor, len);
        for (int i = 0; i < len - 1; i++)
        {
            int a = corridor[i], b = corridor[i + 1];
            for (int k = linkStart[a], e = k + linkCount[a]; k < e; k++)
                if (linkTarget[k] == b) { path.crossLeft[i] = linkLeft[k]; path.crossRight[i] = linkRight[k]; break; }
        }
        path.corridorCount = len;
        path.Status = complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        return true;
    }

    /// <summary>A* over polygons; returns the end polygon, or the reached polygon nearest to it.</summary>
    private int Search(int startPoly, Vector3 start, int endPoly, Vector3 end)
    {
        generation++;
        if (generation == int.MaxValue)
        {
            Array.Clear(stamp); Array.Clear(closedStamp);
            generation = 1;
        }
        heapCount = 0;
        stamp[startPoly] = generation;
        gScore[startPoly] = 0;
        parent[startPoly] = -1;
        entryPoint[startPoly] = start;
        Push(startPoly, Vector3.Distance(start, end));
        int bestPoly = startPoly;
        float bestH = float.MaxValue;
        while (heapCount > 0)
        {
            int cur = Pop();
            if (closedStamp[cur] == generation) continue;
            closedStamp[cur] = generation;
            if (cur == endPoly) return cur;
            Vector3 from = entryPoint[cur];
            float h = Vector3.Distance(from, end);
            if (h < bestH) { bestH = h; bestPoly = cur; }
            float g = gScore[cur];
            int back = parent[cur];
            for (int k = linkStart[cur], e = k + linkCount[cur]; k < e; k++)
            {
                int nb = linkTarget[k];
                if (nb == back || closedStamp[nb] == generation) continue;
                Vector3 mid = linkMid[k];
                float ng = g + Vector3.Distance(from, mid);
                float hn = Vector3.Distance(mid, end);
                if (nb == endPoly) { ng += hn; hn = 0f; }
                if (stamp[nb] == generation && ng >= gScore[nb]) continue;
                stamp[nb] = generation;
                gScore[nb] = ng;
                parent[nb] = cur;
                entryPoint[nb] = mid;
                Push(nb, ng + hn);
            }
        }
        return bestPoly;
    }

    private void Push(int node, float key)
    {
        if (heapCount == heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
            Array.Resize(ref heapKey, heap.Length);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int pi = (i - 1) >> 1;
            if (heapKey[pi] <= key) break;
            heap[i] = heap[pi]; heapKey[i] = heapKey[pi];
            i = pi;
        }
        heap[i] = node; heapKey[i] = key;
    }

    private int Pop()
    {
        int top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            int node = heap[heapCount];
            float key = heapKey[heapCount];
            int i = 0;
            while (true)
            {
                int l = 2 * i + 1;
                if (l >= heapCount) break;
                int r = l + 1;
                int c = r < heapCount && heapKey[r] < heapKey[l] ? r : l;
                if (heapKey[c] >= key) break;
                heap[i] = heap[c]; heapKey[i] = heapKey[c];
                i = c;
            }
            heap[i] = node; heapKey[i] = key;
        }
        return top;
    }

    private static float Cross(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    private static bool SameXZ(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;

    /// <summary>The funnel: the shortest line through the corridor's portals, seen from above.</summary>
    private void StringPull(Vector3 start, Vector3 goal, int len, NavMeshPath path, float clearance)
    {
        if (portalL.Length < len) { portalL = new Vector3[len * 2]; portalR = new Vector3[len * 2]; }
        for (int i = 0; i < len - 1; i++)
        {
            int a = corridor[i], b = corridor[i + 1];
            for (int k = linkStart[a], e = k + linkCount[a]; k < e; k++)
                if (linkTarget[k] == b)
                {
                    Vector3 l = linkLeft[k], r = linkRight[k];
                    if (clearance > 0f && (leftAtWall[k] || rightAtWall[k]))
                        KeepOffWalls(k, a, b, clearance, ref l, ref r);
                    portalL[i] = l;
                    portalR[i] = r;
                    break;
                }
        }
        portalL[len - 1] = goal;
        portalR[len - 1] = goal;

        // Seen from above, the corridor folds back where stairs rise over the floor they start from: the walker
        // reaches the stairs' foot and turns round onto them. The funnel works on one unfolded stretch at a time,
        // with a corner on each fold.
        path.Add(start);
        Vector3 from = start;
        int first = 0;
        for (int k = 0; k < len - 1; k++)
        {
            Vector3 l = portalL[k], r = portalR[k];
            Vector3 mid = (l + r) * 0.5f;
            float dx = l.X - r.X, dz = l.Z - r.Z; // along the portal, towards its left end
            // The way across is the portal turned a quarter clockwise (seen from above, +Z forward, +X right).
            float ax = dz, az = -dx;
            Vector3 before = k == first ? from : (portalL[k - 1] + portalR[k - 1]) * 0.5f;
            Vector3 after = (portalL[k + 1] + portalR[k + 1]) * 0.5f;
            float w2 = dx * dx + dz * dz;
            float eps = 1e-3f * w2;
            float sb = (before.X - mid.X) * ax + (before.Z - mid.Z) * az;
            float sa = (after.X - mid.X) * ax + (after.Z - mid.Z) * az;
            if (sb <= eps && sa >= -eps) continue;
            // A fold: the way touches the portal at the point nearest to where it comes from and goes to.
            Vector3 aim = (before + (k + 1 == len - 1 ? goal : after)) * 0.5f;
            float t = w2 > 1e-12f ? ((aim.X - r.X) * dx + (aim.Z - r.Z) * dz) / w2 : 0.5f;
            Vector3 touch = Vector3.Lerp(r, l, Math.Clamp(t, 0f, 1f));
            Funnel(from, first, k, touch, path);
            from = touch;
            first = k + 1;
        }
        Funnel(from, first, len - 1, goal, path);
        if (path.cornerCount == 1) path.Add(goal);
    }

    /// <summary>
    /// Where a stretch of the path passes a wall corner closer than <paramref name="clearance"/> (a door jamb beside
    /// a strip of floor along the wall), a corner is put in off that wall corner, if the detour stays on the
    /// corridor's ground.
    /// </summary>
    private void PushOffCorners(NavMeshPath path, int len, float clearance)
    {
        int inserted = 0;
        for (int i = 1; i < path.cornerCount && inserted < 8; i++)
        {
            Vector3 a = path.corners[i - 1], b = path.corners[i];
            int best = -1;
            float bestD = clearance * 0.9f;
            CellRange(MathF.Min(a.X, b.X) - clearance, MathF.Min(a.Z, b.Z) - clearance,
                      MathF.Max(a.X, b.X) + clearance, MathF.Max(a.Z, b.Z) + clearance,
                      out int cx0, out int cz0, out int cx1, out int cz1);
            float abx = b.X - a.X, abz = b.Z - a.Z;
            float ab2 = abx * abx + abz * abz;
            if (ab2 < 1e-8f) continue;
            for (int cz = cz0; cz <= cz1; cz++)
                for (int cx = cx0; cx <= cx1; cx++)
                {
                    int cell = cz * gridW + cx;
                    for (int k = wallCellStart[cell], e = wallCellStart[cell + 1]; k < e; k++)
                    {
                        int w = wallCellItems[k];
                        Vector3 c = wallCorner[w];
                        float t = ((c.X - a.X) * abx + (c.Z - a.Z) * abz) / ab2;
                        if (t <= 0.02f || t >= 0.98f) continue;
                        float y = a.Y + (b.Y - a.Y) * t;
                        if (MathF.Abs(c.Y - y) > 0.5f) continue;
                        float px = a.X + abx * t - c.X, pz = a.Z + abz * t - c.Z;
                        float d = MathF.Sqrt(px * px + pz * pz);
                        if (d < bestD) { bestD = d; best = w; }
                    }
                }
            if (best < 0) continue;
            // The full stand-off, or a little less where the full one would leave the corridor.
            Vector3 x = default;
            bool ok = false;
            for (int step = 0; step < 3 && !ok; step++)
            {
                x = wallCorner[best] + wallAway[best] * (clearance * (1f - 0.15f * step));
                if (InCorridor(len, x, wallCorner[best].Y, out float h) < 0) continue;
                x.Y = h;
                ok = StretchOnCorridor(len, a, x) && StretchOnCorridor(len, x, b);
            }
            if (!ok) continue;
            // Put it in and look at the new stretches again.
            path.Add(default);
            Array.Copy(path.corners, i, path.corners, i + 1, path.cornerCount - 1 - i);
            path.corners[i] = x;
            inserted++;
            i--;
        }
    }

    /// <summary>The corridor polygon holding (x, z) nearest in height to <paramref name="y"/> (within half a metre), or -1.</summary>
    private int InCorridor(int len, Vector3 p, float y, out float height)
    {
        height = y;
        int found = -1;
        float bestDy = 0.5f;
        for (int i = 0; i < len; i++)
        {
            int poly = corridor[i];
            if (!ContainsXZ(poly, p.X, p.Z, 1e-3f)) continue;
            float h = HeightOnPlane(poly, p.X, p.Z);
            float dy = MathF.Abs(h - y);
            if (dy < bestDy) { bestDy = dy; found = poly; height = h; }
        }
        return found;
    }

    private bool StretchOnCorridor(int len, Vector3 a, Vector3 b)
    {
        for (int k = 1; k < 8; k++)
        {
            Vector3 p = Vector3.Lerp(a, b, k / 8f);
            if (InCorridor(len, p, p.Y, out _) < 0) return false;
        }
        return true;
    }

    /// <summary>The funnel from <paramref name="start"/> through portals [first, end) to <paramref name="goal"/>.</summary>
    private void Funnel(Vector3 start, int first, int end, Vector3 goal, NavMeshPath path)
    {
        Vector3 apex = start, left = start, right = start;
        int apexIndex = first - 1, leftIndex = first - 1, rightIndex = first - 1;
        for (int i = first; i <= end; i++)
        {
            Vector3 l = i == end ? goal : portalL[i], r = i == end ? goal : portalR[i];
            // Right side narrows when the new right point is left of the right ray.
            if (Cross(apex, right, r) >= 0f)
            {
                if (SameXZ(apex, right) || Cross(apex, left, r) < 0f)
                {
                    right = r; rightIndex = i;
                }
                else
                {
                    // The right side crossed the left: the left point becomes a corner.
                    apex = left; apexIndex = leftIndex;
                    AddCorner(path, apex);
                    left = apex; right = apex; leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (Cross(apex, left, l) <= 0f)
            {
                if (SameXZ(apex, left) || Cross(apex, right, l) > 0f)
                {
                    left = l; leftIndex = i;
                }
                else
                {
                    apex = right; apexIndex = rightIndex;
                    AddCorner(path, apex);
                    left = apex; right = apex; leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(path, goal);
    }

    /// <summary>
    /// Keeps an agent's radius off the wall corners at a portal's ends: each such end moves into open ground (off
    /// a door jamb even where the portal runs along the jamb's face), or along the portal where that would leave the
    /// two polygons. Ends that would pass each other meet in the middle.
    /// </summary>
    private void KeepOffWalls(int k, int a, int b, float clearance, ref Vector3 l, ref Vector3 r)
    {
        Vector3 l0 = l, r0 = r;
        Vector3 d = r0 - l0;
        float w2 = d.X * d.X + d.Z * d.Z;
        if (w2 < 1e-12f) return;
        float w = MathF.Sqrt(w2);
        int ends = (leftAtWall[k] ? 1 : 0) + (rightAtWall[k] ? 1 : 0);
        float along = MathF.Min(clearance, w / (ends + 0.001f)) / w;
        if (leftAtWall[k]) l = OffWall(a, b, l0, leftAway[k], clearance, l0 + d * along);
        if (rightAtWall[k]) r = OffWall(a, b, r0, rightAway[k], clearance, r0 - d * along);
        // Narrower than the agent: both ends meet in the middle.
        float tl = ((l.X - l0.X) * d.X + (l.Z - l0.Z) * d.Z) / w2;
        float tr = ((r.X - l0.X) * d.X + (r.Z - l0.Z) * d.Z) / w2;
        if (tl >= tr) l = r = (l + r) * 0.5f;
    }

    /// <summary>The wall corner moved into open ground, as far as the two polygons allow; else <paramref name="fallback"/>.</summary>
    private Vector3 OffWall(int a, int b, Vector3 corner, Vector3 away, float clearance, Vector3 fallback)
    {
        if (away == Vector3.Zero) return fallback;
        for (int i = 4; i >= 2; i--)
        {
            Vector3 moved = corner + away * (clearance * i / 4f);
            if (InEither(a, b, moved)) return moved;
        }
        return fallback;
    }

    private bool InEither(int a, int b, Vector3 p) => ContainsXZ(a, p.X, p.Z, 1e-4f) || ContainsXZ(b, p.X, p.Z, 1e-4f);

    private static void AddCorner(NavMeshPath path, Vector3 p)
    {
        if (path.cornerCount > 0 && Vector3.DistanceSquared(path.corners[path.cornerCount - 1], p) < 1e-8f) return;
        path.Add(p);
    }

    // ---------------- the running engine's mesh ----------------

    private static NavMesh Active => EngineCore.Current?.GetModule<NavigationModule>()?.Mesh;

    /// <summary>The nearest point on the active scene's mesh within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance)
    {
        var mesh = Active;
        if (mesh == null) { hit = default; hit.Polygon = -1; return false; }
        return mesh.Sample(point, out hit, maxDistance);
    }

    /// <summary>A path on the active scene's mesh (see <see cref="FindPath(Vector3, Vector3, NavMeshPath)"/>).</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path, float clearance = 0f)
    {
        var mesh = Active;
        if (mesh == null) { path?.Clear(); return false; }
        return mesh.FindPath(from, to, path, clearance);
    }
}
