using System.Numerics;

namespace SixthHour.Engine;

/// <summary>The six planes of a camera's view, for skipping what lies outside it.</summary>
public struct ViewFrustum
{
    // Planes as (normal, d): a point p is inside when Dot(normal, p) + d >= 0.
    private Vector4 p0, p1, p2, p3, p4, p5;

    /// <summary>The frustum of <paramref name="camera"/> in world space, from its world-to-camera matrix.</summary>
    public static ViewFrustum Of(Camera camera, in Matrix4x4 worldToCamera)
    {
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float aspect = camera.Aspect;
        // Camera-space planes, then moved to world space with the inverse-transpose (for row vectors: the camera-to-world matrix's rows).
        var f = new ViewFrustum
        {
            p0 = Plane(new Vector3(0, 0, 1), -camera.NearClipPlane),
            p1 = Plane(new Vector3(0, 0, -1), camera.FarClipPlane),
            p2 = Plane(Vector3.Normalize(new Vector3(1, 0, tan * aspect)), 0),
            p3 = Plane(Vector3.Normalize(new Vector3(-1, 0, tan * aspect)), 0),
            p4 = Plane(Vector3.Normalize(new Vector3(0, 1, tan)), 0),
            p5 = Plane(Vector3.Normalize(new Vector3(0, -1, tan)), 0),
        };
        f.p0 = ToWorld(f.p0, worldToCamera); f.p1 = ToWorld(f.p1, worldToCamera);
        f.p2 = ToWorld(f.p2, worldToCamera); f.p3 = ToWorld(f.p3, worldToCamera);
        f.p4 = ToWorld(f.p4, worldToCamera); f.p5 = ToWorld(f.p5, worldToCamera);
        return f;
    }

    private static Vector4 Plane(Vector3 n, float d) => new(n, d);

    // A camera-space plane q satisfies q·(pc,1) >= 0; pc = pw * V (row vectors), so q·(pw V) = (V q)·pw.
    private static Vector4 ToWorld(Vector4 q, in Matrix4x4 v) => new(
        v.M11 * q.X + v.M12 * q.Y + v.M13 * q.Z + v.M14 * q.W,
        v.M21 * q.X + v.M22 * q.Y + v.M23 * q.Z + v.M24 * q.W,
        v.M31 * q.X + v.M32 * q.Y + v.M33 * q.Z + v.M34 * q.W,
        v.M41 * q.X + v.M42 * q.Y + v.M43 * q.Z + v.M44 * q.W);

    public readonly bool Intersects(in Bounds b) =>
        Outside(p0, b) && Outside(p1, b) && Outside(p2, b) && Outside(p3, b) && Outside(p4, b) && Outside(p5, b);

    // True when the box is not wholly behind the plane.
    private static bool Outside(Vector4 p, in Bounds b)
    {
        float r = b.Extents.X * MathF.Abs(p.X) + b.Extents.Y * MathF.Abs(p.Y) + b.Extents.Z * MathF.Abs(p.Z);
        float s = p.X * b.Center.X + p.Y * b.Center.Y + p.Z * b.Center.Z + p.W;
        return s + r >= 0;
    }
}
