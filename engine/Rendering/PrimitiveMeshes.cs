/*
 * Each shape method works out vertices with their normals and texture coordinates, then joins them
 * by index into triangles; a Builder gathers both and ToMesh turns them into a Mesh. Callers enter
 * through Build for the fixed shapes or the public Box for a chosen size, and each call starts its
 * own Builder, so nothing is shared between calls. Vertices must be added before the triangles
 * that name them. Shape methods need not care about corner order, because Triangle compares each
 * triangle with its normals and turns it if needed.
 */
using System.Numerics;

namespace SixthHour.Engine;

/// <summary>Builds the geometry of the built-in shapes (see <see cref="PrimitiveMesh"/>).</summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Rings must stay even: the capsule splits at Rings / 2, which lands on the equator (6 of 12
    /// gives a quarter turn) only then.
    /// </summary>
    private const int Segments = 24, Rings = 12;

    public static Mesh Build(PrimitiveMesh shape)
    {
        var b = new Builder();
        switch (shape)
        {
            case PrimitiveMesh.Box: Box(b, Vector3.One); break;
            case PrimitiveMesh.Sphere: Sphere(b, 0.5f, 0f); break;
            // Radius 0.5 plus half body 0.5 on each side of the origin gives the capsule its
            // height of 2.
            case PrimitiveMesh.Capsule: Sphere(b, 0.5f, 0.5f); break;
            case PrimitiveMesh.Cylinder: Cylinder(b, 0.5f, 1f); break;
            case PrimitiveMesh.Plane: Grid(b, 10f, 10); break;
            case PrimitiveMesh.Quad: Quad(b); break;
            default: throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown shape.");
        }
        return b.ToMesh(shape.ToString());
    }

    /// <summary>A box of the given size centred on the origin, one texture square per face.</summary>
    public static Mesh Box(Vector3 size)
    {
        // A new mesh is made on every call, unlike Mesh.Primitive, which keeps one per shape, so
        // the caller may change this one freely.
        var b = new Builder();
        Box(b, size);
        return b.ToMesh("Box");
    }

    private static void Box(Builder b, Vector3 size)
    {
        Vector3 h = size * 0.5f;
        // Each face: its normal and two axes spanning it.
        Face(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
    }

    private static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h)
    {
        // Multiplying by h component by component picks the half size along each axis. For size
        // (2, 4, 6) the +X face has c = (1, 0, 0), du = (0, 0, 3) and dv = (0, 2, 0). Corners are
        // not shared between faces, so each face keeps its own flat normal.
        Vector3 c = n * h, du = u * h, dv = v * h;
        int i0 = b.Vertex(c - du - dv, n, new Vector2(0, 0));
        int i1 = b.Vertex(c + du - dv, n, new Vector2(1, 0));
        int i2 = b.Vertex(c + du + dv, n, new Vector2(1, 1));
        int i3 = b.Vertex(c - du + dv, n, new Vector2(0, 1));
        b.Triangle(i0, i1, i2);
        b.Triangle(i0, i2, i3);
    }

    private static void Quad(Builder b)
    {
        Vector3 n = -Vector3.UnitZ;
        int i0 = b.Vertex(new(-0.5f, -0.5f, 0), n, new(0, 0));
        int i1 = b.Vertex(new(0.5f, -0.5f, 0), n, new(1, 0));
        int i2 = b.Vertex(new(0.5f, 0.5f, 0), n, new(1, 1));
        int i3 = b.Vertex(new(-0.5f, 0.5f, 0), n, new(0, 1));
        b.Triangle(i0, i1, i2);
        b.Triangle(i0, i2, i3);
    }

    private static void Grid(Builder b, float size, int cells)
    {
        // Eleven vertices border ten cells, so one step in z is 11 indices: the cell at x = 2, z =
        // 3 starts at first + 35 and its far corners are 46 and 47 past first.
        int row = cells + 1;
        int first = b.Count;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float fx = (float)x / cells, fz = (float)z / cells;
                b.Vertex(new((fx - 0.5f) * size, 0, (fz - 0.5f) * size), Vector3.UnitY, new(fx, fz));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = first + z * row + x;
                b.Triangle(a, a + 1, a + row + 1);
                b.Triangle(a, a + row + 1, a + row);
            }
    }

    /// <summary>A sphere of <paramref name="radius"/>, its two halves pulled apart by 2 × <paramref name="halfBody"/> along Y (a capsule).</summary>
    private static void Sphere(Builder b, float radius, float halfBody)
    {
        int rings = halfBody > 0 ? Rings + 1 : Rings; // a capsule gets an extra ring at the equator
        int first = b.Count;
        float totalHeight = 2 * (radius + halfBody);
        for (int r = 0; r <= rings; r++)
        {
            float phi;
            float offset;
            if (halfBody > 0)
            {
                // Top half rings 0..Rings/2, then bottom half rings Rings/2..Rings, the equator doubled.
                int half = Rings / 2;
                // With 12 rings, r = 6 and r = 7 both sit at a quarter turn but at +halfBody and
                // -halfBody; the strip between them becomes the capsule's straight wall.
                if (r <= half) { phi = MathF.PI * r / Rings; offset = halfBody; }
                else { phi = MathF.PI * (r - 1) / Rings; offset = -halfBody; }
            }
            else { phi = MathF.PI * r / rings; offset = 0; }
            float y = MathF.Cos(phi), ringR = MathF.Sin(phi);
            // The last column repeats the first one's position so that u can reach 1 there;
            // sharing the vertices would squeeze the whole texture backwards into the last
            // segment.
            for (int s = 0; s <= Segments; s++)
            {
                float theta = 2 * MathF.PI * s / Segments;
                // This unit vector serves as the normal and, scaled by the radius, as the
                // position; the offset moves the point without changing the normal.
                var n = new Vector3(ringR * MathF.Sin(theta), y, ringR * MathF.Cos(theta));
                var p = n * radius + new Vector3(0, offset, 0);
                b.Vertex(p, n, new((float)s / Segments, (p.Y + totalHeight * 0.5f) / totalHeight));
            }
        }
        int row = Segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < Segments; s++)
            {
                int a = first + r * row + s;
                // At the two poles a whole ring falls on one point, so one triangle of each pair
                // has no area there and Triangle drops it.
                b.Triangle(a, a + row, a + row + 1);
                b.Triangle(a, a + row + 1, a + 1);
            }
    }

    private static void Cylinder(Builder b, float radius, float halfHeight)
    {
        int first = b.Count;
        for (int s = 0; s <= Segments; s++)
        {
            float theta = 2 * MathF.PI * s / Segments;
            var n = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
            // Top and bottom vertices alternate, so from a the next three are the bottom below it,
            // the next top and the next bottom.
            b.Vertex(n * radius + new Vector3(0, halfHeight, 0), n, new((float)s / Segments, 1));
            b.Vertex(n * radius - new Vector3(0, halfHeight, 0), n, new((float)s / Segments, 0));
        }
        for (int s = 0; s < Segments; s++)
        {
            int a = first + s * 2;
            b.Triangle(a, a + 1, a + 3);
            b.Triangle(a, a + 3, a + 2);
        }
        // The caps get rim vertices of their own with vertical normals; reusing the wall's would
        // shade the edge as if it were rounded.
        for (int side = -1; side <= 1; side += 2)
        {
            var n = new Vector3(0, side, 0);
            int centre = b.Vertex(n * halfHeight, n, new(0.5f, 0.5f));
            int ring = b.Count;
            for (int s = 0; s <= Segments; s++)
            {
                float theta = 2 * MathF.PI * s / Segments;
                float x = MathF.Sin(theta), z = MathF.Cos(theta);
                // The texture coordinates lay the cap as a circle touching the sides of the
                // texture square.
                b.Vertex(new Vector3(x * radius, side * halfHeight, z * radius), n, new(0.5f + x * 0.5f, 0.5f + z * 0.5f));
            }
            for (int s = 0; s < Segments; s++) b.Triangle(centre, ring + s, ring + s + 1);
        }
    }

    /// <summary>Collects vertices and triangles; every triangle is turned so that its front faces its vertices' normals.</summary>
    private sealed class Builder
    {
        /// <summary>
        /// The three vertex lists grow together in Vertex, so one index addresses the same vertex
        /// in all of them.
        /// </summary>
        private readonly List<Vector3> pos = new(), nor = new();
        private readonly List<Vector2> uv = new();
        private readonly List<int> tris = new();
        public int Count => pos.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 t)
        {
            pos.Add(p); nor.Add(n); uv.Add(t);
            return pos.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            // The cross product's length is twice the triangle's area, and its direction is the
            // side the front faces in the engine's convention.
            Vector3 face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (face.LengthSquared() < 1e-14f) return; // degenerate at a pole
            // Grid's first triangle runs along +X and then +Z, which gives a cross product
            // pointing down against normals pointing up, so b and c are swapped.
            if (Vector3.Dot(face, nor[a] + nor[b] + nor[c]) < 0) (b, c) = (c, b);
            tris.Add(a); tris.Add(b); tris.Add(c);
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh { Name = name };
            // Vertices must be set before Indices, because SetIndices rejects any index outside
            // the vertices the mesh already holds.
            m.Vertices = pos.ToArray();
            m.Normals = nor.ToArray();
            m.Uvs = uv.ToArray();
            m.Indices = tris.ToArray();
            return m;
        }
    }
}
