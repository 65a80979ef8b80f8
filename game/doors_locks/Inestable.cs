using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// An object standing so loosely that the player brushing past knocks it over. It falls, and its first landing
/// makes a noise the psychopath hears. The fuse box next to one of them can only be reached once it has fallen.
/// </summary>
public class Inestable : Component
{
    public Psicopata psicopata;
    /// <summary>The own rigid body.</summary>
    public Rigidbody rb;
    /// <summary>Falling: the next contact is its landing.</summary>
    public bool en_el_aire;
    /// <summary>Has fallen at least once.</summary>
    public bool caido;

    private static int capaFantasma = -1;

    protected override void Awake()
    {
        psicopata = SceneObject.FindFirst<Psicopata>(true);
        rb = GetComponent<Rigidbody>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Jugador")) caer();
    }

    /// <summary>The object tips over and falls, passing through the player.</summary>
    public void caer()
    {
        rb.IsKinematic = false;
        rb.UseGravity = true;
        en_el_aire = true;
        if (capaFantasma < 0) capaFantasma = Layers.IndexOf("Fantasma");
        SceneObject.Layer = capaFantasma;
        caido = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!en_el_aire) return;
        psicopata?.nuevo_ruido(Transform, false);
        en_el_aire = false;
        var bank = Sonidos.sonidos;
        if (bank != null) AudioSource.PlayClipAtPoint(Sonidos.Aleatorio(bank.caida_objeto), Transform.Position, 0.75f);
    }
}
