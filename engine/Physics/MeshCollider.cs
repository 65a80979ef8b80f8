using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SixthHour.Engine;

/// <summary>
/// Static geometry made of triangles (floors, stairs, ramps, walls). <see cref="Vertices"/> are in the object's local
/// space; <see cref="Indices"/> hold three entries per triangle. Meant for objects without a rigid body; on a
/// dynamic body it would collide as a thin shell only. A <see cref="Convex"/> mesh is the solid hull of its vertices
/// instead (a volume: a trigger reports what lies wholly inside it, and it may sit on any body).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] indices = Array.Empty<int>();
    private bool convex;

    /// <summary>The collider is the convex hull of <see cref="Vertices"/> (the indices are not needed).</summary>
    public bool Convex
    {
        get => convex;
        set { if (convex == value) return; convex = value; module?.Rebuild(this); }
    }

    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? Array.Empty<Vector3>(); module?.Rebuild(this); }
    }

    /// <exception cref="ArgumentException">The count is not a multiple of three.</exception>
    public int[] Indices
    {
        get => indices;
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0) throw new ArgumentException("Indices hold three entries per triangle.", nameof(value));
            indices = value;
            module?.Rebuild(this);
        }
    }

    /// <summary>Sets both arrays at once (one rebuild).</summary>
    /// <exception cref="ArgumentException">An index is out of range, a vertex is not finite, or the index count is not a multiple of three.</exception>
    public void SetMesh(Vector3[] newVertices, int[] newIndices)
    {
        newVertices ??= Array.Empty<Vector3>();
        newIndices ??= Array.Empty<int>();
        if (newIndices.Length % 3 != 0) throw new ArgumentException("Indices hold three entries per triangle.", nameof(newIndices));
        foreach (var v in newVertices) PhysicsMath.Check(v, nameof(newVertices));
        foreach (int i in newIndices)
            if (i < 0 || i >= newVertices.Length) throw new ArgumentException($"Index {i} is outside the {newVertices.Length} vertices.", nameof(newIndices));
        vertices = newVertices;
        indices = newIndices;
        module?.Rebuild(this);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, JVector offset, JQuaternion rotation, Vector3 scale)
    {
        if (convex)
        {
            if (vertices.Length < 4) return;
            var points = new JVector[vertices.Length];
            for (int i = 0; i < vertices.Length; i++) points[i] = (vertices[i] * scale).ToJ();
            PointCloudShape hull;
            try { hull = new PointCloudShape(points); }
            catch (InvalidOperationException) { return; } // flat or degenerate: no volume
            into.Add(Place(hull, ScaledCenter(offset, rotation, scale), rotation));
            return;
        }
        if (indices.Length < 3 || vertices.Length == 0) return;
        var local = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            local[i] = ScaledCenter(offset, rotation, scale) + JVector.Transform((vertices[i] * scale).ToJ(), rotation);
        var tris = new List<JTriangle>(indices.Length / 3);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= (uint)local.Length || (uint)b >= (uint)local.Length || (uint)c >= (uint)local.Length) continue;
            var t = new JTriangle(local[a], local[b], local[c]);
            JVector n = (t.V1 - t.V0) % (t.V2 - t.V0);
            if (n.LengthSquared() < 1e-12f) continue; // degenerate
            tris.Add(t);
        }
        if (tris.Count == 0) return;
        var mesh = new TriangleMesh(tris, true);
        foreach (var shape in TriangleShape.CreateAllShapes(mesh)) into.Add(shape);
    }
}
