using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Back to the main menu.</summary>
public sealed class BotonMenu : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => Scenes.Load("Menu");
}
