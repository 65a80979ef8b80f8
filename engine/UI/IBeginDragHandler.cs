namespace SixthHour.Engine;

/// <summary>A UI component told when the touch that went down on the element has moved far enough to count as a drag.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
