using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The crouch button: toggles crouching and switches the crouch icon's picture.</summary>
public class Agacharse : Component, IPointerDownHandler
{
    /// <summary>Authored: 0 is shown while crouched, 1 while standing.</summary>
    public Texture2D[] iconos;

    public void OnPointerDown(PointerEventData eventData)
    {
        var controlador = Controlador.controlador;
        bool agachado = controlador.agacharse(false);
        if (controlador.imagenSuperiorIzquierda != null)
            controlador.imagenSuperiorIzquierda.Texture = iconos[agachado ? 0 : 1];
    }
}
