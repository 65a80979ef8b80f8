using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// Something balanced on furniture that falls when the player brushes past; its first contact after falling is a
/// noise the psychopath hears, with its landing sound.
/// </summary>
public class Inestable : Component
{
    public Psicopata psicopata;
    public Rigidbody rb;
    /// <summary>Falling, until the first contact.</summary>
    public bool en_el_aire;
    /// <summary>Has fallen (the fuse box reads it).</summary>
    public bool caido;

    private static int capaFantasma = -1;

    protected override void Awake()
    {
        psicopata = SceneObject.FindFirst<Psicopata>(true);
        rb = GetComponent<Rigidbody>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Jugador")) caer();
    }

    public void caer()
    {
        if (rb != null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
        }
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
        var clip = bank != null ? Sonidos.Aleatorio(bank.caida_objeto) : null;
        if (clip != null) AudioSource.PlayClipAtPoint(clip, Transform.Position, 0.75f);
    }
}
