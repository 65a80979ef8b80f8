using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A fire button: fires the weapon in the hands, if any.</summary>
public class Disparar : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => Cartera.cartera?.arma_en_mano?.disparar();
}
