using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The simple rig's swipe area: <see cref="TouchDist"/> is the finger's (or mouse's) movement in the last frame.</summary>
public sealed class TouchField : Component, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        Pressed = true;
        PointerId = eventData.PointerId;
        PointerOld = eventData.Position;
    }

    public void OnPointerUp(PointerEventData eventData) => Pressed = false;

    protected override void Update()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        // The pointer id indexes the current touches; out of range, the mouse stands in.
        Vector2 now = PointerId >= 0 && PointerId < Input.TouchCount ? Input.GetTouch(PointerId).Position : Input.MousePosition;
        TouchDist = now - PointerOld;
        PointerOld = now;
    }
}
