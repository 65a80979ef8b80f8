using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// The base of the UI controls: whether the control can be used (its own flag and the UI groups above it), and the
/// tint of its target graphic for the normal, highlighted, pressed and disabled states.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic targetGraphic;

    public bool Interactable { get; set; } = true;
    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;
    /// <summary>The graphic that shows the state; the graphic on the control's own object when not set.</summary>
    public Graphic TargetGraphic { get => targetGraphic ??= GetComponent<Graphic>(); set => targetGraphic = value; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Whether the control reacts: its flag, and every UI group above it lets controls be used.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        CanvasGroup.Combined(SceneObject, out _, out _, out bool groups);
        return groups;
    }

    /// <summary>The tint the control's state gives now.</summary>
    public Color CurrentTint()
    {
        if (!IsInteractable()) return DisabledColor;
        if (IsPointerDown) return PressedColor;
        if (IsPointerInside) return HighlightedColor;
        return NormalColor;
    }

    /// <summary>Applies the state's tint to the target graphic (the UI module calls this each frame).</summary>
    public void RefreshTint()
    {
        var g = TargetGraphic;
        if (g == null) return;
        g.TintColor = Transition == SelectionTransition.ColorTint ? CurrentTint() : Color.White;
    }

    protected internal override void OnEnable() => RefreshTint();

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        var g = TargetGraphic;
        if (g != null) g.TintColor = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData eventData) { IsPointerDown = true; RefreshTint(); }
    public virtual void OnPointerUp(PointerEventData eventData) { IsPointerDown = false; RefreshTint(); }
    public virtual void OnPointerEnter(PointerEventData eventData) { IsPointerInside = true; RefreshTint(); }
    public virtual void OnPointerExit(PointerEventData eventData) { IsPointerInside = false; RefreshTint(); }
}
