using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The wooden box in the trunk. It can be taken only once the trunk is open; placed in the press it is held still
/// and then crushed into its pieces, freeing what it hides.
/// </summary>
public class CajaDeMadera : Objeto
{
    private const float volumenRomper = 0.15f;

    /// <summary>Authored: the rigid bodies of the box's pieces.</summary>
    public Rigidbody[] trozos;
    /// <summary>Authored: the colliders switched between solid and trigger by the press.</summary>
    public BoxCollider[] box_colliders;
    public BoxCollider colider;
    public Rigidbody body;
    /// <summary>Authored: the trunk the box lies in.</summary>
    public Baul baul;
    /// <summary>Placed in the press.</summary>
    public bool colocada;

    protected override void Awake()
    {
        base.Awake();
        body = GetComponent<Rigidbody>();
        colider = GetComponent<BoxCollider>();
    }

    protected override void Update()
    {
        asignar_accion(BaulAbierto() && !colocada ? Accion.Agarrar : Accion.SinAccion, true);
    }

    /// <summary>Takes the box, only from an open trunk.</summary>
    public override void accion_general()
    {
        if (!BaulAbierto()) return;
        base.accion_general();
        ObjetosEnMano.activar_elemento(ObjetosEnMano.caja_de_madera, "E_Caja");
    }

    /// <summary>The press has taken the box.</summary>
    public void colocar()
    {
        colocada = true;
        if (colider != null) colider.Enabled = false;
    }

    /// <summary>Holds the box still in the press.</summary>
    public void inmovilizar()
    {
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    /// <summary>The box bursts: its pieces fall apart.</summary>
    public void explotar()
    {
        if (trozos != null)
            foreach (var trozo in trozos)
            {
                trozo.IsKinematic = false;
                trozo.UseGravity = true;
            }
        var bank = Sonidos.sonidos;
        if (bank != null) AudioSource.PlayClipAtPoint(bank.caja_rompiendose, Transform.Position, volumenRomper);
    }

    /// <summary>Makes the press's colliders of the box triggers (true) or solid (false).</summary>
    public void trigger(bool estado)
    {
        if (box_colliders == null) return;
        foreach (var c in box_colliders) c.IsTrigger = estado;
    }

    private bool BaulAbierto() => baul != null && baul.abierto;
}
