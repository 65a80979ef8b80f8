namespace SixthHour.Engine;

/// <summary>A UI component told when a touch goes down on the element.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
