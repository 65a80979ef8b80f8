using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// Builds a <see cref="NavMesh"/> from walkable convex polygons (the areas of a scene, or polygons given directly).
/// Two polygons connect where an edge of one lies on or inside the other, seen from above, at heights that differ by
/// at most <see cref="MaxStepHeight"/> along that stretch; the longest such stretch becomes their portal.
/// </summary>
public sealed class NavMeshBuilder
{
    private readonly List<Vector3[]> polygons = new();

    /// <summary>Largest height difference at which two polygons still connect (a stair tread's edge, a threshold).</summary>
    public float MaxStepHeight { get; set; } = 0.4f;
    /// <summary>How far apart (seen from above) two edges may be and still touch.</summary>
    public float EdgeTolerance { get; set; } = 0.02f;
    /// <summary>Shortest portal kept; shorter contacts (corners touching) do not connect.</summary>
    public float MinPortalWidth { get; set; } = 0.1f;
    /// <summary>Steepest walkable surface, in degrees from level; steeper polygons are left out.</summary>
    public float MaxSlope { get; set; } = 60f;

    public int PolygonCount => polygons.Count;

    /// <summary>Adds a convex polygon (at least 3 points, either winding).</summary>
    /// <exception cref="ArgumentException">Fewer than three points.</exception>
    public NavMeshBuilder AddPolygon(ReadOnlySpan<Vector3> points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        polygons.Add(points.ToArray());
        return this;
    }

