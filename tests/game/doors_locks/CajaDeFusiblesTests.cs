/*
 * Checks the fuse box, whose wire can be cut only with the pliers in hand and after the furniture
 * in front of it has fallen. Rincon.Poner places the parts inside a PuertaFinalEscena, and each
 * test then equips the pliers, topples the furniture and uses the box. A cut has effects in
 * several places: the hint and the controls, the animator, the sound and the first wire of the
 * TrabaElectricidad.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.DoorsLocks;

public class CajaDeFusiblesTests
{
    /// <summary>The unstable furniture in front of a fuse box: a kinematic box under <paramref name="rincon"/>.</summary>
    internal static Inestable Mueble(Transform rincon, Vector3 local)
    {
        var o = new SceneObject("Mueble", rincon);
        o.Transform.LocalPosition = local;
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.5f, 0.5f));
        // Kinematic and without gravity, so it stays in place until caer is called.
        o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        return o.AddComponent<Inestable>();
    }

    private sealed class Rincon
    {
        public Pinza pinza; public CajaDeFusibles caja; public Inestable mueble; public TrabaElectricidad visor;
        public Animator animador; public SceneObject panel, joystick, agacharse, ajustes;

        /// <summary>
        /// Passed to the scene's constructor as its build callback, so the fields are null until
        /// the scene exists.
        /// </summary>
        public void Poner(PuertaFinalEscena e)
        {
            var h = e.H;
            pinza = e.Item<Pinza>("Pinza", 0f, 1f);
            visor = e.Traba<TrabaElectricidad>("TrabaElectricidad", h.En(1.5f, 1.6f, 0f));
            visor.SceneObject.AddComponent<MeshRenderer>();
            var rincon = new SceneObject("Fusibles");
            rincon.Transform.Position = h.En(-1.5f, 1.6f, 0f);
            var estados = new AnimatorController("Fusibles");
            estados.AddState("Quieta");
            estados.AddState("Cortar");
            // The animator sits on the parent object, not on the box itself.
            animador = rincon.AddComponent<Animator>(a => a.Controller = estados);
            panel = new SceneObject("LockedKey");
            panel.SetActive(false);
            joystick = new SceneObject("joystickBtn");
            agacharse = new SceneObject("SitStandBtn");
            ajustes = new SceneObject("SettingsBtn");
            // Only the hint and the controls are assigned here. The links to the furniture, the
            // lock and the animator are left to the box, and the first test checks them.
            caja = Habitacion.Elemento<CajaDeFusibles>("Caja", rincon.Transform.Position, "Elemento", c =>
            {
                c.LockedKey = panel;
                c.joystickBtn = joystick;
                c.SitStandBtn = agacharse;
                c.SettingsBtn = ajustes;
            });
            // Puts the box under the object that carries the animator and, from the next line on,
            // the furniture.
            caja.Transform.SetParent(rincon.Transform, true);
            mueble = Mueble(rincon.Transform, new Vector3(0f, -1.2f, 0.6f));
        }
    }

    [Fact]
    public void OffersTheCut_OnlyWithThePliers_OnceTheUnstableObjectHasFallen()
    {
        var r = new Rincon();
        using var e = new PuertaFinalEscena(r.Poner);
        Assert.Same(r.mueble, r.caja.inestable);
        Assert.Same(r.visor, r.caja.visor);
        Assert.Same(r.animador, r.caja.animator);

        e.Mirar(r.caja);
        Assert.Null(e.H.Vista.elemento_en_vista);
        e.Usar(r.pinza);
        e.Mirar(r.caja);
        // The pliers alone are not enough: while the furniture stands, the box offers no action
        // and the key does nothing.
        Assert.Equal(Elemento.Accion.SinAccion, r.caja.accion);
        e.H.Tecla("e");
        Assert.False(r.caja.cortado);

        // Called directly, so the test does not depend on what makes the furniture fall in play.
        r.mueble.caer();
        e.Mirar(r.caja);
        Assert.Equal(Elemento.Accion.Cortar, r.caja.accion);
        Assert.Same(r.caja, e.H.Vista.elemento_en_vista);
    }

    [Fact]
    public void Cut_ShowsItsHint_CutsTheFirstWire_AndHappensOnce()
    {
        var r = new Rincon();
        using var e = new PuertaFinalEscena(r.Poner);
        e.Usar(r.pinza);
        r.mueble.caer();
        e.Usar(r.caja);

        Assert.True(r.caja.cortado);
        Assert.Contains("wire cut", e.H.Host.LogLines);
        Assert.True(r.panel.ActiveSelf);
        Assert.False(r.joystick.ActiveSelf || r.agacharse.ActiveSelf || r.ajustes.ActiveSelf);
        Assert.True(r.animador.IsInState("Cortar"));
        // This box cuts only the first wire. The second stays whole, and the door's count of
        // unlocked locks is still 0 at the end.
        Assert.True(r.visor.cortado_1);
        Assert.False(r.visor.cortado_2);
        // Assert.Single returns the one element it finds, so this checks both the number of sounds
        // and the volume.
        Assert.Equal(0.3f, Assert.Single(e.H.Sonando(e.Cortar)).Volume, 3);
        Assert.Equal(Elemento.Accion.SinAccion, r.caja.accion);

        // Calls the action directly, past the view and the offered action, so the box itself has
        // to refuse a second cut; a repeat would show up as a second sound.
        r.caja.accion_general();
        Assert.Single(e.H.Sonando(e.Cortar));
        Assert.Equal(0, e.Puerta.trabas_desbloqueadas);
    }
}
