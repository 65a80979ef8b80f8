using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The exit scene: the escape camera, the end poster at 6.7 s and back to the menu at 12 s.</summary>
public sealed class EstadoEscenaSalida : Component
{
    public SceneObject camara;
    public AudioSource fuente;

    protected override void Awake() => fuente = GetComponent<AudioSource>();

    protected override void Start()
    {
        camara?.GetComponent<Animator>()?.Play("CamaraEscapar");
        Invoke("activar_cartel_fin", 6.7f);
        Invoke("cambiar_escena", 12.0f);
    }

    public void activar_cartel_fin() => UI_Canvas.ui_canvas.cartel_fin.SetActive(true);

    public void cambiar_escena() => Scenes.Load("EscenaMenu");
}
