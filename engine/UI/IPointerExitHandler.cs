namespace SixthHour.Engine;

/// <summary>A UI component told when the pointer left the element.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
