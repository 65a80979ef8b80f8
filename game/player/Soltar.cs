using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The release button: throws forward whatever the hands hold.</summary>
public class Soltar : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        var hands = Cartera.cartera;
        if (hands != null && hands.contiene_algo()) hands.obtener_contenido().accion_secundaria(true);
    }
}
