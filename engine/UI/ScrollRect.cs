using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// A scroll view: a content rectangle larger than the viewport, moved by dragging. The normalised positions are
/// 0 with the content's left (bottom) edge at the viewport's left (bottom) edge and 1 with its right (top) edge at
/// the viewport's right (top) edge; setting them moves the content. The viewport clips what it shows.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform viewport;
    private Vector2 pointerStart, contentStart, velocity, prevPosition;
    private bool dragging;

    public RectTransform Content { get; set; }
    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform Viewport { get => viewport ?? RectTransform.Of(SceneObject); set => viewport = value; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;
    /// <summary>How quickly pulled content springs back (seconds, roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>The share of speed kept after a second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per notch of the mouse wheel over the view.</summary>
    public float ScrollSensitivity { get; set; } = 30f;
    /// <summary>Called with the normalised position whenever the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();
    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;

    protected internal override void Start()
    {
        var vp = Viewport;
        if (vp.SceneObject.GetComponent<RectMask2D>() == null) vp.SceneObject.AddComponent<RectMask2D>();
        prevPosition = Content != null ? Content.AnchoredPosition : Vector2.Zero;
    }

    // ---- bounds ----

    /// <summary>The content's rectangle in the viewport's local space.</summary>
    private Rect ContentBounds()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        Content.GetWorldCorners(c);
        var vt = Viewport.Transform;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Matrix4x4.Invert(vt.LocalToWorld, out var inv);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = Vector3.Transform(c[i], inv);
            x0 = Math.Min(x0, p.X); y0 = Math.Min(y0, p.Y); x1 = Math.Max(x1, p.X); y1 = Math.Max(y1, p.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0f;
        Rect view = Viewport.Rect, content = ContentBounds();
        float hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        float viewMin = Axis(view.Min, axis), contentMin = Axis(content.Min, axis);
        if (hidden <= 1e-4f) return viewMin > contentMin + 1e-4f ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        Rect view = Viewport.Rect, content = ContentBounds();
        float hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        float wantedMin = Axis(view.Min, axis) - value * hidden;
        float move = wantedMin - Axis(content.Min, axis);
        if (MathF.Abs(move) < 1e-5f) return;
        Vector2 ap = Content.AnchoredPosition;
        if (axis == 0) ap.X += move; else ap.Y += move;
        Content.AnchoredPosition = ap;
        velocity = Vector2.Zero;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    /// <summary>How far the content must move to sit within the edges (zero when it does).</summary>
    private Vector2 EdgeOffset(Vector2 delta)
    {
        Rect view = Viewport.Rect, content = ContentBounds();
        Vector2 min = content.Min + delta, max = content.Max + delta, off = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            float cMin = Axis(min, axis), cMax = Axis(max, axis), vMin = Axis(view.Min, axis), vMax = Axis(view.Max, axis);
            float o = 0;
            if (cMax - cMin <= vMax - vMin)
            {
                // Smaller than the view: its top (or left) edge stays at the view's.
                o = axis == 0 ? vMin - cMin : vMax - cMax;
            }
            else if (cMin > vMin) o = vMin - cMin;
            else if (cMax < vMax) o = vMax - cMax;
            if (axis == 0) off.X = o; else off.Y = o;
        }
        return off;
    }

    // ---- dragging ----

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        // From where the finger went down, so the content stays under it (the drag threshold is not lost).
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(Viewport, eventData.PressPosition, eventData.PressEventCamera, out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !IsActiveAndEnabled || Content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(Viewport, eventData.Position, eventData.PressEventCamera, out var local)) return;
        Vector2 delta = local - pointerStart;
        Vector2 pos = contentStart + delta;
        if (!Horizontal) pos.X = Content.AnchoredPosition.X;
        if (!Vertical) pos.Y = Content.AnchoredPosition.Y;
        Vector2 off = EdgeOffset(pos - Content.AnchoredPosition);
        if (MovementType == ScrollMovementType.Clamped) pos += off;
        else if (MovementType == ScrollMovementType.Elastic)
        {
            Vector2 view = Viewport.Rect.Size;
            if (off.X != 0) pos.X += off.X + RubberBand(-off.X, view.X);
            if (off.Y != 0) pos.Y += off.Y + RubberBand(-off.Y, view.Y);
        }
        SetContent(pos);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <summary>How much of an overstretch shows: a little at first, never more than the view.</summary>
    private static float RubberBand(float over, float viewSize)
    {
        if (viewSize <= 0) return 0;
        return (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);
    }

    private void SetContent(Vector2 pos)
    {
        if (Content.AnchoredPosition == pos) return;
        Content.AnchoredPosition = pos;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        Vector2 pos = Content.AnchoredPosition;
        if (!dragging)
        {
            Vector2 off = MovementType == ScrollMovementType.Unrestricted ? Vector2.Zero : EdgeOffset(Vector2.Zero);
            if (off != Vector2.Zero || velocity != Vector2.Zero)
            {
                for (int axis = 0; axis < 2; axis++)
                {
                    float o = Axis(off, axis);
                    ref float v = ref axis == 0 ? ref velocity.X : ref velocity.Y;
                    ref float p = ref axis == 0 ? ref pos.X : ref pos.Y;
                    if (MovementType == ScrollMovementType.Elastic && o != 0)
                    {
                        // Spring back over about the elasticity time.
                        float k = Elasticity <= 0 ? 1f : 1f - MathF.Exp(-dt / Elasticity * 3f);
                        p += o * k;
                        if (MathF.Abs(o * (1 - k)) < 0.01f) p += o * (1 - k);
                        v = 0;
                    }
                    else if (Inertia)
                    {
                        v *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(v) < 1) v = 0;
                        p += v * dt;
                    }
                    else v = 0;
                }
                if (MovementType == ScrollMovementType.Clamped) pos += EdgeOffset(pos - Content.AnchoredPosition);
                SetContent(pos);
                pos = Content.AnchoredPosition;
            }
        }
        else if (Inertia && dt > 0)
        {
            Vector2 v = (pos - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, v, Math.Min(dt * 10, 1));
        }
        prevPosition = pos;
    }

    /// <summary>Scrolls by mouse wheel notches (the UI module calls this for the view under the pointer).</summary>
    public void Scroll(float notches)
    {
        if (Content == null || notches == 0) return;
        Vector2 pos = Content.AnchoredPosition;
        if (Vertical) pos.Y -= notches * ScrollSensitivity;
        else if (Horizontal) pos.X += notches * ScrollSensitivity;
        if (MovementType == ScrollMovementType.Clamped) pos += EdgeOffset(pos - Content.AnchoredPosition);
        SetContent(pos);
    }
}
