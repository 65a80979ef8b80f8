/*
 * Checks a safe hidden behind a mirror: the hammer breaks the mirror, and only then does the code
 * note open the safe. Construir lines both up in front of the player and fills a Pared with the
 * parts. While the mirror is whole, the safe's collider is off, and the view finds the mirror or
 * nothing. The tests follow the offered action, the colliders and the sounds through each stage,
 * because the tool in hand decides what can be used.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.DoorsLocks;

public class CajaFuerteTests
{
    private sealed class Pared
    {
        public Espejo Espejo;
        public CajaFuerte Caja;
        public Rigidbody[] Vidrios;
        public Martillo Martillo;
        public Codigo Codigo;
        public AudioSource Fuente;
    }

    /// <summary>The safe in the wall ahead, the mirror hanging just in front of it, its shards held still; a hammer and the code note on the floor.</summary>
    private static Habitacion Construir(Pared p) => new(x =>
    {
        // The safe's front face is at z 2.1 and the mirror's back at 2.025. The mirror is 0.8 wide
        // against 0.5, so it covers the safe completely.
        var caja = Habitacion.Caja("CajaFuerte", new Vector3(0f, 1.5f, 2.2f), new Vector3(0.5f, 0.5f, 0.2f), "Elemento");
        var controller = new AnimatorController("CajaFuerte");
        controller.AddState("Cerrada");
        controller.AddState("Abrir");
        caja.AddComponent<Animator>(a => a.Controller = controller);

        var espejo = Habitacion.Caja("Espejo", new Vector3(0f, 1.5f, 2.0f), new Vector3(0.8f, 0.8f, 0.05f), "Elemento");
        p.Vidrios = new Rigidbody[3];
        for (int i = 0; i < 3; i++)
        {
            // The shards hang at z 1.95, just in front of the mirror's face at 1.975. They are on
            // another layer than the mirror, and the view is expected to find the mirror through
            // them.
            var v = new SceneObject("Vidrio" + i) { LayerName = "Fantasma" };
            v.Transform.Position = new Vector3(-0.2f + 0.2f * i, 1.5f, 1.95f);
            v.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.15f, 0.15f, 0.02f));
            // Held still until the mirror breaks; the hammer test then expects both settings to be
            // reversed.
            p.Vidrios[i] = v.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        }
        // The mirror's own source carries a separate clip from romper_vidrio, and breaking the
        // mirror has to start both.
        p.Fuente = espejo.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Clip = Manos.Clip("cristal"); });
        var vidrios = p.Vidrios;
        var fuente = p.Fuente;
        p.Espejo = espejo.AddComponent<Espejo>(e => { e.vidrios = vidrios; e.fuente_de_sonido = fuente; });
        var elEspejo = p.Espejo;
        // The safe needs a reference to the mirror, so the mirror must be created first.
        p.Caja = caja.AddComponent<CajaFuerte>(c => c.espejo = elEspejo);
        p.Martillo = Manos.Item<Martillo>("Martillo");
        p.Codigo = Manos.Item<Codigo>("Codigo", -0.6f);
        x.Sonidos.romper_vidrio = Manos.Clip("romper_vidrio");
        x.Sonidos.abrir_puerta_de_metal = Manos.Clip("abrir_puerta_de_metal");
    });

    [Fact]
    public void CodeNoteBeforeTheMirrorIsBroken_OffersNothing_AndTheSafesColliderIsOff()
    {
        var p = new Pared();
        using var h = Construir(p);
        Manos.Tomar(h, p.Codigo);
        Manos.Mirar(h, p.Caja.Transform.Position);
        // Without the hammer the mirror offers nothing and is out of the view; behind it the safe's collider is off.
        Assert.Null(h.Vista.elemento_en_vista);
        Assert.Equal(Elemento.Accion.SinAccion, p.Espejo.accion);
        Assert.Equal(Elemento.Accion.SinAccion, p.Caja.accion);
        Assert.False(p.Caja.coll.Enabled);
        // Skips the view and the collider and calls the action directly, so the safe itself has to
        // refuse while the mirror is whole.
        p.Caja.accion_general();
        Assert.False(p.Caja.abierta);
        Assert.False(p.Caja.animator.IsInState("Abrir"));
    }

    [Fact]
    public void MirrorBrokenWithTheHammer_ThenTheCodeNoteOpensTheSafe()
    {
        var p = new Pared();
        using var h = Construir(p);
        Manos.Tomar(h, p.Martillo);
        Manos.Mirar(h, p.Espejo.Transform.Position);
        Assert.Equal(Elemento.Accion.Romper, p.Espejo.accion);
        // With the hammer the safe stays unreachable: the view still finds the mirror.
        Assert.Same(p.Espejo, h.Vista.elemento_en_vista);
        Assert.False(p.Caja.coll.Enabled);
        h.Tecla("e");
        Assert.True(p.Espejo.ya_esta_roto);
        // With this collider off, the mirror no longer blocks the view of the safe behind it.
        Assert.False(p.Espejo.box_collider.Enabled);
        Assert.True(p.Fuente.IsPlaying);
        Manos.Suena(h, h.Sonidos.romper_vidrio, 0.2f, p.Espejo.Transform.Position);
        foreach (var v in p.Vidrios)
        {
            Assert.False(v.IsKinematic);
            Assert.True(v.UseGravity);
            // The spin about Z is the same for each shard, while X and Y may differ from shard to
            // shard, so only their range is checked.
            Assert.Equal(-3f, v.AngularVelocity.Z, 3);
            Assert.InRange(v.AngularVelocity.X, -1f, 1f);
            Assert.InRange(v.AngularVelocity.Y, -1f, 1f);
        }
        // A broken mirror offers nothing more and cannot be broken again.
        h.Step();
        Assert.Equal(Elemento.Accion.SinAccion, p.Espejo.accion);
        // Gives the first sounds time to end, so that anything still heard after the repeated call
        // would come from a second break.
        h.Segundos(6f);
        p.Espejo.accion_general();
        Assert.Empty(h.Sonando(h.Sonidos.romper_vidrio));
        Assert.False(p.Fuente.IsPlaying);

        // Hammer in hand, not the note: the safe still offers nothing.
        Assert.Equal(Elemento.Accion.SinAccion, p.Caja.accion);
        Manos.Tomar(h, p.Codigo);
        Manos.Mirar(h, p.Caja.Transform.Position);
        // The mirror is broken and the note is in hand, so the safe can be hit by the view at
        // last.
        Assert.True(p.Caja.coll.Enabled);
        Assert.Same(p.Caja, h.Vista.elemento_en_vista);
        // The safe offers Agarrar, the action for taking, although using it opens the door.
        Assert.Equal(Elemento.Accion.Agarrar, p.Caja.accion);
        h.Tecla("e");
        Assert.True(p.Caja.abierta);
        Assert.True(p.Caja.animator.IsInState("Abrir"));
        Manos.Suena(h, h.Sonidos.abrir_puerta_de_metal, 0.2f, p.Caja.Transform.Position);
        // The collider and the offered action are checked one frame after the opening; from then
        // on the open safe is out of the view's reach.
        h.Step();
        Assert.False(p.Caja.coll.Enabled);
        Assert.Equal(Elemento.Accion.SinAccion, p.Caja.accion);
        Assert.Null(h.Vista.elemento_en_vista);
    }
}