    /// <summary>Adds the walkable face of an area.</summary>
    public NavMeshBuilder AddArea(NavMeshArea area)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        area.GetWorldCorners(c);
        return AddPolygon(c);
    }

    /// <summary>Adds a level rectangle from <paramref name="min"/> to <paramref name="max"/> (X and Z) at height <paramref name="y"/>.</summary>
    public NavMeshBuilder AddRectangle(float minX, float minZ, float maxX, float maxZ, float y)
    {
        Span<Vector3> c = stackalloc Vector3[4]
        {
            new(minX, y, minZ), new(maxX, y, minZ), new(maxX, y, maxZ), new(minX, y, maxZ),
        };
        return AddPolygon(c);
    }

    /// <summary>Adds a rectangle rising from height <paramref name="y0"/> at <paramref name="minZ"/> to <paramref name="y1"/> at <paramref name="maxZ"/> (a ramp or stairs along Z).</summary>
    public NavMeshBuilder AddRampAlongZ(float minX, float minZ, float maxX, float maxZ, float y0, float y1)
    {
        Span<Vector3> c = stackalloc Vector3[4]
        {
            new(minX, y0, minZ), new(maxX, y0, minZ), new(maxX, y1, maxZ), new(minX, y1, maxZ),
        };
        return AddPolygon(c);
    }

    public void Clear() => polygons.Clear();

    public NavMesh Build()
    {
        var mesh = new NavMesh();
        float minNy = MathF.Cos(Math.Clamp(MaxSlope, 0f, 89f) * MathUtil.Deg2Rad);
        var kept = new List<Vector3[]>();
        foreach (var src in polygons)
        {
            var p = (Vector3[])src.Clone();
            Vector3 n = Newell(p);
            float len = n.Length();
            if (len < 1e-9f) continue;
            n /= len;
            if (n.Y < 0) n = -n;
            if (n.Y < minNy) continue;
            // Wind every polygon the same way seen from above (left turns positive in X-Z).
            if (SignedAreaXZ(p) < 0) Array.Reverse(p);
            // Where the new polygon lies over earlier ones in the same plane, it replaces them there:
            // the mesh keeps no two polygons on the same ground, so neighbours meet along edges.
            for (int k = kept.Count - 1; k >= 0; k--)
            {
                var q = kept[k];
                if (!SamePlaneOverlap(q, p)) continue;
                kept.RemoveAt(k);
                kept.InsertRange(k, Subtract(q, p));
            }
            kept.Add(p);
        }
        mesh.Init(kept);
        Connect(mesh);
        mesh.Finish();
        return mesh;
    }

    /// <summary>Builds the mesh of the enabled areas of the loaded scenes.</summary>
    public static NavMesh FromAreas(IReadOnlyList<NavMeshArea> areas, float maxStepHeight = 0.4f)
    {
        var b = new NavMeshBuilder { MaxStepHeight = maxStepHeight };
        for (int i = 0; i < areas.Count; i++) b.AddArea(areas[i]);
        return b.Build();
    }

    private bool SamePlaneOverlap(Vector3[] q, Vector3[] p)
    {
        Bounds(q, out var qmin, out var qmax);
        Bounds(p, out var pmin, out var pmax);
        if (qmin.X >= pmax.X || pmin.X >= qmax.X || qmin.Z >= pmax.Z || pmin.Z >= qmax.Z) return false;
        if (qmin.Y > pmax.Y + MaxStepHeight || pmin.Y > qmax.Y + MaxStepHeight) return false;
        Vector3 nq = Vector3.Normalize(Newell(q)), np = Vector3.Normalize(Newell(p));
        if (nq.Y < 0) nq = -nq;
        if (np.Y < 0) np = -np;
        if (Vector3.Dot(nq, np) < 0.999f) return false;
        var inter = q;
        for (int i = 0; i < p.Length && inter.Length >= 3; i++)
            inter = ClipHalf(inter, p[i], p[(i + 1) % p.Length], true);
        if (inter.Length < 3 || SignedAreaXZ(inter) < 1e-4f) return false;
        // Same ground: the planes meet within a step over the shared part.
        Vector3 c = Vector3.Zero;
        foreach (var v in inter) c += v;
        c /= inter.Length;
        float hq = PlaneHeight(q, nq, c.X, c.Z), hp = PlaneHeight(p, np, c.X, c.Z);
        return MathF.Abs(hq - hp) <= MaxStepHeight;
    }

    private static void Bounds(Vector3[] p, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var v in p) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
    }

    private static float PlaneHeight(Vector3[] poly, Vector3 n, float x, float z) =>
        poly[0].Y - (n.X * (x - poly[0].X) + n.Z * (z - poly[0].Z)) / n.Y;

    /// <summary>The parts of convex <paramref name="q"/> outside convex <paramref name="p"/>, as convex pieces.</summary>
    private static List<Vector3[]> Subtract(Vector3[] q, Vector3[] p)
    {
        var pieces = new List<Vector3[]>();
        var rest = q;
        for (int i = 0; i < p.Length && rest.Length >= 3; i++)
        {
            Vector3 c = p[i], d = p[(i + 1) % p.Length];
            var outside = ClipHalf(rest, c, d, false);
            if (outside.Length >= 3 && SignedAreaXZ(outside) > 1e-4f) pieces.Add(outside);
            rest = ClipHalf(rest, c, d, true);
        }
        return pieces;
    }

    /// <summary>Sutherland-Hodgman: the part of a polygon left of (inside) or right of the line c to d, seen from above.</summary>
    private static Vector3[] ClipHalf(Vector3[] poly, Vector3 c, Vector3 d, bool inside)
    {
        var result = new List<Vector3>(poly.Length + 2);
        float ex = d.X - c.X, ez = d.Z - c.Z;
        float Side(Vector3 v)
        {
            float f = ex * (v.Z - c.Z) - ez * (v.X - c.X);
            return inside ? f : -f;
        }
        for (int i = 0; i < poly.Length; i++)
        {
            Vector3 a = poly[i], b = poly[(i + 1) % poly.Length];
            float fa = Side(a), fb = Side(b);
            if (fa >= 0) result.Add(a);
            if ((fa >= 0) != (fb >= 0))
            {
                float t = fa / (fa - fb);
                result.Add(Vector3.Lerp(a, b, t));
            }
        }
        // Drop repeated points.
        for (int i = result.Count - 1; i >= 0 && result.Count > 0; i--)
        {
            var prev = result[(i + result.Count - 1) % result.Count];
            if (Vector3.DistanceSquared(prev, result[i]) < 1e-10f) result.RemoveAt(i);
        }
        return result.ToArray();
    }

    private static Vector3 Newell(Vector3[] p)
    {
        Vector3 n = Vector3.Zero;
        for (int i = 0; i < p.Length; i++)
        {
            Vector3 a = p[i], b = p[(i + 1) % p.Length];
            n.X += (a.Y - b.Y) * (a.Z + b.Z);
            n.Y += (a.Z - b.Z) * (a.X + b.X);
            n.Z += (a.X - b.X) * (a.Y + b.Y);
        }
        return n;
    }

    internal static float SignedAreaXZ(Vector3[] p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            Vector3 u = p[i], v = p[(i + 1) % p.Length];
            a += u.X * v.Z - v.X * u.Z;
        }
        return a * 0.5f;
    }

    private void Connect(NavMesh mesh)
    {
        int n = mesh.PolygonCount;
        for (int a = 0; a < n; a++)
        {
            for (int b = a + 1; b < n; b++)
            {
                if (!mesh.BoundsOverlap(a, b, EdgeTolerance * 2f, MaxStepHeight + 0.01f)) continue;
                float best = 0f; // the best portal's score: its width, less for a step in height
                Vector3 pa = default, pb = default;
                bool found = false;
                FindPortal(mesh, a, b, ref best, ref pa, ref pb, ref found);
                bool onEdgeOfA = found;
                if (FindPortal(mesh, b, a, ref best, ref pa, ref pb, ref found)) onEdgeOfA = false;
                if (found) mesh.AddLinkPair(a, b, pa, pb, onEdgeOfA);
            }
        }
    }

    /// <summary>The longest stretch of an edge of <paramref name="a"/> lying in <paramref name="b"/> at a matching height.</summary>
    /// <returns>Whether a longer portal than the best so far was found (its points run along a's winding).</returns>
    private bool FindPortal(NavMesh mesh, int a, int b, ref float best, ref Vector3 pa, ref Vector3 pb, ref bool found)
    {
        bool better = false;
        var va = mesh.PolygonVertices(a);
        var vb = mesh.PolygonVertices(b);
        for (int i = 0; i < va.Length; i++)
        {
            Vector3 s = va[i], e = va[(i + 1) % va.Length];
            float sx = e.X - s.X, sz = e.Z - s.Z;
            float slen = MathF.Sqrt(sx * sx + sz * sz);
            if (slen < 1e-6f) continue;
            float t0 = 0f, t1 = 1f;
            // Clip against each edge of b (inside is to the left), widened by the tolerance.
            bool empty = false;
            for (int j = 0; j < vb.Length && !empty; j++)
            {
                Vector3 c = vb[j], d = vb[(j + 1) % vb.Length];
                float ex = d.X - c.X, ez = d.Z - c.Z;
                float elen = MathF.Sqrt(ex * ex + ez * ez);
                if (elen < 1e-9f) continue;
                // Edges that run along each other may be a little apart and still touch; crossing edges cut exactly.
                float sin = MathF.Abs(ex * sz - ez * sx) / (elen * slen);
                float widen = sin < 0.1f ? EdgeTolerance : 0f;
                float fs = (ex * (s.Z - c.Z) - ez * (s.X - c.X)) / elen + widen;
                float fe = (ex * (e.Z - c.Z) - ez * (e.X - c.X)) / elen + widen;
                ClipLinear(fs, fe, ref t0, ref t1, ref empty);
            }
            if (empty || t1 - t0 <= 1e-6f) continue;
            // Keep the part where the heights agree: the difference is linear along the edge.
            float ds = s.Y - mesh.HeightOnPlane(b, s.X, s.Z);
            float de = e.Y - mesh.HeightOnPlane(b, e.X, e.Z);
            ClipLinear(MaxStepHeight - ds, MaxStepHeight - de, ref t0, ref t1, ref empty);
            ClipLinear(MaxStepHeight + ds, MaxStepHeight + de, ref t0, ref t1, ref empty);
            if (empty || t1 - t0 <= 1e-6f) continue;
            Vector3 p0 = Vector3.Lerp(s, e, t0), p1 = Vector3.Lerp(s, e, t1);
            float w = MathF.Sqrt((p1.X - p0.X) * (p1.X - p0.X) + (p1.Z - p0.Z) * (p1.Z - p0.Z));
            if (w < MinPortalWidth) continue;
            // Where stairs end over a floor that reaches past them, several stretches qualify: the one where the
            // surfaces meet flush is the way across, not one where the walker would drop or climb a step.
            float step = 0.5f * (MathF.Abs(ds + (de - ds) * t0) + MathF.Abs(ds + (de - ds) * t1));
            float score = w * (1f - 0.9f * MathF.Min(1f, step / MathF.Max(MaxStepHeight, 1e-3f)));
            if (score > best)
            {
                best = score;
                pa = p0;
                pb = p1;
                found = true;
                better = true;
            }
        }
        return better;
    }

    /// <summary>Restricts [t0, t1] to where the linear function from <paramref name="f0"/> (t = 0) to <paramref name="f1"/> (t = 1) is at least 0.</summary>
    private static void ClipLinear(float f0, float f1, ref float t0, ref float t1, ref bool empty)
    {
        if (f0 < 0 && f1 < 0) { empty = true; return; }
        if (f0 >= 0 && f1 >= 0) return;
        float t = f0 / (f0 - f1);
        if (f0 < 0) t0 = MathF.Max(t0, t);
        else t1 = MathF.Min(t1, t);
        if (t0 >= t1) empty = true;
    }
}
