using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// A door locked by its own key <typeparamref name="TLlave"/>: it offers to open only while that key is in the hands.
/// The key stays in the hand.
/// </summary>
public abstract class PuertaConLlave<TLlave> : Elemento where TLlave : Objeto
{
    /// <summary>On the own object or the nearest parent; plays "Abrir".</summary>
    public Animator animator;
    /// <summary>Set once opened.</summary>
    public bool abierto;

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponentInParent<Animator>();
    }

    protected override void Update()
    {
        var hands = Cartera.cartera;
        asignar_accion(hands != null && hands.contiene<TLlave>() ? Accion.Agarrar : Accion.SinAccion, true);
    }

    public override void accion_general()
    {
        animator?.Play("Abrir");
        var bank = Sonidos.sonidos;
        if (bank != null && bank.baul_abrir != null) AudioSource.PlayClipAtPoint(bank.baul_abrir, Transform.Position, 0.35f);
        abierto = true;
    }
}
