/*
 * Ends the application on pointer down, without waiting for the release.
 */
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Quits the game.</summary>
public sealed class BotonSalir : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => Application.Quit();
}
