/*
 * Copies an engine mesh into Raylib meshes, one for each sub-mesh, and remembers which version of
 * the source they came from. Upload frees the old parts, builds new ones and records the version,
 * which a caller compares with the source's to know when to upload again. The arrays come from
 * Raylib's allocator because UnloadMesh frees them along with the GPU buffers.
 */
using System.Numerics;
using Raylib_cs;

namespace SixthHour.Desktop.Rendering;

/// <summary>
/// An engine mesh on the GPU: one Raylib mesh per sub-mesh. The engine's left-handed space is mirrored in Z here
/// (positions and normals), and every triangle's corners are swapped so its front stays the front.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Raylib_cs.Mesh[] parts = Array.Empty<Raylib_cs.Mesh>();
    public int Version = -1;

    public int PartCount => parts.Length;
    /// <summary>
    /// An index past the end gives the last part: with 2 parts, index 5 gives part 1. With no parts
    /// the index becomes -1 and the access throws, so Upload must come first.
    /// </summary>
    public ref Raylib_cs.Mesh Part(int subMesh) => ref parts[Math.Min(subMesh, parts.Length - 1)];

    public void Upload(SixthHour.Engine.Mesh mesh)
    {
        Dispose();
        if (mesh.Normals.Length != mesh.Vertices.Length && mesh.Vertices.Length > 0) mesh.RecalculateNormals();
        int subs = mesh.SubMeshCount;
        parts = new Raylib_cs.Mesh[subs];
        for (int s = 0; s < subs; s++) parts[s] = Build(mesh, mesh.GetIndices(s));
        Version = mesh.Version;
    }

    private static Raylib_cs.Mesh Build(SixthHour.Engine.Mesh mesh, int[] tris)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        var m = new Raylib_cs.Mesh();
        if (tris.Length == 0 || v.Length == 0) return m;
        // Indices are 16 bits wide, so a larger mesh is unrolled to one vertex for each corner:
        // 30000 triangles become 90000 vertices.
        bool indexed = v.Length <= 65535;
        int count = indexed ? v.Length : tris.Length;
        m.VertexCount = count;
        m.TriangleCount = tris.Length / 3;
        m.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        for (int i = 0; i < count; i++)
        {
            int src = indexed ? i : Corner(tris, i);
            Vector3 p = v[src];
            Vector3 q = src < n.Length ? n[src] : Vector3.UnitY;
            Vector2 t = src < uv.Length ? uv[src] : default;
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = -p.Z;
            m.Normals[i * 3] = q.X; m.Normals[i * 3 + 1] = q.Y; m.Normals[i * 3 + 2] = -q.Z;
            m.TexCoords[i * 2] = t.X; m.TexCoords[i * 2 + 1] = t.Y;
        }
        if (indexed)
        {
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(tris.Length * sizeof(ushort)));
            for (int i = 0; i < tris.Length; i += 3)
            {
                m.Indices[i] = (ushort)tris[i];
                m.Indices[i + 1] = (ushort)tris[i + 2];
                m.Indices[i + 2] = (ushort)tris[i + 1];
            }
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    // The source vertex of corner i of a non-indexed copy, with each triangle's last two corners swapped.
    private static int Corner(int[] tris, int i)
    {
        // For i = 4, t is 3 and k is 1, so tris[5] is read; i = 5 reads tris[4].
        int t = i - i % 3, k = i % 3;
        return tris[t + (k == 0 ? 0 : 3 - k)];
    }

    public void Dispose()
    {
        // Parts that Build left empty hold nothing to free and are skipped.
        foreach (var p in parts)
            if (p.VaoId != 0 || p.Vertices != null) Raylib.UnloadMesh(p);
        parts = Array.Empty<Raylib_cs.Mesh>();
        Version = -1;
    }
}
