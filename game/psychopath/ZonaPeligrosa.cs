using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The zone a surveillance camera watches: while the camera works, entering it sends the psychopath to where
/// the player entered and the camera beeps (at most once every half second).
/// </summary>
public class ZonaPeligrosa : Component
{
    public Psicopata psicopata;
    public CamaraDeVigilancia camara;
    /// <summary>Game time of the last entry.</summary>
    public float ultimaReproduccion;

    protected override void Awake()
    {
        psicopata = SceneObject.FindFirst<Psicopata>();
        // The camera this zone belongs to (a house may have several); the scene's first one otherwise.
        camara = GetComponentInParent<CamaraDeVigilancia>() ?? SceneObject.FindFirst<CamaraDeVigilancia>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Jugador") || camara.rota) return;
        psicopata.nuevo_ruido(other.Transform, false);
        if (Time.Elapsed - ultimaReproduccion > 0.5f)
            AudioSource.PlayClipAtPoint(Sonidos.sonidos.camara_beep_beep, camara.Transform.Position, 0.15f);
        ultimaReproduccion = Time.Elapsed;
    }
}
