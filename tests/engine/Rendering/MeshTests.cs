/*
 * Checks mesh geometry by computing it again from vertices and indices rather than comparing
 * stored tables. Triangle fronts come from the cross product of two edges, in the same winding for
 * the built-in shapes and for a hand-made triangle. The last test places a renderer in a scene and
 * follows its world bounds through position, scale and a change of mesh.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Rendering;

public class MeshTests
{
    [Theory]
    [InlineData(PrimitiveMesh.Box, 1f, 1f)]
    [InlineData(PrimitiveMesh.Sphere, 1f, 1f)]
    [InlineData(PrimitiveMesh.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveMesh.Capsule, 1f, 2f)]
    public void ClosedShapes_FaceOutwards_AndHaveTheirSize(PrimitiveMesh shape, float width, float height)
    {
        var m = Mesh.Primitive(shape);
        Assert.Equal(new Vector3(width, height, width), m.Bounds.Size, new Vec3Comparer(1e-4f));
        var idx = m.Indices;
        // A box needs 6 faces of 2 triangles, which is 36 indices, the fewest of these shapes.
        Assert.True(idx.Length >= 36);
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = m.Vertices[idx[t]], b = m.Vertices[idx[t + 1]], c = m.Vertices[idx[t + 2]];
            // The order b - a, then c - a fixes which side is the front; swapping two indices of a
            // triangle would flip the sign.
            Vector3 front = Vector3.Cross(b - a, c - a);
            Vector3 centroid = (a + b + c) / 3f;
            // These shapes are convex around their centre: every front points away from it.
            Assert.True(Vector3.Dot(front, centroid) > 0, $"{shape}: triangle {t / 3} faces inwards");
        }
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.Uvs.Length);
    }

    [Theory]
    [InlineData(PrimitiveMesh.Plane, 0f, 1f, 0f, 10f)]
    [InlineData(PrimitiveMesh.Quad, 0f, 0f, -1f, 1f)]
    public void FlatShapes_FaceTheirSide(PrimitiveMesh shape, float nx, float ny, float nz, float side)
    {
        var m = Mesh.Primitive(shape);
        var expected = new Vector3(nx, ny, nz);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), expected) > 0.999f);
        }
        // The plane lies in XZ, so its Y size is 0 and X gives 10; the quad stands in XY and gives
        // 1.
        Assert.Equal(side, MathF.Max(m.Bounds.Size.X, m.Bounds.Size.Y), 4);
    }

    [Fact]
    public void CustomMesh_RefusesBrokenIndices_AndComputesNormals()
    {
        var m = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX } };
        // Two indices do not make a triangle, and index 3 lies beyond the three vertices, whose
        // valid range is 0 to 2.
        Assert.Throws<ArgumentException>(() => m.SetIndices(new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => m.SetIndices(new[] { 0, 1, 3 }));
        m.Indices = new[] { 0, 1, 2 };
        m.RecalculateNormals();
        // (0,1,0)-(0,0,0) × (1,0,0)-(0,0,0) = -Z: the triangle is clockwise seen from -Z.
        Assert.All(m.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // The second argument picks the submesh. Filling slot 1 adds to slot 0 instead of
        // replacing it, so the triangles total 1 + 1 = 2.
        m.SetIndices(new[] { 2, 1, 0 }, 1);
        Assert.Equal(2, m.SubMeshCount);
        Assert.Equal(2, m.TriangleCount);
    }

    [Fact]
    public void RendererBounds_FollowTheTransform()
    {
        using var host = new HeadlessHost();
        MeshRenderer r = null;
        host.LoadScene(s =>
        {
            var o = new SceneObject("crate");
            o.Transform.Position = new Vector3(3, 0, 0);
            o.Transform.LocalScale = new Vector3(2, 1, 1);
            r = o.AddComponent<MeshRenderer>();
        });
        Assert.Equal(new Vector3(3, 0, 0), r.Bounds.Center, new Vec3Comparer(1e-5f));
        Assert.Equal(new Vector3(2, 1, 1), r.Bounds.Size, new Vec3Comparer(1e-5f));
        r.Primitive = PrimitiveMesh.Plane;
        // The plane is 10 wide and the object is scaled by 2 in X, hence 20.
        Assert.Equal(20f, r.Bounds.Size.X, 4);
        r.Mesh = Mesh.Primitive(PrimitiveMesh.Sphere);
        // Setting Mesh to a built-in shape also updates Primitive.
        Assert.Equal(PrimitiveMesh.Sphere, r.Primitive);
    }
}
