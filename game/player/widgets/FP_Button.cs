/*
 * Turns pointer events on a UI element into state that other code polls. The handlers registered
 * in Start record the press, the toggle and the latest finger position; Update derives the
 * finger's speed from that position, then sets the opacity and, for a dynamic button, the place.
 * FP_Input reads isPressed for held actions but toggle for crouching.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// A touch button (run, jump, crouch, shot): it reports holding, a toggle that flips at every press, and the finger's
/// movement while held. A <see cref="Dynamic"/> button follows the finger while held.
/// </summary>
public sealed class FP_Button : Component
{
    public Canvas myCanvas;
    public float defaultAlpha = 0.5f;
    public float activeAlpha = 1.0f;
    public bool Interactable;
    public bool Dynamic;
    public bool isPressed;
    public bool toggle;
    public bool clicked;
    public bool released;
    public CanvasGroup canvasGroup;
    public EventTrigger eventTrigger;
    public Vector2 touchInput;
    public Vector2 prevDelta;
    public Vector2 dragInput;
    public Vector2 defaultPos;
    public Vector2 targetPos;
    public RectTransform rect;

    private RectTransform canvasRect;

    protected override void Start()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        eventTrigger = GetComponent<EventTrigger>();
        rect = GetComponent<RectTransform>();
        canvasGroup.Alpha = defaultAlpha;
        // The resting place is captured once here; a dynamic button returns to it on every frame
        // it is not held.
        defaultPos = rect.AnchoredPosition;
        eventTrigger.Add(EventTriggerType.PointerDown, PointerDown);
        eventTrigger.Add(EventTriggerType.Drag, Drag);
        eventTrigger.Add(EventTriggerType.PointerUp, PointerUp);
    }

    private void PointerDown(PointerEventData data)
    {
        data.Use();
        isPressed = true;
        toggle = !toggle;
        // Both positions start at the touch point, so the distance from the previous touch does
        // not count as movement.
        dragInput = prevDelta = data.Position;
    }

    private void Drag(PointerEventData data)
    {
        data.Use();
        dragInput = data.Position;
    }

    private void PointerUp(PointerEventData data)
    {
        touchInput = Vector2.Zero;
        isPressed = false;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // Stored as pixels per second, which MoveInput turns back into pixels: 12 pixels in 0.02 s
        // gives 600, and 600 * 0.02 gives 12. When no time passes the result is zero instead of a
        // division by zero.
        touchInput = dt > 0f ? (dragInput - prevDelta) / dt : Vector2.Zero;
        prevDelta = dragInput;

        if (!isPressed) canvasGroup.Alpha = defaultAlpha;
        else if (Interactable) canvasGroup.Alpha = activeAlpha;

        if (!Dynamic) return;
        if (isPressed)
        {
            // Looked up on the first held frame, so only a dynamic button needs myCanvas.
            canvasRect ??= myCanvas.GetComponent<RectTransform>();
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRect, dragInput, myCanvas.WorldCamera, out Vector2 local))
            {
                targetPos = local;
                // The point is local to the canvas, so it goes through world space to be right
                // whatever the button's own parent and anchors are.
                rect.Transform.Position = canvasRect.Transform.TransformPoint(new Vector3(local, 0f));
            }
        }
        else rect.AnchoredPosition = defaultPos;
    }

    public bool IsPressed() => isPressed;

    public bool Toggle() => toggle;

    /// <summary>The finger's movement on the button during the last frame, in screen pixels.</summary>
    public Vector2 MoveInput() => touchInput * Time.DeltaTime;
}
