namespace SixthHour.Engine;

/// <summary>
/// Static renderers of one material in one region, merged into one mesh in world space. The mesh holds only the
/// members drawn now; it is rebuilt when one is switched on or off, moves, or leaves the batch.
/// </summary>
public sealed class StaticBatch
{
    internal struct Entry
    {
        public MeshRenderer Renderer;
        public int SubMesh;
        public int Layer;
        public int RendererVersion;
        public int TransformVersion;
        public int MeshVersion;
        public bool InMesh;
        public int Vertices;
    }

    internal readonly List<Entry> entries = new();
    internal int vertexBudget;
    internal bool dirty = true;

    public Material Material { get; }
    /// <summary>The layer number of every member (a camera's culling mask applies to whole batches).</summary>
    public int Layer { get; }
    /// <summary>The merged geometry of the members drawn now (world space).</summary>
    public Mesh Mesh { get; } = new() { Name = "Static batch" };
    /// <summary>The box around the members drawn now.</summary>
    public Bounds Bounds { get; private set; }
    /// <summary>Increases at each rebuild.</summary>
    public int Version { get; private set; }
    public int MemberCount => entries.Count;
    /// <summary>Members drawn now (in the merged mesh).</summary>
    public int DrawnCount { get; private set; }
    /// <summary>Rebuilds since the batch was made.</summary>
    public int Rebuilds { get; private set; }
    public bool IsEmpty => DrawnCount == 0;

    internal StaticBatch(Material material, int layer)
    {
        Material = material;
        Layer = layer;
    }

    internal void Rebuild()
    {
        int vcount = 0, icount = 0, drawn = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.InMesh = e.Renderer.IsActiveAndEnabled && e.Renderer.Mesh != null;
            if (e.InMesh)
            {
                vcount += e.Renderer.Mesh.Vertices.Length;
                icount += e.Renderer.Mesh.GetIndices(e.SubMesh).Length;
                drawn++;
            }
            entries[i] = e;
        }
        var v = new System.Numerics.Vector3[vcount];
        var n = new System.Numerics.Vector3[vcount];
        var uv = new System.Numerics.Vector2[vcount];
        var idx = new int[icount];
        int vo = 0, io = 0;
        var bounds = default(Bounds);
        bool first = true;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.InMesh) continue;
            var mesh = e.Renderer.Mesh;
            if (mesh.Normals.Length != mesh.Vertices.Length) mesh.RecalculateNormals();
            var m = e.Renderer.Transform.LocalToWorld;
            System.Numerics.Matrix4x4.Invert(m, out var inv);
            var normalMatrix = System.Numerics.Matrix4x4.Transpose(inv);
            var src = mesh.Vertices;
            var srcN = mesh.Normals;
            var srcUv = mesh.Uvs;
            for (int k = 0; k < src.Length; k++)
            {
                v[vo + k] = System.Numerics.Vector3.Transform(src[k], m);
                n[vo + k] = MathUtil.NormalizeOrZero(System.Numerics.Vector3.TransformNormal(srcN[k], normalMatrix));
                uv[vo + k] = k < srcUv.Length ? srcUv[k] : default;
            }
            var tris = mesh.GetIndices(e.SubMesh);
            for (int k = 0; k < tris.Length; k++) idx[io + k] = tris[k] + vo;
            var b = mesh.Bounds.Transformed(m);
            if (first) { bounds = b; first = false; } else bounds.Encapsulate(b);
            e.TransformVersion = e.Renderer.Transform.Version;
            e.MeshVersion = mesh.Version;
            entries[i] = e;
            vo += src.Length;
            io += tris.Length;
        }
        Mesh.SubMeshCount = 1;
        Mesh.Indices = Array.Empty<int>();
        Mesh.Vertices = v;
        Mesh.Normals = n;
        Mesh.Uvs = uv;
        Mesh.Indices = idx;
        Bounds = bounds;
        DrawnCount = drawn;
        dirty = false;
        Version++;
        Rebuilds++;
    }
}
