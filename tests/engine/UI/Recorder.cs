/*
 * Records pointer events so that tests can check which elements received them and in what order.
 * Each handler passes its event to Log, which adds the line and keeps the latest event.
 */
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.UI;

/// <summary>Writes "name event" into a journal for every pointer event it receives.</summary>
internal sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Must be set before the first event, since Log does not check for null. Several recorders can
    /// share one list to show the order between elements.
    /// </summary>
    public List<string> Journal;
    public PointerEventData Last;
    /// <summary>
    /// A value copy taken at the time of the event, so it holds even if the object in Last changes
    /// later.
    /// </summary>
    public System.Numerics.Vector2 LastPosition;
    public bool UseEvents;

    private void Log(string what, PointerEventData e)
    {
        Journal.Add(Name + " " + what);
        Last = e;
        LastPosition = e.Position;
        // Runs after the entry is written, so a used event is in the journal too.
        if (UseEvents) e.Use();
    }

    public void OnPointerDown(PointerEventData e) => Log("down", e);
    public void OnPointerUp(PointerEventData e) => Log("up", e);
    public void OnPointerClick(PointerEventData e) => Log("click", e);
    public void OnBeginDrag(PointerEventData e) => Log("begin-drag", e);
    public void OnDrag(PointerEventData e) => Log("drag", e);
    public void OnEndDrag(PointerEventData e) => Log("end-drag", e);
    public void OnPointerEnter(PointerEventData e) => Log("enter", e);
    public void OnPointerExit(PointerEventData e) => Log("exit", e);
}
