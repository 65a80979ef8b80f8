using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// A hole in the wall the player crawls through: from within 2 m he is carried to the far end while the camera
/// plays its crawling motion. A psychopath chasing him hears where he went in. While the passage is live
/// (<see cref="con_electricidad"/>, until the power cutter clears it) using it electrocutes him instead.
/// </summary>
public class Pasadiso : Elemento
{
    private const float alcance = 2.0f;
    private const float suavidad = 3.0f;
    private const float duracion_animacion = 1.5f;

    public Jugador jugador;
    public Psicopata psicopata;
    /// <summary>Authored: the player's camera rig.</summary>
    public SceneObject camara;
    /// <summary>Authored: the two ends of the passage.</summary>
    public SceneObject punto_1, punto_2;
    /// <summary>The animation controller of <see cref="camara"/>, with the state "Pasar".</summary>
    public Animator animator_camara;
    /// <summary>The passage is live; the power cutter clears it.</summary>
    public bool con_electricidad = true;
    /// <summary>The audio source of the player's camera.</summary>
    public AudioSource audioSource;

    protected override void Awake()
    {
        base.Awake();
        jugador = SceneObject.FindFirst<Jugador>();
        psicopata = SceneObject.FindFirst<Psicopata>(true);
        var camaraJugador = SceneObject.FindFirst<Camara>(true);
        if (camara != null) animator_camara = camara.GetComponent<Animator>();
        if (camaraJugador != null) audioSource = camaraJugador.GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        bool cerca = jugador != null && Vector3.Distance(jugador.Transform.Position, Transform.Position) <= alcance;
        asignar_accion(cerca ? Accion.Agarrar : Accion.SinAccion, true);
    }

    /// <summary>Crawls to the far end (or, while live, takes the shock).</summary>
    public override void accion_general()
    {
        // A dead player neither crawls nor is struck again (that would only restart his waking).
        if (jugador == null || jugador.muerto) return;
        if (con_electricidad)
        {
            electrocutar();
            return;
        }
        Vector3 p = jugador.Transform.Position;
        float d1 = Vector3.Distance(p, punto_1.Transform.Position);
        float d2 = Vector3.Distance(p, punto_2.Transform.Position);
        Transform cercano = d1 <= d2 ? punto_1.Transform : punto_2.Transform;
        Transform lejano = d1 <= d2 ? punto_2.Transform : punto_1.Transform;
        if (psicopata != null && psicopata.persiguiendo) psicopata.nuevo_ruido(cercano, true);
        jugador.lerp(lejano, suavidad);
        if (animator_camara != null)
        {
            animator_camara.Enabled = true;
            animator_camara.Rebind();
            animator_camara.Play("Pasar");
        }
        Invoke("desactivar", duracion_animacion);
        var bank = Sonidos.sonidos;
        if (audioSource != null && bank != null)
        {
            audioSource.Clip = bank.atravesar_agujero;
            audioSource.Volume = 0.2f;
            audioSource.Loop = false;
            audioSource.Play();
        }
    }

    /// <summary>Ends the crawling camera motion (the delayed call "desactivar").</summary>
    public void desactivar()
    {
        if (animator_camara == null) return;
        animator_camara.Rebind();
        animator_camara.Enabled = false;
    }

    /// <summary>The player is struck by the passage's current.</summary>
    public void electrocutar()
    {
        jugador?.electrocutar();
    }
}
