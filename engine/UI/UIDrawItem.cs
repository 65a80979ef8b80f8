using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// One graphic as the UI module laid it out for this frame: its corners on the screen (pixels from the bottom-left
/// corner), its final colour (tint and group opacity applied), its clipping and whether it takes touches.
/// Backends draw the items in list order.
/// </summary>
public struct UIDrawItem
{
    public Graphic Graphic;
    public RectTransform RectTransform;
    public Canvas Canvas;
    /// <summary>The camera of the item's canvas (null for an overlay).</summary>
    public Camera Camera;
    public Vector2 BottomLeft, TopLeft, TopRight, BottomRight;
    /// <summary>The rectangle in the element's local units (its corners map to the four screen corners).</summary>
    public Rect LocalRect;
    /// <summary>The graphic's colour times its tint, with the groups' opacity in alpha.</summary>
    public Color Color;
    /// <summary>The combined opacity of the UI groups above the item.</summary>
    public float GroupAlpha;
    /// <summary>Whether <see cref="Clip"/> applies: drawing and touches are limited to it (screen pixels).</summary>
    public bool Clipped;
    public Rect Clip;
    /// <summary>Whether the item receives touches (its flag, and no group above it lets them through).</summary>
    public bool Raycast;
    /// <summary>Whether the controls above the item can be used (the groups' interactable flags).</summary>
    public bool Interactable;

    /// <summary>Whether the four corners form a rectangle aligned with the screen.</summary>
    public readonly bool AxisAligned =>
        MathF.Abs(BottomLeft.X - TopLeft.X) < 0.01f && MathF.Abs(BottomLeft.Y - BottomRight.Y) < 0.01f
        && MathF.Abs(TopRight.X - BottomRight.X) < 0.01f && MathF.Abs(TopRight.Y - TopLeft.Y) < 0.01f;

    /// <summary>The screen point of a point of the element's local rectangle (bilinear between the corners).</summary>
    public readonly Vector2 LocalToScreen(Vector2 local)
    {
        float u = LocalRect.Width == 0 ? 0 : (local.X - LocalRect.X) / LocalRect.Width;
        float v = LocalRect.Height == 0 ? 0 : (local.Y - LocalRect.Y) / LocalRect.Height;
        Vector2 bottom = Vector2.Lerp(BottomLeft, BottomRight, u);
        Vector2 top = Vector2.Lerp(TopLeft, TopRight, u);
        return Vector2.Lerp(bottom, top, v);
    }

    /// <summary>Whether a screen point lies inside the item's quad (and its clip).</summary>
    public readonly bool Contains(Vector2 p)
    {
        if (Clipped && !Clip.Contains(p)) return false;
        return Side(BottomLeft, TopLeft, p) * Side(TopLeft, TopRight, p) >= 0
            && Side(TopLeft, TopRight, p) * Side(TopRight, BottomRight, p) >= 0
            && Side(TopRight, BottomRight, p) * Side(BottomRight, BottomLeft, p) >= 0
            && Side(BottomRight, BottomLeft, p) * Side(BottomLeft, TopLeft, p) >= 0
            && !(BottomLeft == TopRight);
    }

    private static float Side(Vector2 a, Vector2 b, Vector2 p)
    {
        float s = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        return s > 0 ? 1 : s < 0 ? -1 : 0;
    }
}
