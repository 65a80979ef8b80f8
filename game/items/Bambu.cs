using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The blowpipe. The one lying in the house is taken like any object; the one that fires is the component on the
/// blowpipe's hand model, loaded with one dart at a time.
/// </summary>
public class Bambu : Arma
{
    /// <summary>Where the dart leaves from, under the blowpipe.</summary>
    private static readonly Vector3 salidaDelDardo = new(0f, 0f, -0.15f);
    private const float volumenLanzar = 0.6f;

    /// <summary>The loaded dart, or none.</summary>
    public Dardo dardo;
    /// <summary>Authored: the dart's launch speed.</summary>
    public float fuerza = 25f;
    /// <summary>Game time of the last shot; 0 before the first. The blowtorch watches it.</summary>
    public float tiempoActualEnElUltimoDisparo;

    /// <summary>Takes the blowpipe: its hand model shows and the hand model's blowpipe is the weapon ready to fire.</summary>
    public override void accion_general()
    {
        base.accion_general();
        ObjetosEnMano.activar_elemento(ObjetosEnMano.bambu, "E_Bambu");
        Cartera.cartera.arma_en_mano = ObjetosEnMano.bambu?.GetComponent<Bambu>();
    }

    /// <summary>Releases the blowpipe if it is the one carried.</summary>
    public override void accion_secundaria(bool expulsarHaciaAdelante)
    {
        if (!esta_en_mano) return;
        var hands = Cartera.cartera;
        base.accion_secundaria(expulsarHaciaAdelante);
        hands.arma_en_mano = null;
    }

    /// <summary>Loads <paramref name="dardo"/>: it rides under the blowpipe until fired.</summary>
    public void asignar_dardo(Dardo dardo)
    {
        this.dardo = dardo;
        dardo.Transform.SetParent(Transform, true);
        cargada = true;
    }

    /// <summary>Fires the loaded dart along the blowpipe; nothing happens when it is not loaded.</summary>
    public override void disparar()
    {
        if (!cargada || dardo == null) return;
        var d = dardo;
        var t = d.Transform;
        t.SetParent(Transform, false);
        t.LocalPosition = salidaDelDardo;
        t.LocalRotation = Quaternion.Identity;
        d.SceneObject.SetActive(true);
        d.dardo_disparado = true;
        var body = d.rigidbody;
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Velocity = Transform.Forward * fuerza;
        if (d.box_collider != null) d.box_collider.IsTrigger = false;
        t.SetParent(null, true);
        cargada = false;
        dardo = null;
        tiempoActualEnElUltimoDisparo = Time.Elapsed;
        var bank = Sonidos.sonidos;
        if (bank != null) AudioSource.PlayClipAtPoint(bank.lanzar_dardo, Transform.Position, volumenLanzar);
    }
}
