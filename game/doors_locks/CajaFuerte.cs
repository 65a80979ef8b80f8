using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The safe behind the mirror. It can be reached only once the mirror is broken, and opens while the code note is
/// in the hands; until then its collider is off, so the view's ray passes through it.
/// </summary>
public class CajaFuerte : Elemento
{
    /// <summary>Authored: the mirror in front of the safe.</summary>
    public Espejo espejo;
    /// <summary>On the own object or the nearest parent; plays "Abrir".</summary>
    public Animator animator;
    /// <summary>The own collider.</summary>
    public Collider coll;
    public bool abierta;

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponentInParent<Animator>();
        coll = GetComponent<Collider>();
    }

    protected override void Update()
    {
        var hands = Cartera.cartera;
        bool usable = hands != null && hands.contiene<Codigo>() && EspejoRoto() && !abierta;
        if (coll != null) coll.Enabled = usable;
        asignar_accion(usable ? Accion.Agarrar : Accion.SinAccion, true);
    }

    public override void accion_general()
    {
        if (!EspejoRoto()) return;
        abierta = true;
        animator?.Play("Abrir");
        if (coll != null) coll.Enabled = false;
        var bank = Sonidos.sonidos;
        if (bank != null && bank.abrir_puerta_de_metal != null)
            AudioSource.PlayClipAtPoint(bank.abrir_puerta_de_metal, Transform.Position, 0.2f);
    }

    private bool EspejoRoto() => espejo != null && espejo.ya_esta_roto;
}
