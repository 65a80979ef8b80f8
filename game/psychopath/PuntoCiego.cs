using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A blind spot: leaving it unseen while the psychopath chases the player breaks the chase into a search.</summary>
public class PuntoCiego : Component
{
    public Psicopata psicopata;
    public VistaPsicopata vista_psicopata;
    public Agitacion agitacion;

    protected override void Awake()
    {
        psicopata = SceneObject.FindFirst<Psicopata>();
        vista_psicopata = SceneObject.FindFirst<VistaPsicopata>();
        agitacion = SceneObject.FindFirst<Agitacion>();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Jugador")) return;
        if (vista_psicopata.lo_ve() || !psicopata.persiguiendo) return;
        vista_psicopata.en_zona = false;
        if (agitacion != null) agitacion.activada = false;
        psicopata.activar_estado(psicopata.EstadoAlerta);
        vista_psicopata.Buscando();
    }
}
