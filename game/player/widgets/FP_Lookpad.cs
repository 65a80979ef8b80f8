using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>An invisible touch area: a finger swiping over it gives the look input, in screen pixels per frame.</summary>
public sealed class FP_Lookpad : Component
{
    public Vector2 touchInput;
    public Vector2 prevDelta;
    public Vector2 dragInput;
    public bool isPressed;
    public EventTrigger eventTrigger;
    public CanvasGroup canvasGroup;

    protected override void Start()
    {
        eventTrigger = GetComponent<EventTrigger>();
        canvasGroup = GetComponent<CanvasGroup>();
        eventTrigger.Add(EventTriggerType.PointerDown, PointerDown);
        eventTrigger.Add(EventTriggerType.Drag, Drag);
        eventTrigger.Add(EventTriggerType.EndDrag, EndDrag);
        canvasGroup.Alpha = 0f;
    }

    private void PointerDown(PointerEventData data)
    {
        data.Use();
        isPressed = true;
        dragInput = prevDelta = data.Position;
    }

    private void Drag(PointerEventData data)
    {
        data.Use();
        dragInput = data.Position;
    }

    private void EndDrag(PointerEventData data)
    {
        touchInput = Vector2.Zero;
        isPressed = false;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // A paused frame (no game time) moves nothing rather than dividing by zero.
        touchInput = dt > 0f ? (dragInput - prevDelta) / dt : Vector2.Zero;
        prevDelta = dragInput;
    }

    /// <summary>The finger's movement over the pad during the last frame, in screen pixels.</summary>
    public Vector2 LookInput() => touchInput * Time.DeltaTime;

    public bool IsPressed() => isPressed;
}
