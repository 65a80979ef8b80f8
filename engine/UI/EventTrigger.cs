/*
 * Keeps one listener list per kind of pointer event and forwards each handler call to the list of
 * its kind. Registration goes through For, which creates a list on first use; delivery goes
 * through Relay, which only reads.
 */
namespace SixthHour.Engine;

/// <summary>
/// An event relay: passes the pointer events that reach its object to the listeners registered for each kind.
/// </summary>
public sealed class EventTrigger : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IDragHandler, IBeginDragHandler, IEndDragHandler
{
    /// <summary>
    /// Indexed by the numeric value of EventTriggerType, so its length must cover the enum: a ninth
    /// kind would index past the end. A slot stays null until For is first called for its kind.
    /// </summary>
    private readonly UIEvent<PointerEventData>[] events = new UIEvent<PointerEventData>[8];

    /// <summary>The listeners of one kind of event.</summary>
    public UIEvent<PointerEventData> For(EventTriggerType type) => events[(int)type] ??= new UIEvent<PointerEventData>();

    public void Add(EventTriggerType type, Action<PointerEventData> listener) => For(type).AddListener(listener);

    /// <summary>
    /// A kind nobody asked for has a null slot, so its event is dropped without allocating a list.
    /// </summary>
    private void Relay(EventTriggerType type, PointerEventData e) => events[(int)type]?.Invoke(e);

    public void OnPointerEnter(PointerEventData e) => Relay(EventTriggerType.PointerEnter, e);
    public void OnPointerExit(PointerEventData e) => Relay(EventTriggerType.PointerExit, e);
    public void OnPointerDown(PointerEventData e) => Relay(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Relay(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Relay(EventTriggerType.PointerClick, e);
    public void OnDrag(PointerEventData e) => Relay(EventTriggerType.Drag, e);
    public void OnBeginDrag(PointerEventData e) => Relay(EventTriggerType.BeginDrag, e);
    /// <summary>
    /// EndDrag has the value 7, the last of the eight slots.
    /// </summary>
    public void OnEndDrag(PointerEventData e) => Relay(EventTriggerType.EndDrag, e);
}
