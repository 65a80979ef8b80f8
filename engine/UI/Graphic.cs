using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// Something a canvas draws in an element's rectangle (an image or a text). Graphics are drawn in hierarchy order,
/// later ones on top; a graphic with <see cref="RaycastTarget"/> receives touches for its object and the objects above it.
/// Colours are RGBA from 0 to 1.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform rect;

    public Color Color { get; set; } = Color.White;
    /// <summary>Whether touches stop at this graphic (and go to the handlers on its object or its parents).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>The colour a control's state multiplies in (normal, highlighted, pressed, disabled).</summary>
    public Color TintColor { get; internal set; } = Color.White;

    public RectTransform RectTransform => rect != null && !rect.IsDestroyed ? rect : rect = RectTransform.Of(SceneObject);

    /// <summary>The canvas this graphic is drawn on (its root canvas), or null.</summary>
    public Canvas Canvas => RectTransform.RootCanvas;

    /// <summary>Sets the alpha of <see cref="Color"/> and keeps the rest.</summary>
    public float Alpha
    {
        get => Color.A;
        set { var c = Color; c.A = value; Color = c; }
    }

    protected internal override void Awake() => rect = RectTransform.Of(SceneObject);
}
