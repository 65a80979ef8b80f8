/*
 * Checks that a trunk opens only with the rusty key, that the wooden box can be taken only after
 * that, and that a hint appears when the key is first held. Construir builds the room and fills a
 * Sala with its objects; the tests then act through the Manos helpers and step frames. The hint's
 * state is kept in Settings under Baul.clave, outside any room, and building a room resets it.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.DoorsLocks;

public class BaulTests
{
    private sealed class Sala
    {
        public Baul Baul;
        public LlaveOxidada Llave;
        public Objeto Otra;
        public CajaDeMadera Caja;
        public SceneObject Pista, Joystick, Agacharse, Opciones;
    }

    /// <summary>
    /// The callback runs while the room is being built, so the fields of s can be used only once
    /// the constructor has returned.
    /// </summary>
    private static Habitacion Construir(Sala s) => new(x =>
    {
        var o = Habitacion.Caja("Baul", new Vector3(-0.6f, 0.3f, 1.8f), new Vector3(0.8f, 0.6f, 0.5f), "Elemento");
        var controller = new AnimatorController("Baul");
        controller.AddState("Cerrado");
        controller.AddState("Abrir");
        o.AddComponent<Animator>(a => a.Controller = controller);
        s.Pista = new SceneObject("FirstDoorKey");
        // The hint starts hidden and the three controls stay shown; showing the hint has to swap
        // the two.
        s.Pista.SetActive(false);
        s.Joystick = new SceneObject("joystickBtn");
        s.Agacharse = new SceneObject("SitStandBtn");
        s.Opciones = new SceneObject("SettingsBtn");
        s.Baul = o.AddComponent<Baul>(b =>
        {
            b.FirstDoorKey = s.Pista;
            b.joystickBtn = s.Joystick;
            b.SitStandBtn = s.Agacharse;
            b.SettingsBtn = s.Opciones;
        });
        s.Llave = Manos.Item<LlaveOxidada>("LlaveOxidada");
        s.Otra = Manos.Item<Martillo>("Martillo", -0.2f);
        // The box gets its trunk by reference, so s.Baul must be set before this line.
        s.Caja = Habitacion.Objeto<CajaDeMadera>("CajaDeMadera", new Vector3(0.3f, 0.1f, 1.4f), c => c.baul = s.Baul);
        x.Sonidos.baul_abrir = Manos.Clip("baul_abrir");
    });

    [Fact]
    public void RustyKey_OpensTheTrunk_AndTheWoodenBoxCanThenBeTaken()
    {
        var s = new Sala();
        using var h = Construir(s);
        h.Segundos(0.5f);
        // Closed trunk: the box inside cannot be taken, the trunk offers nothing with another item.
        Manos.Mirar(h, s.Caja.Transform.Position);
        Assert.Null(h.Vista.elemento_en_vista);
        Manos.Tomar(h, s.Otra);
        Manos.Usar(h, s.Baul);
        // Using the trunk with the hammer in hand leaves it closed.
        Assert.False(s.Baul.abierto);

        Manos.Tomar(h, s.Llave);
        Manos.Usar(h, s.Baul);
        Assert.True(s.Baul.abierto);
        Assert.True(s.Baul.animator.IsInState("Abrir"));
        Manos.Suena(h, h.Sonidos.baul_abrir, 0.35f, s.Baul.Transform.Position);
        // Opening does not use up the key.
        Assert.Same(s.Llave, h.Cartera.objeto_en_mano);

        h.Step();
        Manos.Tomar(h, s.Caja);
    }

    [Fact]
    public void RustyKeyHint_ShowsTheFirstTimeTheKeyIsHeld_WhereverThePlayerIs_AndIsReArmedAtEveryLoad()
    {
        var s = new Sala();
        using var h = Construir(s);
        Assert.Equal(6, Settings.GetInt(Baul.clave));
        h.Step(3);
        Assert.False(s.Pista.ActiveSelf);

        Manos.Tomar(h, s.Llave);
        // Turns the camera away, so the hint cannot depend on looking at the trunk or the key.
        h.Camara.Transform.LookAt(h.En(0f, 1.6f, -5f));
        h.Step();
        Assert.True(s.Pista.ActiveSelf);
        Assert.False(s.Joystick.ActiveSelf || s.Agacharse.ActiveSelf || s.Opciones.ActiveSelf);
        // The stored value goes from 6 after the build to 7 once the hint has been shown.
        Assert.Equal(7, Settings.GetInt(Baul.clave));

        // Closed by its OK control (authored), the hint stays closed while the key is held and taken again.
        s.Pista.SetActive(false);
        // Shown again by hand, so that finding it active at the end proves the second pick-up of
        // the key did not hide it.
        s.Joystick.SetActive(true);
        Manos.Tomar(h, s.Otra);
        h.Segundos(1f);
        Manos.Tomar(h, s.Llave);
        h.Step(2);
        Assert.False(s.Pista.ActiveSelf);
        Assert.True(s.Joystick.ActiveSelf);

        // A new load of the scene re-arms the hint.
        var s2 = new Sala();
        // The first room is still alive here and left the value at 7, so reading 6 shows that
        // building a room resets it.
        using var h2 = Construir(s2);
        Assert.Equal(6, Settings.GetInt(Baul.clave));
    }
}
