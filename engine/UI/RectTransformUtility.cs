using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// Conversions between screen points (pixels from the bottom-left corner) and UI rectangles. A null camera means an
/// overlay canvas, whose world units are screen pixels.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The ray through a screen point: straight into the screen for no camera, else through the camera.</summary>
    public static void ScreenPointToRay(Camera cam, Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        if (cam == null)
        {
            origin = new Vector3(screenPoint.X, screenPoint.Y, -100f);
            direction = Vector3.UnitZ;
            return;
        }
        var ray = cam.ScreenPointToRay(screenPoint);
        origin = ray.Origin;
        direction = ray.Direction;
    }

    /// <summary>The screen point of a world point (Z: distance in front of the camera; the point itself for no camera).</summary>
    public static Vector3 WorldToScreenPoint(Camera cam, Vector3 world) => cam == null ? world : cam.WorldToScreenPoint(world);

    /// <summary>
    /// Where the ray through a screen point meets the plane of a rectangle, in world space. False when the ray runs
    /// along the plane or meets it behind the camera.
    /// </summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera cam, out Vector3 worldPoint)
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
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera cam, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        Vector3 local = rect.Transform.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether a screen point falls inside a rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera cam)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.Rect.Contains(local);
}
