using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Search: the psychopath stops where he is and looks around; he keeps standing until an event.</summary>
public class EstadoAlerta : Component
{
    public Psicopata psicopata;
    public Animator animator;
    /// <summary>The running search sequence.</summary>
    public Routine buscar;

    protected override void Awake()
    {
        psicopata = GetComponent<Psicopata>();
        animator = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        if (buscar != null) StopRoutine(buscar);
        buscar = StartRoutine(Buscar());
    }

    protected override void OnDisable()
    {
        if (buscar != null) StopRoutine(buscar);
    }

    private IEnumerator<Wait> Buscar()
    {
        psicopata.detener();
        animator.Speed = psicopata.velocidadAlerta;
        animator.SetInteger("Estado", 1);
        yield return Wait.Seconds(psicopata.velocidadAlerta * 6f);
    }
}
