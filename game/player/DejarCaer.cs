using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The drop button: flings a held bone, then lets go of what the hands hold.</summary>
public class DejarCaer : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => Controlador.controlador.soltar_objeto();
}
