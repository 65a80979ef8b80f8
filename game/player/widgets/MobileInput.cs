using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The simple rig's joystick: the knob sits under the finger inside the joystick's rectangle.</summary>
public sealed class MobileInput : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Image joystick;
    public Image stickChild;
    public Vector2 InputV;

    protected override void Start()
    {
        joystick = GetComponent<Image>();
        stickChild = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Image>() : null;
    }

    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        RectTransform r = joystick.RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(r, eventData.Position, eventData.PressEventCamera, out Vector2 p)) return;
        Vector2 size = r.Rect.Size;
        p.X = size.X != 0f ? p.X / size.X : 0f;
        p.Y = size.Y != 0f ? p.Y / size.Y : 0f;
        InputV = p * 2f;
        if (InputV.Length() > 1f) InputV = Vector2.Normalize(InputV);
        if (stickChild != null) stickChild.RectTransform.AnchoredPosition = new Vector2(InputV.X * size.X / 2f, InputV.Y * size.Y / 2f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        InputV = Vector2.Zero;
        if (stickChild != null) stickChild.RectTransform.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The stick's sideways value, or the keyboard's "Horizontal" axis while the stick gives exactly 0.</summary>
    public float Horizontal() => InputV.X != 0f ? InputV.X : Input.GetAxis("Horizontal");

    /// <summary>The stick's forward value, or the keyboard's "Vertical" axis while the stick gives exactly 0.</summary>
    public float Vertical() => InputV.Y != 0f ? InputV.Y : Input.GetAxis("Vertical");
}
