namespace SixthHour.Engine;

/// <summary>A UI component told when the touch that went down on the element is lifted (wherever it is).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
