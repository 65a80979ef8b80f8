namespace SixthHour.Engine;

/// <summary>A UI component told when the touch that went down on the element moved (after the drag began).</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
