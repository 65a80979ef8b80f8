using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The on-screen movement stick: the knob follows the finger within <see cref="dragRadius"/> and glides back to the
/// centre when released. Its coordinates lie in the unit disc.
/// </summary>
public sealed class FP_Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The last joystick that started; the basement trigger and the capture trigger make its knob spring back.</summary>
    public static FP_Joystick _intance;

    public RectTransform stick;
    public float returnRate = 15.0f;
    public float dragRadius = 65.0f;
    public AlphaControll colorAlpha = new();

    /// <summary>True while the knob is dragged; the psychopath reads it to tell whether the player moves.</summary>
    public bool enMovmiento;
    /// <summary>True while the knob glides back to the centre.</summary>
    public bool _returnHandle;
    public bool pressed;
    public bool isEnabled;

    public RectTransform _canvas;
    public Vector3 globalStickPos;
    public Vector2 stickOffset;
    public CanvasGroup canvasGroup;

    private RectTransform rect;

    public event Action<FP_Joystick, Vector2> OnStartJoystickMovement;
    public event Action<FP_Joystick, Vector2> OnJoystickMovement;
    public event Action<FP_Joystick> OnEndJoystickMovement;

    protected override void Start()
    {
        _intance = this;
        Log.Write("Js start called");
        canvasGroup = GetComponent<CanvasGroup>();
        rect = GetComponent<RectTransform>();
        rect.Pivot = new Vector2(0.5f, 0.5f);
        stick.Transform.SetParent(Transform);
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() != null)
            {
                _canvas = t.SceneObject.GetComponent<RectTransform>();
                break;
            }
        }
    }

    /// <summary>The knob's place for a touch: on the canvas plane under the finger, no further out than the radius.</summary>
    private Vector2 KnobOffset(PointerEventData eventData)
    {
        if (_canvas != null && RectTransformUtility.ScreenPointToWorldPointInRectangle(_canvas, eventData.Position, eventData.PressEventCamera, out Vector3 world))
        {
            globalStickPos = world;
            stick.Transform.Position = world;
        }
        Vector2 anchored = stick.AnchoredPosition;
        if (anchored.Length() > dragRadius)
        {
            anchored = Vector2.Normalize(anchored) * dragRadius;
            stick.AnchoredPosition = anchored;
        }
        return stick.AnchoredPosition;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _returnHandle = false;
        pressed = true;
        stickOffset = KnobOffset(eventData);
        stick.AnchoredPosition = stickOffset;
        OnStartJoystickMovement?.Invoke(this, Coordinates);
    }

    public void OnDrag(PointerEventData eventData)
    {
        enMovmiento = true;
        _returnHandle = false;
        pressed = true;
        stickOffset = KnobOffset(eventData);
        stick.AnchoredPosition = stickOffset;
        OnJoystickMovement?.Invoke(this, Coordinates);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        enMovmiento = false;
        _returnHandle = true;
        Log.Write("here");
        if (OnEndJoystickMovement != null)
        {
            OnEndJoystickMovement(this);
            Log.Write("here");
        }
    }

    protected override void FixedUpdate()
    {
        if (_returnHandle)
        {
            Vector2 p = stick.AnchoredPosition;
            if (p.Length() <= float.Epsilon) _returnHandle = false;
            else stick.AnchoredPosition = p - p * returnRate * Time.DeltaTime;
        }
        if (canvasGroup == null) return;
        if (isEnabled)
        {
            canvasGroup.Alpha = pressed ? colorAlpha.pressedAlpha : colorAlpha.idleAlpha;
            canvasGroup.BlocksRaycasts = true;
            canvasGroup.Interactable = true;
        }
        else
        {
            canvasGroup.Alpha = 0f;
            canvasGroup.BlocksRaycasts = false;
            canvasGroup.Interactable = false;
        }
    }

    /// <summary>The knob's place in the unit disc: (1, 0) is full right, (0, 1) full forward.</summary>
    public Vector2 Coordinates
    {
        get
        {
            if (stick == null) return Vector2.Zero;
            Vector2 p = stick.AnchoredPosition;
            if (p.Length() >= dragRadius) return Vector2.Normalize(p);
            return p / dragRadius;
        }
    }

    /// <summary>The coordinates as a movement on the ground plane: (x, 0, y).</summary>
    public Vector3 MoveInput()
    {
        Vector2 c = Coordinates;
        return new Vector3(c.X, 0f, c.Y);
    }

    public bool IsPressed() => pressed;

    public void Enable(bool enable) => isEnabled = enable;

    /// <summary>Turns <paramref name="target"/> toward the stick's direction on the ground plane.</summary>
    public void Rotate(Transform target, float speed)
    {
        Vector2 c = Coordinates;
        if (c == Vector2.Zero) return;
        Quaternion look = MathUtil.LookRotation(new Vector3(c.X, 0f, c.Y), Vector3.UnitY);
        target.Rotation = Quaternion.Slerp(target.Rotation, look, MathUtil.Clamp01(Time.DeltaTime * speed));
    }
}
