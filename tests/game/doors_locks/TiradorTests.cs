/*
 * Checks the handles that open drawers, small doors and sliding furniture. Mueble builds a cabinet
 * with a handle and, if asked, an item as the handle's child. Opening works once: it plays "Abrir"
 * on the animator, plays the sound for the handle's Tipo, takes the handle out of the view and
 * makes the stored item available. The tests work the handle by view and key in a Habitacion,
 * whose sound clips have to be set in its building callback.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.DoorsLocks;

public class TiradorTests
{
    /// <summary>
    /// The cabinet's place in the room, within the player's reach and a little to one side.
    /// </summary>
    private static readonly Vector3 PosicionTirador = new(-0.5f, 1.2f, 1.6f);

    /// <summary>A cabinet (animator with "Abrir") holding a handle; the handle's first child is an item lying beside it.</summary>
    private static Tirador Mueble(Habitacion h, Tirador.Tipo tipo, bool animadorEnElPadre, bool conItem, out Objeto item)
    {
        var mueble = new SceneObject("Mueble");
        mueble.Transform.Position = PosicionTirador;
        var controller = new AnimatorController("Mueble");
        controller.AddState("Cerrado");
        controller.AddState("Abrir");
        // Null when the animator belongs on the handle itself. The two layouts show that a handle
        // finds its animator on its own object or on its parent.
        var conAnimador = animadorEnElPadre ? mueble : null;
        var o = new SceneObject("Tirador", mueble.Transform) { LayerName = "Elemento" };
        o.Transform.LocalPosition = Vector3.Zero;
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f, 0.1f, 0.1f));
        (conAnimador ?? o).AddComponent<Animator>(a => a.Controller = controller);
        item = null;
        if (conItem)
        {
            var i = new SceneObject("Llave", o.Transform) { LayerName = "ElementoConColision" };
            // Beside the handle, not behind it: only its layer keeps it from the view.
            i.Transform.LocalPosition = new Vector3(0.6f, 0f, 0f);
            i.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.15f, 0.15f, 0.15f));
            // Kinematic and without gravity, so the item stays beside the handle instead of
            // falling before the test looks at it.
            i.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            item = i.AddComponent<Objeto>();
        }
        // Added last, when the animator and the child item are already in place for the handle to
        // find.
        return o.AddComponent<Tirador>(t => t.tipo = tipo);
    }

    [Fact]
    public void DrawersItem_IsHiddenFromTheView_UntilTheDrawerOpens_ThenCanBeTaken()
    {
        Tirador cajon = null;
        Objeto item = null;
        using var h = new Habitacion(x =>
        {
            cajon = Mueble(x, Tirador.Tipo.Cajon, true, true, out item);
            x.Sonidos.abrir_cajon = Manos.Clip("abrir_cajon");
        });
        // The handle finds its stored item by itself during this step; nothing in the test assigns
        // objeto_guardado.
        h.Step();
        Assert.Same(item, cajon.objeto_guardado);

        // Looks straight at the item while the drawer is shut. The key press then shows that it
        // can't be taken blindly either, since the hand stays empty.
        Manos.Mirar(h, item.Transform.Position);
        Assert.Null(h.Vista.elemento_en_vista);
        h.Tecla("e");
        Assert.Null(h.Cartera.objeto_en_mano);

        Manos.Usar(h, cajon);
        Assert.True(cajon.esta_abierto);
        Assert.True(cajon.animator.IsInState("Abrir"));
        Assert.Equal(Elemento.Accion.SinAccion, cajon.accion);
        Manos.Suena(h, h.Sonidos.abrir_cajon, 0.5f, cajon.Transform.Position);

        // The item hasn't been moved by the test, so the same look that found nothing before now
        // finds it because the drawer is open.
        Manos.Mirar(h, item.Transform.Position);
        Assert.Same(item, h.Vista.elemento_en_vista);
        h.Tecla("e");
        Assert.Same(item, h.Cartera.objeto_en_mano);
    }

    [Fact]
    public void OpenHandle_LeavesTheView_AndDoesNothingMore()
    {
        Tirador cajon = null;
        using var h = new Habitacion(x =>
        {
            cajon = Mueble(x, Tirador.Tipo.Cajon, false, false, out _);
            x.Sonidos.abrir_cajon = Manos.Clip("abrir_cajon");
        });
        h.Step();
        Assert.Null(cajon.objeto_guardado);
        Manos.Mirar(h, cajon.Transform.Position);
        Assert.Same(cajon, h.Vista.elemento_en_vista);
        h.Tecla("e");
        Assert.True(cajon.esta_abierto);
        // Long enough for the opening clip to end, so any sound heard after this would come from a
        // second opening.
        h.Segundos(6f);
        Assert.Empty(h.Sonando(h.Sonidos.abrir_cajon));

        // Sets the animator back by hand. If accion_general() opened the handle again, it would
        // return to "Abrir" and the next check would fail.
        cajon.animator.Play("Cerrado");
        cajon.accion_general();
        Assert.True(cajon.animator.IsInState("Cerrado"));
        Assert.Empty(h.Sonando(h.Sonidos.abrir_cajon));
        Manos.Mirar(h, cajon.Transform.Position);
        Assert.Null(h.Vista.elemento_en_vista);
    }

    // The sound by kind of handle: a drawer, a small door (one clip of its list), sliding furniture, and none.
    [Theory]
    [InlineData(Tirador.Tipo.Cajon, "abrir_cajon", 0.5f)]
    [InlineData(Tirador.Tipo.Puerta, "abrir_puerta_pequeña", 0.4f)]
    [InlineData(Tirador.Tipo.Pasadiso, "arrastrar_mueble", 0.15f)]
    [InlineData(Tirador.Tipo.Otro, null, 0f)]
    public void Opening_PlaysTheSoundOfItsKind(Tirador.Tipo tipo, string sonido, float volumen)
    {
        Tirador t = null;
        using var h = new Habitacion(x =>
        {
            // The small door has its animator on the cabinet and the other kinds on the handle, so
            // both layouts are opened here.
            t = Mueble(x, tipo, tipo == Tirador.Tipo.Puerta, false, out _);
            x.Sonidos.abrir_cajon = Manos.Clip("abrir_cajon");
            x.Sonidos.abrir_puerta_pequeña = new[] { Manos.Clip("abrir_puerta_pequeña") };
            x.Sonidos.arrastrar_mueble = Manos.Clip("arrastrar_mueble");
        });
        h.Step();
        Manos.Usar(h, t);
        Assert.True(t.esta_abierto);
        // All three clips are checked for each kind: the named one must play at its volume and the
        // others stay silent. For Otro the name is null, which matches no clip, so all three must
        // be silent.
        var todos = new[] { h.Sonidos.abrir_cajon, h.Sonidos.abrir_puerta_pequeña[0], h.Sonidos.arrastrar_mueble };
        foreach (var clip in todos)
        {
            if (clip.Name == sonido) Manos.Suena(h, clip, volumen, t.Transform.Position);
            else Assert.Empty(h.Sonando(clip));
        }
    }
}
