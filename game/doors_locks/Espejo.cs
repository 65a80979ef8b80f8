using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The mirror in front of the safe, broken once with the hammer: its shards fall and the safe is bared.</summary>
public class Espejo : Elemento
{
    /// <summary>Authored: the rigid bodies of the glass shards.</summary>
    public Rigidbody[] vidrios;
    /// <summary>Authored, may be absent: played as it breaks.</summary>
    public AudioSource fuente_de_sonido;
    /// <summary>The own box collider, off once broken.</summary>
    public BoxCollider box_collider;
    /// <summary>The mirror is broken (the safe reads it).</summary>
    public bool ya_esta_roto;

    protected override void Awake()
    {
        base.Awake();
        box_collider = GetComponent<BoxCollider>();
    }

    protected override void Update()
    {
        var hands = Cartera.cartera;
        bool usable = hands != null && hands.contiene<Martillo>() && !ya_esta_roto;
        asignar_accion(usable ? Accion.Romper : Accion.SinAccion, true);
    }

    public override void accion_general()
    {
        if (ya_esta_roto) return;
        if (vidrios != null)
            foreach (var vidrio in vidrios)
            {
                if (vidrio == null) continue;
                vidrio.IsKinematic = false;
                vidrio.UseGravity = true;
                vidrio.AngularVelocity = new Vector3(Rand.Range(-1.0f, 1.0f), Rand.Range(-1.0f, 1.0f), -3f);
            }
        fuente_de_sonido?.Play();
        if (box_collider != null) box_collider.Enabled = false;
        ya_esta_roto = true;
        var bank = Sonidos.sonidos;
        if (bank != null && bank.romper_vidrio != null) AudioSource.PlayClipAtPoint(bank.romper_vidrio, Transform.Position, 0.2f);
    }
}
