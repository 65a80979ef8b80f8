using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// Conversions between screen points (pixels from the bottom-left corner) and UI rectangles. A null camera means an
/// overlay canvas, whose world units are screen pixels. A camera is a component that implements
/// <see cref="ICameraProjection"/>; any other component counts as a 60-degree perspective camera at its transform.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The ray through a screen point: straight into the screen for no camera, else through the camera.</summary>
    public static void ScreenPointToRay(Component cam, Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        if (cam == null)
        {
            origin = new Vector3(screenPoint.X, screenPoint.Y, -100f);
            direction = Vector3.UnitZ;
            return;
        }
        if (cam is ICameraProjection p) { p.ScreenPointToRay(screenPoint, out origin, out direction); return; }
        Vector2 screen = ScreenSize;
        float tan = MathF.Tan(FieldOfViewOf(cam) * 0.5f * MathUtil.Deg2Rad);
        float aspect = screen.Y > 0 ? screen.X / screen.Y : 1f;
        float x = (2f * screenPoint.X / screen.X - 1f) * tan * aspect;
        float y = (2f * screenPoint.Y / screen.Y - 1f) * tan;
        var t = cam.Transform;
        origin = t.Position;
        direction = Vector3.Normalize(Vector3.Transform(new Vector3(x, y, 1f), t.Rotation));
    }

    /// <summary>The screen point of a world point (Z: distance in front of the camera).</summary>
    public static Vector3 WorldToScreenPoint(Component cam, Vector3 world)
    {
        if (cam == null) return world;
        if (cam is ICameraProjection p) return p.WorldToScreenPoint(world);
        Vector2 screen = ScreenSize;
        var t = cam.Transform;
        Vector3 local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        float tan = MathF.Tan(FieldOfViewOf(cam) * 0.5f * MathUtil.Deg2Rad);
        float aspect = screen.Y > 0 ? screen.X / screen.Y : 1f;
        float z = local.Z == 0 ? 1e-6f : local.Z;
        float nx = local.X / (z * tan * aspect), ny = local.Y / (z * tan);
        return new Vector3((nx + 1f) * 0.5f * screen.X, (ny + 1f) * 0.5f * screen.Y, local.Z);
    }

    /// <summary>A camera's vertical field of view in degrees (60 for a component that is not a camera).</summary>
    public static float FieldOfViewOf(Component cam) => cam is ICameraProjection p ? p.FieldOfView : 60f;

    private static Vector2 ScreenSize => EngineCore.Current?.Input.ScreenSize ?? new Vector2(1280, 720);

    /// <summary>
    /// Where the ray through a screen point meets the plane of a rectangle, in world space. False when the ray runs
    /// along the plane or meets it behind the camera.
    /// </summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Component cam, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        if (rect == null) return false;
        rect.SyncChain();
        ScreenPointToRay(cam, screenPoint, out var origin, out var dir);
        var t = rect.Transform;
        Vector3 normal = Vector3.Normalize(t.TransformDirection(Vector3.UnitZ));
        float denom = Vector3.Dot(normal, dir);
        if (MathF.Abs(denom) < 1e-6f) return false;
        float dist = Vector3.Dot(t.Position - origin, normal) / denom;
        if (dist < 0 && cam != null) return false;
        worldPoint = origin + dir * dist;
        return true;
    }

    /// <summary>The point of a rectangle's local space (the pivot is the origin) under a screen point.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Component cam, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        Vector3 local = rect.Transform.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether a screen point falls inside a rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Component cam)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.Rect.Contains(local);
}
