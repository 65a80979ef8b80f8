using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The exit door. Every lock the player removes (and every hook shot down) adds one to
/// <see cref="trabas_desbloqueadas"/>; when that count equals the number of locks the difficulty asks for, the door
/// offers its action, and opening it starts the ending: the player stops, the hands empty, the music fades and the
/// ending camera takes over.
/// </summary>
public class PuertaFinal : Elemento
{
    /// <summary>The single live exit door.</summary>
    public static PuertaFinal puertaFinal;

    /// <summary>Locks removed so far; only ever incremented.</summary>
    public int trabas_desbloqueadas;
    /// <summary>The door has been opened; the psychopath no longer attacks.</summary>
    public bool abierta;
    /// <summary>The ending camera.</summary>
    public CamaraFinal camara_final;
    /// <summary>Authored; not used.</summary>
    public SceneObject mujer_en_la_cama;
    /// <summary>On the own object; its state "Abrir" swings the door open.</summary>
    public Animator animator;
    /// <summary>Authored; not used.</summary>
    public BoxCollider box_collider;
    /// <summary>Authored: the electric lock's body, carried along when the door swings.</summary>
    public SceneObject traba_con_electricidad;
    /// <summary>Authored: the red padlock's body, carried along when the door swings.</summary>
    public SceneObject candado_rojo;
    /// <summary>Authored: the psychopath of the ending, shown when the door opens.</summary>
    public SceneObject psicopataFinal;
    /// <summary>Authored: the open and the closed version of a room door, swapped 5 s after the exit opens.</summary>
    public SceneObject puertaDeSalaAbierta, puertaDeSalaCerrada;

    /// <summary>Seconds after the opening before the room door is swapped.</summary>
    private const float esperaPrepararPuerta = 5f;

    private Jugador jugador;

    protected override void Awake()
    {
        base.Awake();
        puertaFinal = this;
        camara_final = SceneObject.FindFirst<CamaraFinal>(true);
        animator = GetComponent<Animator>();
        jugador = SceneObject.FindFirst<Jugador>(true);
    }

    protected override void OnDestroy()
    {
        if (puertaFinal == this) puertaFinal = null;
    }

    /// <summary>The door stays in view all the time, but offers its action only with exactly the locks required removed.</summary>
    protected override void Update()
    {
        if (trabas_desbloqueadas == trabas_a_desbloquear()) asignar_accion(Accion.Agarrar, true);
        else asignar_accion(Accion.SinAccion, false);
    }

    /// <summary>How many locks this run's difficulty asks for; -1 (never) for an unknown difficulty.</summary>
    public int trabas_a_desbloquear()
    {
        var estado = EstadoJuego.estadoJuego;
        bool viva = Instancia.Viva(estado);
        // Without the run's options (a scene started on its own) the door asks what the default difficulty asks.
        var dificultad = viva ? estado.dificultad : EstadoJuego.Dificultad.Dificil;
        int adicional = viva && estado.bloqueosAdicionales ? 1 : 0;
        switch (dificultad)
        {
            case EstadoJuego.Dificultad.Extrema: return 6;
            case EstadoJuego.Dificultad.Dificil: return 5 + adicional;
            case EstadoJuego.Dificultad.Normal: return 4 + adicional;
            case EstadoJuego.Dificultad.Facil: return 3 + adicional;
            default: return -1;
        }
    }

    /// <summary>Opens the door once every required lock is gone.</summary>
    public override void accion_general()
    {
        if (trabas_desbloqueadas == trabas_a_desbloquear() && !abierta) abrir();
    }

    /// <summary>The door swings open and the ending begins.</summary>
    public void abrir()
    {
        abierta = true;
        if (animator != null && animator.HasState("Abrir"))
        {
            animator.Enabled = true;
            animator.Play("Abrir");
        }
        // The electric lock and the red padlock hang on the door and swing with it.
        traba_con_electricidad?.Transform.SetParent(Transform, true);
        candado_rojo?.Transform.SetParent(Transform, true);
        ObjetosEnMano.vaciar_manos();
        camara_final?.Final();
        psicopataFinal?.SetActive(true);
        var bank = Sonidos.sonidos;
        if (bank != null)
        {
            AudioSource.PlayClipAtPoint(bank.abrir_puerta_de_metal, Transform.Position, 0.7f);
            AudioSource.PlayClipAtPoint(bank.suspenso_3, Transform.Position, 0.2f);
        }
        if (jugador != null)
        {
            jugador.movimiento_estado(false);
            if (jugador.agitacion != null) jugador.agitacion.activada = false;
        }
        var hud = UI_Canvas.ui_canvas;
        if (hud != null)
        {
            hud.estado_ui_de_movimiento(false);
            hud.punto?.SetActive(false);
        }
        Musica.musica?.DesvanecerMusica();
        Invoke("preparar_puerta", esperaPrepararPuerta);
    }

    /// <summary>The room door behind the player is found closed once the exit is open.</summary>
    public void preparar_puerta()
    {
        puertaDeSalaAbierta?.SetActive(false);
        puertaDeSalaCerrada?.SetActive(true);
    }
}
