using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The ending cinematic, on the player's camera. A second after the exit door opens the camera leaves the player,
/// the player and the psychopath go away and the camera plays "Cinematica_1"; that animation's own events black
/// the screen out (<see cref="activar_pantalla_negra"/>) and go on to the exit scene (<see cref="cambiar_de_escena"/>).
/// </summary>
public class CamaraFinal : Component
{
    /// <summary>The name of the object the cinematic plays in.</summary>
    public const string nombreEntidad = "Entidad";

    public Jugador jugador;
    public Psicopata psicopata;
    /// <summary>The camera's own animation controller.</summary>
    public Animator animator;
    /// <summary>The exit door; no operation uses it.</summary>
    public PuertaFinal puertaFinal;
    /// <summary>The audio source of the player's camera; no operation uses it.</summary>
    public AudioSource fuente;

    /// <summary>Seconds between the door opening and the cinematic.</summary>
    private const float esperaCinematica = 1f;

    protected override void Awake()
    {
        jugador = SceneObject.FindFirst<Jugador>(true);
        psicopata = SceneObject.FindFirst<Psicopata>(true);
        puertaFinal = SceneObject.FindFirst<PuertaFinal>(true);
        var camara = SceneObject.FindFirst<Camara>(true);
        if (camara != null) fuente = camara.GetComponent<AudioSource>();
        animator = GetComponent<Animator>();
    }

    /// <summary>The exit door is open: the cinematic starts in a second.</summary>
    public void Final() => Invoke("Abrir", esperaCinematica);

    /// <summary>The cinematic itself.</summary>
    public void Abrir()
    {
        // The camera's animation is authored around the world origin: it plays under an object placed there.
        var entidad = new SceneObject(nombreEntidad);
        entidad.Transform.Position = Vector3.Zero;
        Transform.SetParent(entidad.Transform, true);
        Transform.Position = Vector3.Zero;
        jugador?.SceneObject.SetActive(false);
        psicopata?.SceneObject.SetActive(false);
        if (animator != null) animator.Enabled = true;
        if (ObjetosEnMano.mujer != null && !ObjetosEnMano.mujer.IsDestroyed) ObjetosEnMano.activar_elemento(ObjetosEnMano.mujer, "");
        if (animator != null && animator.HasState("Cinematica_1")) animator.Play("Cinematica_1");
    }

    /// <summary>Blacks the screen out (an event of the cinematic).</summary>
    public void activar_pantalla_negra() => UI_Canvas.ui_canvas?.pantalla_negra?.SetActive(true);

    /// <summary>Goes on to the exit scene (an event of the cinematic).</summary>
    public void cambiar_de_escena() => Scenes.Load("EscenaSalida");
}
