using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// Chase: the psychopath runs to the destination a noise or his sight has just set. Each time the state is
/// switched on he looks whether he has already arrived, and then goes to search. The sight switches it on at
/// every physics step while it sees the player, so its whole work happens at the switch-on, allocating nothing:
/// there is no sequence left to wait for.
/// </summary>
public class EstadoPersecucion : Component
{
    public Psicopata psicopata;
    public Animator animator;

    protected override void Awake()
    {
        psicopata = GetComponent<Psicopata>();
        animator = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        Perseguir();
    }

    private void Perseguir()
    {
        psicopata.inicializar_estado(Psicopata.Modo.Persecucion);
        psicopata.reaunudar();
        animator.SetInteger("Estado", 0);
        if (psicopata.en_destino()) psicopata.activar_estado(psicopata.EstadoAlerta);
    }
}
