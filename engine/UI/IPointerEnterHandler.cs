namespace SixthHour.Engine;

/// <summary>A UI component told when the pointer came over the element.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
