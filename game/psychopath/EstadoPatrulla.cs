using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// Patrol: the psychopath walks to a waypoint drawn from the authored ones and stays there until an event.
/// The waypoint chosen last always sits at index 0 and is never drawn, so no waypoint comes twice in a row.
/// </summary>
public class EstadoPatrulla : Component
{
    public Psicopata psicopata;
    public Animator animator;
    /// <summary>The running patrol sequence.</summary>
    public Routine patrullar;
    /// <summary>The waypoint chosen last.</summary>
    public Transform destino_actual;
    /// <summary>Not used.</summary>
    public int index_destino_actual;
    /// <summary>Authored patrol waypoints (at least two); reordered as they are chosen.</summary>
    public Transform[] puntos_de_camino;

    protected override void Awake()
    {
        psicopata = GetComponent<Psicopata>();
        animator = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        if (patrullar != null) StopRoutine(patrullar);
        patrullar = StartRoutine(Patrullar());
    }

    protected override void OnDisable()
    {
        if (patrullar != null) StopRoutine(patrullar);
    }

    private IEnumerator<Wait> Patrullar()
    {
        psicopata.inicializar_estado(Psicopata.Modo.Patrulla);
        psicopata.reaunudar();
        animator.SetInteger("Estado", 0);
        actualizar_destino();
        if (psicopata.en_destino())
        {
            actualizar_destino();
            yield return Wait.Frame;
        }
        if (psicopata.en_destino()) psicopata.activar_estado(psicopata.EstadoAlerta);
        yield return Wait.Frame;
    }

    /// <summary>Draws the next waypoint (never the one at index 0), sends the psychopath there and moves it to index 0.</summary>
    public void actualizar_destino()
    {
        int i = Rand.Range(1, puntos_de_camino.Length);
        destino_actual = puntos_de_camino[i];
        psicopata.actualizar_destino(destino_actual.Position, Psicopata.PersiguiendoA.PuntoDeDestino);
        puntos_de_camino[i] = puntos_de_camino[0];
        puntos_de_camino[0] = destino_actual;
    }
}
