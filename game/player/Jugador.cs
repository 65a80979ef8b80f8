using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The player's body in the house: switches its own movement and look, falls through a broken floor and lands on
/// "Piso", dies when caught (one hour) or electrocuted, is moved by force through the crawl passage, and tells the
/// psychopath where on the walkable floor it stands.
/// </summary>
public sealed class Jugador : Component
{
    public enum IniciarEn
    {
        Sotano = 0,
        EncerradoEnLaSala = 1,
    }

    /// <summary>Where the player wakes after a capture.</summary>
    public IniciarEn iniciar_en;
    public Vector3 posicion_encerrado;
    public Vector3 rotacion_encerrado;
    public Psicopata psicopata;
    /// <summary>True while falling through a broken floor.</summary>
    public bool en_el_aire;
    /// <summary>The forced move in progress, if any.</summary>
    public Routine mover;
    public FP_Controller controlador_movimiento;
    public FP_CameraLook controlador_camara;
    public Animator camara_animator;
    /// <summary>Set at a capture or an electrocution until the player wakes again.</summary>
    public bool muerto;
    public Mirar_A mirar_a;
    /// <summary>While true the player falls straight down at <see cref="gravedad_fuerza"/>.</summary>
    public bool gravedad;
    public float gravedad_fuerza = 9.0f;
    public Parpadeo parpadeo;
    public AudioSource audioSource;
    public SceneObject paquete_animacion_final;
    public int muertesSeguidas;
    public Agitacion agitacion;

    /// <summary>Seconds after a capture with hours left before the player wakes.</summary>
    public float espera_resucitar = 3.5f;
    /// <summary>Seconds after the sixth capture before the game-over panel shows.</summary>
    public float espera_perder = 5.0f;
    /// <summary>Seconds the electrocution's camera animation lasts before the player wakes.</summary>
    public float espera_electrocucion = 3.0f;
    /// <summary>Seconds the hour panel stays up after waking.</summary>
    public float duracion_panel_hora = 3.0f;

    private static readonly int pisoMask = Layers.Mask("PisoAgente", "PisoAgenteFantasma");
    private static readonly int pisoFantasma = Layers.IndexOf("PisoAgenteFantasma");

    private Vector3 posicionInicial;
    private Quaternion rotacionInicial;
    private Quaternion mirarRotacionInicial;
    private Routine despertar;

    protected override void Awake()
    {
        psicopata = SceneObject.FindFirst<Psicopata>();
        controlador_movimiento = GetComponent<FP_Controller>();
        controlador_camara = GetComponent<FP_CameraLook>();
        if (Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0)
            camara_animator = Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Animator>();
        mirar_a = GetComponentInChildren<Mirar_A>(true);
        parpadeo = SceneObject.FindFirst<Parpadeo>();
        var camara = SceneObject.FindFirst<Camara>();
        if (camara != null) audioSource = camara.GetComponent<AudioSource>();
        agitacion = SceneObject.FindFirst<Agitacion>();
    }

    protected override void Start()
    {
        posicionInicial = Transform.Position;
        rotacionInicial = Transform.Rotation;
        if (mirar_a != null) mirarRotacionInicial = mirar_a.Transform.LocalRotation;
    }

    /// <summary>Switches the player's own walking and looking on or off together.</summary>
    public void movimiento_estado(bool estado)
    {
        if (controlador_movimiento != null) controlador_movimiento.Enabled = estado;
        if (controlador_camara != null) controlador_camara.Enabled = estado;
    }

    /// <summary>Starts (true) or ends a fall through a broken floor.</summary>
    public void asignar_en_el_aire(bool estado)
    {
        en_el_aire = estado;
        movimiento_estado(!estado);
        gravedad = estado;
    }

