using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// An element that can be taken into the hand, carried, dropped and thrown. While carried its object is inactive
/// and the hands point to it; released, it flies from the camera until it first lands on a floor or stairs,
/// where it makes a noise the psychopath hears and its landing sound. In water it floats and then comes to rest.
/// </summary>
public class Objeto : Elemento
{
    /// <summary>Which sound an object makes when it lands.</summary>
    public enum SonidoAlCaer
    {
        Solido = 0,
        Vidrio = 1,
    }

    private static readonly Vector3 desfaseArrojar = new(0f, -0.1f, 0f);
    private static readonly Vector3 desfaseDejarCaer = new(0f, -0.3f, 0f);
    private const float fuerzaArrojar = 5f;
    private const float fuerzaDejarCaer = 1f;

    /// <summary>The psychopath of the scene; hears the landing.</summary>
    public Psicopata psicopata;
    /// <summary>The own rigid body.</summary>
    public Rigidbody rb;
    /// <summary>The player's camera; releases start from it.</summary>
    public Camara camara;
    /// <summary>True from leaving the hand until the first landing on a floor or stairs.</summary>
    public bool arrojado;
    /// <summary>A light object makes neither noise nor landing sound.</summary>
    public bool liviano;
    /// <summary>Authored: which landing sound is played.</summary>
    public SonidoAlCaer sonidoAlCaer;

    protected override void Awake()
    {
        base.Awake();
        psicopata = SceneObject.FindFirst<Psicopata>(true);
        camara = SceneObject.FindFirst<Camara>(true);
        rb = GetComponent<Rigidbody>();
        asignar_accion(Accion.Agarrar, true);
        NoChocarConElJugador();
    }

    /// <summary>
    /// Releases start at the camera, inside the player's own capsule: the object and the capsule pass through each
    /// other, so a throw is not bounced back by the body that throws it.
    /// </summary>
    private void NoChocarConElJugador()
    {
        var capsula = camara?.GetComponentInParent<CharacterController>();
        if (capsula == null) return;
        foreach (var propio in GetComponentsInChildren<Collider>(true))
            if (!propio.IsTrigger) Physics.IgnoreCollision(propio, capsula);
    }

    /// <summary>Takes this object into the hand, dropping whatever the hands held.</summary>
    public override void accion_general()
    {
        var hands = Cartera.cartera;
        if (hands.contiene_algo()) hands.obtener_contenido().accion_secundaria(false);
        agarrar_objeto();
    }

    /// <summary>Throws (true) or drops (false) this object, if it is the one carried.</summary>
    public override void accion_secundaria(bool expulsarHaciaAdelante)
    {
        if (!esta_en_mano) return;
        var cam = camara.Transform;
        if (expulsarHaciaAdelante) soltar_objeto(desfaseArrojar, cam.Forward, fuerzaArrojar);
        else soltar_objeto(desfaseDejarCaer, -cam.Up, fuerzaDejarCaer);
    }

    /// <summary>Whether this is the object the hands carry now.</summary>
    protected bool esta_en_mano => Cartera.cartera != null && Cartera.cartera.objeto_en_mano == this;

    public void agarrar_objeto()
    {
        arrojado = false;
        // A carried object leaves the room it lay in: dropped on another floor it must not be hidden with the first.
        if (Transform.Parent != null) Transform.SetParent(null, true);
        Cartera.cartera.objeto_en_mano = this;
        SceneObject.SetActive(false);
        var bank = Sonidos.sonidos;
        if (bank != null) AudioSource.PlayClipAtPoint(bank.agarrar_objeto, Transform.Position, 1f);
    }

    /// <summary>
    /// Puts the object back into the world at the camera position plus <paramref name="desfaseDeLaCamara"/> and
    /// launches it along <paramref name="direccion"/> at <paramref name="fuerza"/> with a random spin.
    /// </summary>
    public void soltar_objeto(Vector3 desfaseDeLaCamara, Vector3 direccion, float fuerza)
    {
        Cartera.cartera.objeto_en_mano = null;
        ObjetosEnMano.vaciar_manos();
        SceneObject.SetActive(true);
        Transform.Position = camara.Transform.Position + desfaseDeLaCamara;
        rb.IsKinematic = false;
        rb.UseGravity = true;
        rb.Velocity = direccion * fuerza;
        rb.AngularVelocity = new Vector3(Rand.Range(-3, 3), Rand.Range(-3, 3), Rand.Range(-3, 3));
        arrojado = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (arrojado) colision(collision);
    }

    /// <summary>Landing: the first contact with a floor or stairs after a release counts, once.</summary>
    public void colision(Collision coll)
    {
        var hit = coll.SceneObject;
        if (hit == null || !(hit.CompareTag("Piso") || hit.CompareTag("Escalera"))) return;
        if (liviano) return;
        psicopata?.nuevo_ruido(Transform, false);
        arrojado = false;
        var bank = Sonidos.sonidos;
        if (bank == null) return;
        if (sonidoAlCaer == SonidoAlCaer.Vidrio)
        {
            AudioSource.PlayClipAtPoint(bank.caida_botella, Transform.Position, 0.225f);
        }
        else
        {
            var clips = bank.caida_objeto;
            if (clips != null && clips.Length > 0)
                AudioSource.PlayClipAtPoint(clips[Rand.Range(0, clips.Length)], Transform.Position, 0.75f);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.SceneObject.CompareTag("Agua")) return;
        if (!rb.IsKinematic) Invoke("dormir_rigidbody", 0.5f);
        Vector3 p = Transform.Position;
        float waterHeight = other.Transform.Position.Y;
        p.Y = p.Y + (waterHeight - p.Y) * Math.Clamp(Time.DeltaTime, 0f, 1f);
        Transform.Position = p;
    }

    /// <summary>Freezes a floating object where it is, unless it is in the hand by now.</summary>
    public void dormir_rigidbody()
    {
        if (Cartera.cartera != null && Cartera.cartera.objeto_en_mano == this) return;
        rb.IsKinematic = true;
        rb.UseGravity = false;
    }
}
