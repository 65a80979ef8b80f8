/*
 * Turns presses and drags into a number and shows that number through the anchors of two optional
 * rectangles. Pointer positions become a fraction of the measured area, then a value; Set clamps
 * and stores it, refreshes the visuals and finally tells the listeners. Assignments from code take
 * the same path through Set, so the visuals follow either source. A press records where the handle
 * was grabbed, and later drags rely on that offset.
 */
using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the
/// slider. The fill rectangle stretches to the value and the handle sits at it. Listeners hear every change of the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue, maxValue = 1f, value;
    /// <summary>
    /// Distance from the handle's centre to the point where it was grabbed; zero when the press
    /// missed the handle.
    /// </summary>
    private Vector2 grabOffset;

    public RectTransform FillRect { get; set; }
    public RectTransform HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }
    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Changing a bound re-clamps the value and may notify. From the defaults, setting the minimum
    /// to 5 and then the maximum to 10 moves the value from 0 to 1 and then to 5, with two
    /// notifications.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); } }

    public float Value { get => value; set => Set(value, true); }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they give 0. A descending range works too: from 10
        // to 0, the value 2.5 gives -7.5 / -10 = 0.75.
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private float Clamp(float v)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the bounds are ordered
        // first.
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        return v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        // An unchanged value still refreshes the visuals, because a new bound can shift its
        // fraction; listeners are not called.
        if (v == value) { UpdateVisuals(); return; }
        // Stored before the listeners run, so they read the new value from the slider.
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    protected internal override void Start() => UpdateVisuals();

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private int Axis => Vertical ? 1 : 0;

    /// <summary>Stretches the fill and places the handle at the value.</summary>
    public void UpdateVisuals()
    {
        float nv = NormalizedValue;
        int axis = Axis;
        if (FillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed; the other axis stays
            // fully stretched.
            if (Reversed) Set(ref min, axis, 1 - nv); else Set(ref max, axis, nv);
            // Anchors are written only on a difference, since each anchor setter re-syncs the
            // transform.
            if (FillRect.AnchorMin != min) FillRect.AnchorMin = min;
            if (FillRect.AnchorMax != max) FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1 - nv : nv;
            // Both anchors meet at one point along the axis, so the handle moves without
            // stretching.
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            if (HandleRect.AnchorMin != min) HandleRect.AnchorMin = min;
            if (HandleRect.AnchorMax != max) HandleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }
    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>The rectangle the value is measured along: the handle's or the fill's parent, else the slider itself.</summary>
    private RectTransform ClickRect => HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        grabOffset = Vector2.Zero;
        if (HandleRect != null && RectTransformUtility.ScreenPointToLocalPointInRectangle(HandleRect, eventData.Position, eventData.PressEventCamera, out var local)
            && HandleRect.Rect.Contains(local))
            grabOffset = local - HandleRect.Rect.Center; // keep the handle under the finger
        else
            UpdateDrag(eventData);
    }

    /// <summary>
    /// Lets even a small movement count as a drag.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    private void UpdateDrag(PointerEventData e)
    {
        var area = ClickRect;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.Position, e.PressEventCamera, out var local)) return;
        Rect r = area.Rect;
        int axis = Axis;
        float size = Get(r.Size, axis);
        if (size <= 0) return;
        // With an area starting at -50 and 200 wide, a local position of 50 gives 0.5. Results
        // outside 0 to 1 are clamped by NormalizedValue.
        float t = (Get(local - grabOffset, axis) - Get(r.Position, axis)) / size;
        NormalizedValue = Reversed ? 1 - t : t;
    }
}
