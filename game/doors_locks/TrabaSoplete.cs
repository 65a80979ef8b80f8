using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The pipe that holds the exit door, cut with the blowtorch in the hand. The flame only reaches it from closer than
/// 2 m; from farther the blowtorch is waved in the air and the player may try again at once.
/// </summary>
public class TrabaSoplete : Elemento
{
    /// <summary>The flame reaches the pipe from closer than this (metres from the player).</summary>
    public const float alcance = 2f;

    public Jugador jugador;
    /// <summary>Authored: the whole pipe and its two cut pieces.</summary>
    public SceneObject caño_sano, caño_cortado_1, caño_cortado_2;
    /// <summary>A cut attempt is running.</summary>
    public bool en_proceso;
    public bool cortado;
    /// <summary>The source on the player's camera that plays the flame.</summary>
    public AudioSource audioSource;
    /// <summary>The running fade of the flame's sound, if any.</summary>
    public Routine bajarGradualmente;

    protected override void Awake()
    {
        base.Awake();
        jugador = SceneObject.FindFirst<Jugador>(true);
        var camara = SceneObject.FindFirst<Camara>(true);
        if (camara != null) audioSource = camara.GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        base.Start();
        caño_cortado_1?.SetActive(false);
        caño_cortado_2?.SetActive(false);
    }

    protected override void Update()
    {
        var hands = Cartera.cartera;
        bool puede = !cortado && hands != null && hands.contiene<Soplete>();
        asignar_accion(puede ? Accion.Cortar : Accion.SinAccion, true);
    }

    /// <summary>Tries to cut the pipe, unless an attempt is running or the pipe is already cut.</summary>
    public override void accion_general()
    {
        // A cut pipe counts once: a later use finds nothing left to cut.
        if (en_proceso || cortado) return;
        StartRoutine(cortar_caño());
    }

    /// <summary>One cut attempt: the blowtorch's cutting motion, and the cut itself when the player is close enough.</summary>
    public IEnumerator<Wait> cortar_caño()
    {
        en_proceso = true;
        if (ObjetosEnMano.soplete != null) ObjetosEnMano.activar_elemento(ObjetosEnMano.soplete, "C_Soplete");
        if (jugador != null && System.Numerics.Vector3.Distance(jugador.Transform.Position, Transform.Position) < alcance)
        {
            StopRoutine(bajarGradualmente);
            var bank = Sonidos.sonidos;
            if (audioSource != null && !audioSource.IsPlaying && bank != null)
            {
                audioSource.Clip = bank.soplete;
                audioSource.Volume = 1f;
                audioSource.Play();
            }
            yield return Wait.Frame;
            StopRoutine(bajarGradualmente);
            bajarGradualmente = audioSource != null ? StartRoutine(BajarGradualmente()) : null;
            caño_sano?.SetActive(false);
            caño_cortado_1?.SetActive(true);
            caño_cortado_2?.SetActive(true);
            en_proceso = false;
            cortado = true;
            var puerta = PuertaFinal.puertaFinal;
            if (puerta != null) puerta.trabas_desbloqueadas++;
        }
        else
        {
            StopRoutine(bajarGradualmente);
            bajarGradualmente = audioSource != null ? StartRoutine(BajarGradualmente()) : null;
            if (ObjetosEnMano.soplete != null) ObjetosEnMano.activar_elemento(ObjetosEnMano.soplete, "S_Soplete");
            en_proceso = false;
        }
    }

    /// <summary>The flame's sound dies out: a frame more if it is still audible, then silence.</summary>
    public IEnumerator<Wait> BajarGradualmente()
    {
        if (audioSource.Volume > 0.01f) yield return Wait.Frame;
        audioSource.Volume = 0f;
        audioSource.Stop();
    }
}
