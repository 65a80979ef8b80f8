using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A creaking floor piece: when floors creak, every step onto it is a noise at the piece.</summary>
public class PisoCrujiente : Component
{
    public Psicopata psicopata;
    public Jugador jugador;

    protected override void Awake()
    {
        psicopata = SceneObject.FindFirst<Psicopata>();
        jugador = SceneObject.FindFirst<Jugador>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Jugador")) crujir();
    }

    /// <summary>The floor creaks: a noise at the piece and a creak at the player's feet.</summary>
    public void crujir()
    {
        var estado = EstadoJuego.estadoJuego;
        if (estado == null || !estado.pisosCrujen) return;
        psicopata.nuevo_ruido(Transform, false);
        var clips = Sonidos.sonidos.piso_cruje;
        AudioSource.PlayClipAtPoint(clips[Rand.Range(0, clips.Length)], jugador.posicion_para_la_persecucion(), 0.4f);
    }
}
