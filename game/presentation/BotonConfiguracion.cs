using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The settings button: a click, then the settings panel. The game does not stop.</summary>
public sealed class BotonConfiguracion : Component, IPointerDownHandler
{
    public AudioSource fuente;

    protected override void Awake() => fuente = SceneObject.FindFirst<Camara>()?.GetComponent<AudioSource>();

    public void OnPointerDown(PointerEventData eventData)
    {
        BotonSonido.Reproducir(fuente, Sonidos.sonidos?.seleccionar);
        UI_Canvas.ui_canvas.cartel_configuracion.SetActive(true);
    }
}
