namespace SixthHour.Engine;

/// <summary>A UI component told when a touch went down and up on the same element.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
