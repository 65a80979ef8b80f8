using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The resume button: a click, then the settings panel goes.</summary>
public sealed class BotonResumir : Component, IPointerDownHandler
{
    public AudioSource fuente;

    protected override void Awake() => fuente = SceneObject.FindFirst<Camara>()?.GetComponent<AudioSource>();

    public void OnPointerDown(PointerEventData eventData)
    {
        BotonSonido.Reproducir(fuente, Sonidos.sonidos?.seleccionar_2);
        UI_Canvas.ui_canvas.cartel_configuracion.SetActive(false);
    }
}
