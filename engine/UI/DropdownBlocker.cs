namespace SixthHour.Engine;

/// <summary>The invisible sheet behind an open drop-down list: a click on it closes the list.</summary>
public sealed class DropdownBlocker : Component, IPointerClickHandler
{
    public Dropdown Owner { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Owner?.Hide();
}
