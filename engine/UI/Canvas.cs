using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// The root of a UI: its elements are the objects below it with a <see cref="RectTransform"/>. A canvas made for a
/// reference resolution is scaled to the screen: with <see cref="MatchWidthOrHeight"/> 0 the width decides, with 1
/// the height, in between a blend (in log space). An overlay canvas covers the screen and its units times the scale
/// factor are screen pixels; a camera canvas fills its camera's view at <see cref="PlaneDistance"/>; a world canvas
/// is placed by its transform and sized by its rectangle. Canvases with a higher <see cref="SortOrder"/> are on top.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;
    /// <summary>The camera of a camera or world canvas (a camera component; null draws it as an overlay).</summary>
    public Camera WorldCamera { get; set; }
    public float PlaneDistance { get; set; } = 100f;
    public int SortOrder { get; set; }
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    /// <summary>0: the width decides the scale, 1: the height, between: a blend.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    private float scaleFactor = 1f;
    /// <summary>Canvas units to screen pixels. Computed from the screen unless the scale mode is constant.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set { if (value > 0) scaleFactor = value; }
    }

    /// <summary>The screen size the canvas was last laid out for.</summary>
    public Vector2 ScreenSize { get; private set; }

    internal int order; // registration order, for canvases of equal sort order

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Whether no canvas lies above this one (a nested canvas is drawn as part of its root).</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The camera the canvas's touches and drawing go through (null for an overlay).</summary>
    public Camera EventCamera => RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? null : WorldCamera;

    protected internal override void Awake() => RectTransform.Of(SceneObject);

    /// <summary>The scale factor a screen of this size gives.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor;
        Vector2 reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    /// <summary>Places and sizes the canvas for a screen (the UI module does this every frame).</summary>
    public void LayoutFor(Vector2 screen)
    {
        ScreenSize = screen;
        if (RenderMode == CanvasRenderMode.WorldSpace) return;
        scaleFactor = ComputeScaleFactor(screen);
        var rt = RectTransform;
        Vector2 size = screen / scaleFactor;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        var t = Transform;
        var cam = RenderMode == CanvasRenderMode.ScreenSpaceCamera ? WorldCamera : null;
        if (cam == null)
        {
            // Canvas space times the scale factor is screen pixels, with the pivot at the screen's centre.
            Vector2 p = screen * rt.Pivot;
            SetPlacement(t, new Vector3(p.X, p.Y, 0), Quaternion.Identity, new Vector3(scaleFactor, scaleFactor, scaleFactor));
        }
        else
        {
            float fov = cam.FieldOfView;
            float d = PlaneDistance;
            float pixel = 2f * d * MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad) / screen.Y;
            var ct = cam.Transform;
            Vector2 off = (rt.Pivot - new Vector2(0.5f, 0.5f)) * screen * pixel;
            Vector3 pos = ct.Position + ct.Forward * d + ct.Right * off.X + ct.Up * off.Y;
            float s = pixel * scaleFactor;
            SetPlacement(t, pos, ct.Rotation, new Vector3(s, s, s));
        }
    }

    private static void SetPlacement(Transform t, Vector3 pos, Quaternion rot, Vector3 scale)
    {
        if (t.Parent == null)
        {
            if (t.LocalPosition != pos) t.LocalPosition = pos;
            if (t.LocalRotation != rot) t.LocalRotation = rot;
            if (t.LocalScale != scale) t.LocalScale = scale;
        }
        else
        {
            if (Vector3.DistanceSquared(t.Position, pos) > 1e-10f) t.Position = pos;
            if (t.Rotation != rot) t.Rotation = rot;
            Vector3 ps = t.Parent.LossyScale;
            Vector3 local = new(scale.X / (ps.X == 0 ? 1 : ps.X), scale.Y / (ps.Y == 0 ? 1 : ps.Y), scale.Z / (ps.Z == 0 ? 1 : ps.Z));
            if (t.LocalScale != local) t.LocalScale = local;
        }
    }
}
