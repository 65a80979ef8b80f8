namespace SixthHour.Engine;

/// <summary>A UI component told at the press that a drag may follow (it may switch off the drag threshold).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
