using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// A hinged door that the player opens and closes and the psychopath opens. Its box collider is solid only
/// while the door is closed and the player is not standing in the doorway, so a closing door never traps him.
/// </summary>
public class Puerta : Elemento
{
    public enum Estado
    {
        Abierta = 0,
        Cerrada = 1,
    }

    /// <summary>Authored initial state.</summary>
    public Estado estado = Estado.Cerrada;
    /// <summary>On the own object or the nearest parent; "Estado" 1 open, 0 closed.</summary>
    public Animator animator;
    public BoxCollider box_collider;
    public bool esta_abierta;
    /// <summary>The player's collider is inside the door's volume.</summary>
    public bool colisionando_con_jugador;
    /// <summary>Authored: opening this door wakes a resting psychopath.</summary>
    public bool iniciarPsicopata;
    public Psicopata psicopata;

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponentInParent<Animator>();
        box_collider = GetComponent<BoxCollider>();
        psicopata = SceneObject.FindFirst<Psicopata>();
    }

    protected override void Start()
    {
        base.Start();
        asignar_accion(Accion.Agarrar, true);
        esta_abierta = estado == Estado.Abierta;
        box_collider.IsTrigger = esta_abierta;
    }

    /// <summary>Opens a closed door, closes an open one.</summary>
    public override void accion_general()
    {
        if (esta_abierta) cerrar();
        else abrir();
    }

    public void abrir()
    {
        if (iniciarPsicopata && psicopata != null && psicopata.en_reposo)
            psicopata.activar_estado(psicopata.EstadoPatrulla);
        animator?.SetInteger("Estado", 1);
        box_collider.IsTrigger = true;
        esta_abierta = true;
        var sonidos = Sonidos.sonidos;
        if (sonidos != null && sonidos.abrir_puerta != null && sonidos.abrir_puerta.Length > 0)
            AudioSource.PlayClipAtPoint(sonidos.abrir_puerta[Rand.Range(0, sonidos.abrir_puerta.Length)], Transform.Position, 0.5f);
    }

    /// <summary>Closes the door; it turns solid once the player is out of the doorway.</summary>
    public void cerrar()
    {
        animator?.SetInteger("Estado", 0);
        esta_abierta = false;
        var sonidos = Sonidos.sonidos;
        if (sonidos != null) AudioSource.PlayClipAtPoint(sonidos.cerrar_puerta, Transform.Position, 0.5f);
    }

    /// <summary>Makes the collider solid unless the player stands in the doorway (authored animation events call it).</summary>
    public void desactivar_trigger()
    {
        if (!colisionando_con_jugador) box_collider.IsTrigger = false;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("Jugador")) colisionando_con_jugador = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Jugador")) return;
        colisionando_con_jugador = false;
        if (!esta_abierta) box_collider.IsTrigger = false;
    }
}
