/*
 * The trigger, once an object tagged Jugador enters it, runs the whole break in one call to
 * romper_suelo, which turns the floor's collider off; a delayed call to reactivar_suelo turns it
 * back on.
 */
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A floor that breaks under the player: the player falls, the psychopath hears it, and it closes again after 3 s.</summary>
public sealed class Caida : Component
{
    public Psicopata psicopata;
    public Collider suelo;
    public Jugador jugador;
    public bool ya_roto;
    public VistaPsicopata vista_psicopata;
    public SceneObject trozo_techo;
    public Transform caida_lugar;
    public Animator trozos_suelo;

    protected override void Awake()
    {
        psicopata = SceneObject.FindFirst<Psicopata>();
        jugador = SceneObject.FindFirst<Jugador>();
        vista_psicopata = SceneObject.FindFirst<VistaPsicopata>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Jugador")) romper_suelo();
    }

    public void romper_suelo()
    {
        // ya_roto holds back only the animation: a later entry skips it but still opens the floor,
        // makes the noise and plays the sound.
        if (!ya_roto && trozos_suelo != null && trozos_suelo.HasState("Caer")) trozos_suelo.Play("Caer");
        ya_roto = true;
        if (suelo != null) suelo.Enabled = false;
        jugador?.asignar_en_el_aire(true);
        if (psicopata != null && caida_lugar != null) psicopata.nuevo_ruido(caida_lugar, false);
        trozo_techo?.SetActive(false);
        var sonidos = Sonidos.sonidos;
        if (sonidos != null) AudioSource.PlayClipAtPoint(sonidos.suelo_derrumbe, Transform.Position, 0.7f);
        Log.Write("floor broken");
        // The method is named by a string, so renaming reactivar_suelo means changing it here too.
        Invoke("reactivar_suelo", 3.0f);
    }

    /// <summary>
    /// Restores only the collider; ya_roto stays set and trozo_techo stays inactive.
    /// </summary>
    public void reactivar_suelo()
    {
        if (suelo != null) suelo.Enabled = true;
    }
}
