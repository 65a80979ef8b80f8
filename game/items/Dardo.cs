using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// A blowpipe dart. It is never carried: taking it loads the blowpipe in the hands. Fired, it sticks in the first
/// bone of the psychopath it meets (knocking him out) and loses most of its speed at every other contact.
/// </summary>
public class Dardo : Objeto
{
    /// <summary>A contact with anything but a bone leaves the dart this share of its speed.</summary>
    private const float restoDeVelocidad = 0.2f;
    private const float volumenClavar = 0.3f;

    /// <summary>Authored: the blowpipe of the hand model, which the dart loads.</summary>
    public Bambu bambu;
    public Rigidbody rigidbody;
    public BoxCollider box_collider;
    /// <summary>The dart has been fired and not taken again since.</summary>
    public bool dardo_disparado;

    private AvisoPsicopataDespierte aviso;

    protected override void Awake()
    {
        base.Awake();
        rigidbody = GetComponent<Rigidbody>();
        box_collider = GetComponent<BoxCollider>();
        aviso = SceneObject.FindFirst<AvisoPsicopataDespierte>(true);
        // A dart leaves from inside the player's capsule; its collider may be authored as a trigger until fired.
        var capsula = camara?.GetComponentInParent<CharacterController>();
        if (capsula != null && box_collider != null) Physics.IgnoreCollision(box_collider, capsula);
    }

    protected override void Start()
    {
        base.Start();
        asignar_accion(Accion.Agarrar, true);
    }

    protected override void Update()
    {
        asignar_accion(BambuDescargado() != null ? Accion.Agarrar : Accion.SinAccion, true);
    }

    /// <summary>Loads the blowpipe in the hands with this dart, if it is held unloaded.</summary>
    public override void accion_general()
    {
        if (BambuDescargado() != null) agarrar_dardo();
    }

    public void agarrar_dardo()
    {
        var b = BambuDescargado() ?? bambu;
        b.asignar_dardo(this);
        dardo_disparado = false;
        SceneObject.SetActive(false);
        var bank = Sonidos.sonidos;
        if (bank != null) AudioSource.PlayClipAtPoint(bank.agarrar_objeto, Transform.Position, 1f);
    }

    /// <summary>The blowpipe in the hands when it has no dart, else none.</summary>
    private static Bambu BambuDescargado()
    {
        var hands = Cartera.cartera;
        return hands != null && hands.arma_en_mano is Bambu b && !b.cargada ? b : null;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        base.OnCollisionEnter(collision);
        if (!dardo_disparado) return;
        var tocado = collision.SceneObject;
        var hueso = tocado != null && tocado.CompareTag("Hueso") ? tocado.GetComponent<Hueso>() : null;
        if (hueso != null)
        {
            hueso.aplicar_fuerza(Transform.Forward);
            rigidbody.IsKinematic = true;
            rigidbody.UseGravity = false;
            if (box_collider != null) box_collider.IsTrigger = true;
            Transform.SetParent(hueso.Transform, true);
            aviso?.Activar();
            var bank = Sonidos.sonidos;
            if (bank != null) AudioSource.PlayClipAtPoint(bank.cortar, Transform.Position, volumenClavar);
        }
        else
        {
            rigidbody.Velocity *= restoDeVelocidad;
        }
    }
}
