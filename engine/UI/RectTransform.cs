using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// The rectangle of a UI element, placed inside its parent's rectangle. The anchors (fractions of the parent's
/// rectangle) give the reference point or stretch, the pivot is the point of this rectangle that is placed at
/// the anchored position, and the size delta is what the rectangle adds to the stretched anchor span.
/// The element's placement lives in its <see cref="Engine.Transform"/>: the anchored position is read from and
/// written to the transform's local position, so moving the transform moves the element. Sibling order (drawing
/// and touch order: later is on top) is the order of the transform's children.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100, 100);

    /// <summary>The rectangle of an object, added when it has none yet.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    public Vector2 AnchorMin { get => anchorMin; set { Vector2 ap = AnchoredPosition; anchorMin = value; AnchoredPosition = ap; } }
    public Vector2 AnchorMax { get => anchorMax; set { Vector2 ap = AnchoredPosition; anchorMax = value; AnchoredPosition = ap; } }
    public Vector2 Pivot { get => pivot; set { Vector2 ap = AnchoredPosition; pivot = value; AnchoredPosition = ap; } }
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>The parent's rectangle, or null at the top of a canvas.</summary>
    public RectTransform ParentRect
    {
        get
        {
            var p = Transform.Parent;
            return p == null ? null : p.SceneObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>The rectangle in this element's local space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-pivot * size, size);
        }
    }

    /// <summary>The size of the rectangle in local units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            if (parent == null) return sizeDelta;
            return parent.Size * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>Where the anchors put the pivot in the parent's local space when the anchored position is zero.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent == null) return Vector2.Zero;
        Rect pr = parent.Rect;
        return pr.Position + pr.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
    }

    private Vector2 anchored, written;
    private bool hasWritten;

    /// <summary>
    /// Brings the transform and the anchored position into agreement: a transform moved by someone else gives the
    /// anchored position; otherwise the anchored position (against the parent's current rectangle) places the transform.
    /// </summary>
    internal void Sync()
    {
        Vector3 lp = Transform.LocalPosition;
        if (!hasWritten && ParentRect == null)
        {
            // At the top (a canvas): the transform's placement comes first.
            anchored = written = new Vector2(lp.X, lp.Y);
            hasWritten = true;
            return;
        }
        Vector2 ref0 = AnchorReference();
        if (hasWritten && (lp.X != written.X || lp.Y != written.Y))
            anchored = new Vector2(lp.X, lp.Y) - ref0;
        Vector2 p = ref0 + anchored;
        if (lp.X != p.X || lp.Y != p.Y) Transform.LocalPosition = new Vector3(p.X, p.Y, lp.Z);
        written = p;
        hasWritten = true;
    }

    /// <summary>Syncs the parents first, then this element (before reading world positions between layouts).</summary>
    internal void SyncChain()
    {
        ParentRect?.SyncChain();
        Sync();
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchored; }
        set
        {
            Sync();
            anchored = value;
            Sync();
        }
    }

    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 offset = value - (AnchoredPosition - sizeDelta * pivot);
            sizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 offset = value - (AnchoredPosition + sizeDelta * (Vector2.One - pivot));
            sizeDelta += offset;
            AnchoredPosition += offset * pivot;
        }
    }

    /// <summary>Sets anchors, pivot, position and size at once.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.sizeDelta = sizeDelta;
        Sync();
        anchored = anchoredPosition;
        Sync();
        return this;
    }

    /// <summary>Fills the parent's rectangle (anchors at the corners, no margin).</summary>
    public RectTransform Stretch()
    {
        return Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Four world corners: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        SyncChain();
        Rect r = Rect;
        Matrix4x4 m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The canvas at the top of this element's hierarchy, or null.</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>The rectangle on the screen in pixels from the bottom-left corner (the bounds of its corners).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> w = stackalloc Vector3[4];
        GetWorldCorners(w);
        var canvas = RootCanvas;
        Camera cam = canvas != null && canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay ? canvas.WorldCamera : null;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector3 s = RectTransformUtility.WorldToScreenPoint(cam, w[i]);
            x0 = Math.Min(x0, s.X); y0 = Math.Min(y0, s.Y);
            x1 = Math.Max(x1, s.X); y1 = Math.Max(y1, s.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>Moves this element to the end of its parent's children (drawn last, on top).</summary>
    public void SetAsLastSibling()
    {
        var parent = Transform.Parent;
        if (parent == null || parent.GetChild(parent.ChildCount - 1) == Transform) return;
        Transform.SetParent(null, false);
        Transform.SetParent(parent, false);
    }
}
