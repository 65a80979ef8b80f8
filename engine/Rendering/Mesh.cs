using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// Triangles over shared vertices: positions, normals and texture coordinates, with one or more index lists
/// (sub-meshes; a renderer's material i draws sub-mesh i). A triangle's front is the side from which its corners
/// run clockwise, so Vector3.Cross(b - a, c - a) points out of the front (the engine's left-handed convention).
/// After changing the arrays, call <see cref="MarkChanged"/> (or assign them again) so the picture follows.
/// </summary>
public sealed class Mesh
{
    private static readonly Dictionary<PrimitiveMesh, Mesh> primitives = new();
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private readonly List<int[]> subMeshes = new() { Array.Empty<int>() };

    public string Name { get; set; } = "Mesh";

    /// <summary>Increases whenever the geometry changes (the backend uploads it again).</summary>
    public int Version { get; private set; }

    /// <summary>The box around the vertices, kept up to date by the setters and <see cref="MarkChanged"/>.</summary>
    public Bounds Bounds { get; private set; }

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? Array.Empty<Vector3>(); MarkChanged(); } }
    /// <summary>One normal per vertex; when missing or of another length, <see cref="RecalculateNormals"/> is used when drawn.</summary>
    public Vector3[] Normals { get => normals; set { normals = value ?? Array.Empty<Vector3>(); Version++; } }
    /// <summary>One texture coordinate per vertex (zero when missing).</summary>
    public Vector2[] Uvs { get => uvs; set { uvs = value ?? Array.Empty<Vector2>(); Version++; } }

    /// <summary>The triangles of sub-mesh 0 (three indices each).</summary>
    public int[] Indices { get => subMeshes[0]; set => SetIndices(value, 0); }

    public int SubMeshCount
    {
        get => subMeshes.Count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "A mesh has at least one sub-mesh.");
            while (subMeshes.Count < value) subMeshes.Add(Array.Empty<int>());
            while (subMeshes.Count > value) subMeshes.RemoveAt(subMeshes.Count - 1);
            Version++;
        }
    }

    /// <summary>Sets the triangles of a sub-mesh (adding sub-meshes up to it).</summary>
    /// <exception cref="ArgumentException">The count is not a multiple of three, or an index lies outside the vertices.</exception>
    public void SetIndices(int[] indices, int subMesh = 0)
    {
        indices ??= Array.Empty<int>();
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh \"{Name}\": {indices.Length} indices do not make whole triangles.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh \"{Name}\": index {i} lies outside its {vertices.Length} vertices.", nameof(indices));
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh));
        while (subMeshes.Count <= subMesh) subMeshes.Add(Array.Empty<int>());
        subMeshes[subMesh] = indices;
        Version++;
    }

    public int[] GetIndices(int subMesh) => subMeshes[subMesh];

    public int TriangleCount { get { int n = 0; foreach (var s in subMeshes) n += s.Length / 3; return n; } }

    /// <summary>Tells the mesh its arrays were changed in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++) { min = Vector3.Min(min, vertices[i]); max = Vector3.Max(max, vertices[i]); }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles (weighted by area), pointing out of their fronts.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        foreach (var tris in subMeshes)
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        for (int i = 0; i < n.Length; i++) n[i] = MathUtil.NormalizeOrZero(n[i]);
        normals = n;
        Version++;
    }

    /// <summary>The shared mesh of a built-in shape (do not change it: every renderer of that shape uses it).</summary>
    public static Mesh Primitive(PrimitiveMesh shape)
    {
        lock (primitives)
        {
            if (!primitives.TryGetValue(shape, out var m))
            {
                m = PrimitiveMeshes.Build(shape);
                primitives[shape] = m;
            }
            return m;
        }
    }

    public override string ToString() => $"Mesh \"{Name}\" ({vertices.Length} vertices, {TriangleCount} triangles)";
}
