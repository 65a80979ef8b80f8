using System.Numerics;

namespace SixthHour.Engine;

/// <summary>One option of an open drop-down list: a click chooses it; the pointer over it lights it up.</summary>
public sealed class DropdownItem : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Dropdown Owner { get; set; }
    public int Index { get; set; }
    public Image Background { get; set; }
    private Color restColor;

    public void OnPointerClick(PointerEventData eventData) => Owner?.Choose(Index);

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (Background == null) return;
        restColor = Background.Color;
        Background.Color = Owner != null ? Owner.SelectedItemColor * new Color(1.25f, 1.25f, 1.25f, 1f) : Background.Color;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (Background != null && restColor != default) Background.Color = restColor;
    }
}
