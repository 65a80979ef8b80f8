namespace SixthHour.Engine;

/// <summary>A UI component told when the dragging touch is lifted.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
