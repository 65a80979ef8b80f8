using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The power cutter of the crawl passage: the pliers in the hand switch the passage's current off.</summary>
public class CortadorDeElectricidad : Elemento
{
    /// <summary>Authored: the passage this cutter powers.</summary>
    public Pasadiso pasadiso;
    /// <summary>The first controller on the own object or a parent; "Cortar" plays the cut.</summary>
    public Animator animator;
    public bool cortado;

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponentInParent<Animator>();
    }

    /// <summary>Offered whenever the pliers are held, also after a first cut.</summary>
    protected override void Update()
    {
        var hands = Cartera.cartera;
        asignar_accion(hands != null && hands.contiene<Pinza>() ? Accion.Cortar : Accion.SinAccion, true);
    }

    public override void accion_general() => cortar();

    public void cortar()
    {
        if (animator != null && animator.HasState("Cortar")) animator.Play("Cortar");
        if (pasadiso != null) pasadiso.con_electricidad = false;
        cortado = true;
    }
}
