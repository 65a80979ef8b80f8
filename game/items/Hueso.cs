using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// A bone of the psychopath's rag doll. While he lies fainted a graspable bone offers to be grabbed; the player then
/// holds it (and drags the body) until letting go or until he recovers.
/// </summary>
public class Hueso : Elemento
{
    public enum Tipo
    {
        Agarrable = 0,
        No_Agarrable = 1,
    }

    /// <summary>How hard a dart pushes the bone it hits (speed per unit of the dart's direction).</summary>
    private const float empujeDardo = 1.7f;

    /// <summary>Authored: whether the player can grab this bone.</summary>
    public Tipo tipo;
    public Psicopata psicopata;
    public Rigidbody rb;
    public Collider cl;
    /// <summary>The bone's local rotation in degrees at the start step; put back when he recovers.</summary>
    public Vector3 rotacion;

    protected override void Awake()
    {
        base.Awake();
        psicopata = SceneObject.FindFirst<Psicopata>(true);
        rb = GetComponent<Rigidbody>();
        cl = GetComponent<Collider>();
    }

    protected override void Start()
    {
        base.Start();
        rotacion = Transform.LocalEulerAngles;
    }

    protected override void Update()
    {
        if (psicopata != null && psicopata.desmayado && tipo == Tipo.Agarrable)
        {
            asignar_accion(Accion.Agarrar, true);
        }
        else
        {
            asignar_accion(Accion.SinAccion, false);
            accion_secundaria(true);
        }
    }

    /// <summary>Grabs the bone, letting go of whatever the hands held.</summary>
    public override void accion_general()
    {
        var hands = Cartera.cartera;
        if (hands.contiene_algo()) hands.obtener_contenido().accion_secundaria(false);
        agarrarse();
    }

    /// <summary>Lets go of the bone if it is the one held.</summary>
    public override void accion_secundaria(bool expulsarHaciaAdelante)
    {
        var hands = Cartera.cartera;
        if (hands != null && hands.hueso_en_mano == this) soltarse();
    }

    public void agarrarse()
    {
        Cartera.cartera.hueso_en_mano = this;
        if (psicopata?.drag_rigidbody != null) psicopata.drag_rigidbody.arrastrar = true;
        ObjetosEnMano.activar_elemento(ObjetosEnMano.agarrar, "E_Agarrar");
    }

    public void soltarse()
    {
        Cartera.cartera.hueso_en_mano = null;
        if (psicopata?.drag_rigidbody != null) psicopata.drag_rigidbody.arrastrar = false;
        ObjetosEnMano.vaciar_manos();
    }

    /// <summary>A dart hit: he faints and the bone is pushed along <paramref name="direccion"/>.</summary>
    public void aplicar_fuerza(Vector3 direccion)
    {
        psicopata.ragdoll(true);
        rb.Velocity = direccion * empujeDardo;
    }

    /// <summary>Rag doll on (simulated, with gravity) or off (kinematic, back in its start rotation).</summary>
    public void ragdoll(bool estado)
    {
        rb.IsKinematic = !estado;
        rb.UseGravity = estado;
        if (!estado) Transform.LocalEulerAngles = rotacion;
    }
}