    protected override void Update()
    {
        if (gravedad)
        {
            Vector3 p = Transform.Position;
            p.Y -= gravedad_fuerza * Time.DeltaTime;
            Transform.Position = p;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Piso"))
        {
            en_el_aire = false;
            movimiento_estado(true);
            gravedad = false;
        }
    }

    /// <summary>The player dies: caught by the psychopath (<paramref name="atacado"/>) or electrocuted.</summary>
    public void morir(bool atacado)
    {
        if (agitacion != null) agitacion.activada = false;
        movimiento_estado(false);
        muerto = true;
        if (!atacado) return;
        if (mirar_a != null)
        {
            mirar_a.Enabled = true;
            mirar_a.activado = true;
        }
        ObjetosEnMano.vaciar_manos();
        Controlador.controlador?.soltar_objeto();
        Invoke("reproducir_animacion_morir_camara", 0.5f);
    }

    /// <summary>The blood, the death camera and the hour: the delayed call of a capture.</summary>
    public void reproducir_animacion_morir_camara()
    {
        UI_Canvas.ui_canvas?.sangre?.SetActive(true);
        if (camara_animator != null)
        {
            camara_animator.Enabled = true;
            camara_animator.Rebind();
            if (camara_animator.HasState("Morir")) camara_animator.Play("Morir", 0f);
        }
        StopRoutine(despertar);
        despertar = StartRoutine(ResucitarEncerrado());
    }

    /// <summary>One more hour; with hours left the player wakes at the start place, the sixth loses the game.</summary>
    public IEnumerator<Wait> ResucitarEncerrado()
    {
        var escena = EstadoEscena.estadoEscena;
        escena.SumarHora();
        if (escena.SinVidas())
        {
            yield return Wait.For(StartRoutine(perder_el_juego()));
            yield break;
        }
        yield return Wait.Seconds(espera_resucitar);
        despertar_en_inicio();
        if (psicopata != null)
        {
            psicopata.resetear_despues_del_ataque();
            if (psicopata.punto_sotano != null) psicopata.resetear_posicion(psicopata.punto_sotano.Position);
        }
        mostrar_hora();
    }

    /// <summary>The sixth capture: after a pause the game-over panel shows.</summary>
    public IEnumerator<Wait> perder_el_juego()
    {
        yield return Wait.Seconds(espera_perder);
        Log.Write("game lost");
        UI_Canvas.ui_canvas?.game_over?.SetActive(true);
    }

    /// <summary>The player is struck by current: stops and dies without an hour, the hands keep what they hold.</summary>
    public void electrocutar()
    {
        if (camara_animator != null)
        {
            camara_animator.Enabled = true;
            camara_animator.Rebind();
            if (camara_animator.HasState("Electrocutar")) camara_animator.Play("Electrocutar", 0f);
        }
        morir(false);
        StopRoutine(despertar);
        despertar = StartRoutine(despertar_tras_electrocucion());
    }

    private IEnumerator<Wait> despertar_tras_electrocucion()
    {
        yield return Wait.Seconds(espera_electrocucion);
        despertar_en_inicio();
    }

    /// <summary>Puts the player back at the start place that <see cref="iniciar_en"/> names, alive and free.</summary>
    private void despertar_en_inicio()
    {
        StopRoutine(mover);
        mover = null;
        gravedad = false;
        en_el_aire = false;
        if (iniciar_en == IniciarEn.EncerradoEnLaSala)
            Transform.SetPositionAndRotation(posicion_encerrado, MathUtil.FromEuler(rotacion_encerrado));
        else
            Transform.SetPositionAndRotation(posicionInicial, rotacionInicial);
        if (controlador_movimiento != null)
        {
            controlador_movimiento.moveDirection = Vector3.Zero;
            controlador_movimiento.crouch = false;
        }
        if (psicopata != null && psicopata.vista_psicopata != null) psicopata.vista_psicopata.hacer_ojos_ciegos = false;
        UI_Canvas.ui_canvas?.sangre?.SetActive(false);
        if (camara_animator != null)
        {
            camara_animator.Rebind();
            camara_animator.Enabled = false;
        }
        if (mirar_a != null)
        {
            mirar_a.activado = false;
            mirar_a.Enabled = false;
            mirar_a.Transform.LocalRotation = mirarRotacionInicial;
        }
        muerto = false;
        movimiento_estado(true);
    }

    private void mostrar_hora()
    {
        var hud = UI_Canvas.ui_canvas;
        if (hud?.hora == null) return;
        hud.hora.SetActive(false);
        hud.hora.SetActive(true);
        sonido_hora();
        CancelInvoke("desactivar_hora");
        Invoke("desactivar_hora", duracion_panel_hora);
    }

    /// <summary>Moves the player by force toward <paramref name="posicion_final"/>; a new move cancels the running one.</summary>
    public void lerp(Transform posicion_final, float suavidad)
    {
        StopRoutine(mover);
        mover = StartRoutine(mover_con_suavidad(posicion_final, suavidad));
    }

    private IEnumerator<Wait> mover_con_suavidad(Transform posicion_final, float suavidad)
    {
        var vista = psicopata?.vista_psicopata;
        if (vista != null) vista.hacer_ojos_ciegos = true;
        movimiento_estado(false);
        float restante = suavidad / 2.5f;
        while (restante > 0f)
        {
            float dt = Time.DeltaTime;
            Transform.Position = Vector3.Lerp(Transform.Position, posicion_final.Position, MathUtil.Clamp01(suavidad * dt));
            restante -= dt;
            yield return Wait.Frame;
        }
        if (!muerto) movimiento_estado(true);
        if (vista != null) vista.hacer_ojos_ciegos = false;
    }

    /// <summary>The point on the walkable floor under the player, or zero when none lies within 2 units below.</summary>
    public Vector3 posicion_para_la_persecucion()
    {
        if (!Physics.Raycast(Transform.Position, -Vector3.UnitY, out RaycastHit hit, 2.0f, pisoMask)) return Vector3.Zero;
        if (hit.Collider.SceneObject.Layer == pisoFantasma) return hit.Collider.Transform.Position;
        return hit.Point;
    }

    /// <summary>Plays the hour-change clip (an animation event of the hour panel may call it too).</summary>
    public void sonido_hora()
    {
        var sonidos = Sonidos.sonidos;
        if (audioSource == null || sonidos == null) return;
        audioSource.Clip = sonidos.cambio_de_hora;
        audioSource.Loop = false;
        audioSource.Volume = 0.7f;
        audioSource.Play();
    }

    /// <summary>Hides the hour panel of the HUD.</summary>
    public void desactivar_hora() => UI_Canvas.ui_canvas?.hora?.SetActive(false);
}
