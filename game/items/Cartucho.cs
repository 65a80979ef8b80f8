using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A shotgun shell. It is never carried: taken while an unloaded shotgun is held, it loads it and is used up.</summary>
public class Cartucho : Objeto
{
    private const float volumenRecarga = 0.5f;

    /// <summary>The scene's shotgun.</summary>
    public Escopeta escopeta;
    public Rigidbody body;
    public BoxCollider box_collider;

    protected override void Awake()
    {
        base.Awake();
        escopeta = SceneObject.FindFirst<Escopeta>(true);
        body = GetComponent<Rigidbody>();
        box_collider = GetComponent<BoxCollider>();
    }

    protected override void Start()
    {
        base.Start();
        asignar_accion(Accion.Agarrar, true);
    }

    /// <summary>Loads the shotgun in the hands when it is empty; otherwise nothing happens.</summary>
    public override void accion_general()
    {
        // The gun that is loaded is the one in the hands: a house may hold several placements of the gun.
        if (Cartera.cartera?.arma_en_mano is not Escopeta enMano || enMano.cargada) return;
        var bank = Sonidos.sonidos;
        if (bank != null) AudioSource.PlayClipAtPoint(bank.escopeta_recarga, Transform.Position, volumenRecarga);
        enMano.cargada = true;
        SceneObject.SetActive(false);
    }
}
