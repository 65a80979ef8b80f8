/*
 * Drives the player's keys and touch points in a small test room and checks their effect on the
 * element in view, the thing in hand, the crouch state and the HUD pictures. Every test builds its
 * own Habitacion, whose optional callback places the objects before any input is sent. Weapons and
 * some bones are put straight into Cartera, so those tests depend on neither aiming nor picking
 * up. Tests that change the state this way step a frame before they read the widgets that follow
 * it.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.Player;

public class ControladorTests
{
    /// <summary>A weapon that counts its shots.</summary>
    private sealed class ArmaDePrueba : Arma
    {
        public int disparos;
        /// <summary>
        /// Replaces the whole shot without calling the base, so firing leaves cargada as the test
        /// set it and the count rises even for an unloaded weapon.
        /// </summary>
        public override void disparar() => disparos++;
    }

    /// <summary>
    /// Meant for the Habitacion callback. The default of 1 m puts the box within the view's reach;
    /// a larger distance can put it outside.
    /// </summary>
    private static VistaTests.Contador Delante(Habitacion x, float d = 1f) =>
        Habitacion.Elemento<VistaTests.Contador>("cajon", x.Delante(d));

    [Theory]
    [InlineData(Elemento.Accion.Agarrar)]
    [InlineData(Elemento.Accion.Romper)]
    [InlineData(Elemento.Accion.Cortar)]
    [InlineData(Elemento.Accion.Disparar)]
    [InlineData(Elemento.Accion.SinAccion)]
    public void ActionIcon_ShowsPictureOfOfferedAction_HiddenForNone(Elemento.Accion accion)
    {
        VistaTests.Contador e = null;
        using var h = new Habitacion(x => e = Delante(x));
        e.asignar_accion(accion, false);
        h.Step(2);
        // With SinAccion the box still stands in front of the camera, so a hidden icon is due to
        // the missing action and not to an empty view.
        bool ofrece = accion != Elemento.Accion.SinAccion;
        Assert.Equal(ofrece, h.IconoPrincipal.Enabled);
        // The enum value is the index into Iconos, so the order of the pictures must match the
        // order of Elemento.Accion.
        if (ofrece) Assert.Same(h.Iconos[(int)accion], h.IconoPrincipal.Texture);
    }

    [Fact]
    public void ActionIcon_Hidden_WhenNothingInReach_AndMainControlsDoNothing()
    {
        VistaTests.Contador lejos = null;
        // Half a metre past the reach: the box is straight ahead, and distance alone keeps it from
        // being offered.
        using var h = new Habitacion(x => lejos = Delante(x, Habitacion.Alcance + 0.5f));
        h.Step(2);
        Assert.False(h.IconoPrincipal.Enabled);
        h.Tecla("e");
        h.Tocar(Habitacion.BotonPrincipal);
        Assert.Equal(0, lejos.veces);
    }

    [Fact]
    public void MainKey_AndMainButtonTouch_EachCallActionOfElementInView()
    {
        VistaTests.Contador e = null;
        using var h = new Habitacion(x => e = Delante(x));
        h.Step();
        h.Tecla("e");
        Assert.Equal(1, e.veces);
        h.Tocar(Habitacion.BotonPrincipal);
        Assert.Equal(2, e.veces);
        // A touch elsewhere on the screen is not the main button.
        h.Tocar(new Vector2(640, 360));
        Assert.Equal(2, e.veces);
    }

    [Fact]
    public void HeldIcon_ShownExactlyWhileHandsHoldSomething()
    {
        Objeto o = null;
        using var h = new Habitacion(x => o = Habitacion.Objeto("taza", new Vector3(0, 0.1f, 1.2f)));
        // Gives the cup a second to come to rest, so that the camera is aimed at its final place.
        h.Segundos(1f);
        h.Camara.Transform.LookAt(o.Transform.Position);
        h.Step();
        Assert.False(h.IconoInferior.Enabled);
        Assert.True(h.IconoPrincipal.Enabled);
        h.Tecla("e");
        h.Step();
        Assert.True(h.IconoInferior.Enabled);
        // The cup has left the floor for the hand, so nothing is in view and the main icon goes
        // out as the lower one comes on.
        Assert.False(h.IconoPrincipal.Enabled);
        h.Tecla("r");
        h.Step();
        Assert.False(h.IconoInferior.Enabled);
    }

    [Fact]
    public void WithBoneHeld_IconHidden_YetMainKeyStillActs()
    {
        VistaTests.Contador e = null;
        using var h = new Habitacion(x => e = Delante(x), conPsicopata: true);
        // The tests that hold a bone switch the ragdoll on first, and need a room built with
        // conPsicopata.
        h.Psicopata.ragdoll(true);
        var hueso = new SceneObject("hueso").AddComponent<Hueso>();
        h.Cartera.hueso_en_mano = hueso;
        h.Step(2);
        Assert.False(h.IconoPrincipal.Enabled);
        Assert.True(h.IconoInferior.Enabled);
        // The bone hides the icon but does not block the action, so the icon's state must not be
        // used to decide whether the key acts.
        h.Tecla("e");
        Assert.Equal(1, e.veces);
    }

    [Fact]
    public void DropKey_WithBoneHeld_FlingsBoneTowardWall_ThenLetsItGo()
    {
        Hueso hueso = null;
        using var h = new Habitacion(x =>
        {
            var o = Habitacion.Caja("brazo", x.Delante(1f), new Vector3(0.1f, 0.1f, 0.3f), "Hueso");
            o.Tag = "Hueso";
            // Kinematic, so the bone stays 1 m ahead instead of dropping out of view before it is
            // taken.
            o.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            o.AddComponent<DispararRigidbody>();
            hueso = o.AddComponent<Hueso>();
        }, conPsicopata: true);
        h.Psicopata.ragdoll(true);
        h.Step();
        Assert.Same(hueso, h.Vista.elemento_en_vista);
        h.Tecla("e");
        Assert.Same(hueso, h.Cartera.hueso_en_mano);
        Assert.True(ObjetosEnMano.agarrar.ActiveSelf);

        h.Tecla("r");
        Assert.Null(h.Cartera.hueso_en_mano);
        Assert.False(ObjetosEnMano.agarrar.ActiveSelf);
        // The joint is read after the release because the fling outlives the grip: the hand is
        // already empty while the joint still pulls the bone.
        var joint = hueso.GetComponent<DispararRigidbody>().joint;
        Assert.NotNull(joint);
        Assert.Equal("Rigidbody Arrastrador", joint.Name);
        Assert.Same(hueso.rb, joint.ConnectedBody);
        // The pull point lies 1 m beyond the bone along the view (the wall is farther).
        Vector3 esperado = h.Camara.Transform.Position + h.Camara.Transform.Forward * 2f;
        // The bone starts 1 m from the camera and is pulled to 1 m beyond that, which gives the 2
        // m used here.
        Assert.True(Vector3.Distance(esperado, joint.Transform.Position) < 0.05f, $"{joint.Transform.Position}");
        // The pull is short: within 0.2 s the joint has let go of the body.
        h.Segundos(0.2f);
        Assert.Null(joint.ConnectedBody);
    }

    [Fact]
    public void CrouchKey_Toggles_AndStaysCrouchedUnderLowCeiling()
    {
        using var h = new Habitacion();
        h.Tecla("c");
        Assert.True(h.Movimiento.crouch);
        h.Tecla("c");
        Assert.False(h.Movimiento.crouch);
        h.Tecla("c");
        // The ceiling is lowered only after the player has crouched, so the next press is a
        // request to stand up that must be refused.
        h.TechoBajo(true);
        h.Tecla("c");
        Assert.True(h.Movimiento.crouch);
        // The direct call reports the refusal through its return value; the key press shows it
        // only by leaving crouch set.
        Assert.False(h.Controlador.agacharse(true));
    }

    [Fact]
    public void CrouchButton_SwitchesCrouchPicture_KeepsCrouchedPictureUnderLowCeiling()
    {
        using var h = new Habitacion();
        h.Tocar(Habitacion.PuntoAgacharse);
        Assert.True(h.Movimiento.crouch);
        // Picture 0 stands for crouched and picture 1 for standing.
        Assert.Same(h.IconosAgachado[0], h.IconoAgachado.Texture);
        h.TechoBajo(true);
        h.Tocar(Habitacion.PuntoAgacharse);
        Assert.True(h.Movimiento.crouch);
        // The refused press must leave the picture alone too, or the button would show standing
        // while the player is still crouched.
        Assert.Same(h.IconosAgachado[0], h.IconoAgachado.Texture);
        h.TechoBajo(false);
        h.Tocar(Habitacion.PuntoAgacharse);
        Assert.False(h.Movimiento.crouch);
        Assert.Same(h.IconosAgachado[1], h.IconoAgachado.Texture);
    }

    [Fact]
    public void FireControls_FireWeaponInHand_AndDoNothingWithoutOne()
    {
        ArmaDePrueba arma = null;
        // The weapon lies at (5, 0.1, 5), away from the player, so a shot can be counted only once
        // it is put in the hand.
        using var h = new Habitacion(x => arma = Habitacion.Objeto<ArmaDePrueba>("escopeta", new Vector3(5, 0.1f, 5)));
        h.Tecla("space");
        h.Tocar(Habitacion.PuntoDisparar);
        Assert.Equal(0, arma.disparos);
        h.Cartera.arma_en_mano = arma;
        h.Tecla("space");
        h.Tocar(Habitacion.PuntoDisparar);
        // One shot from the key and one from the touch; the two earlier presses with empty hands
        // added nothing.
        Assert.Equal(2, arma.disparos);
    }

    [Fact]
    public void FireButton_ShownAndTouchable_OnlyWhileLoadedWeaponHeld()
    {
        ArmaDePrueba arma = null;
        using var h = new Habitacion(x => arma = Habitacion.Objeto<ArmaDePrueba>("escopeta", new Vector3(5, 0.1f, 5)));
        h.Step();
        Assert.False(h.BotonDisparar.boton.Enabled);
        h.Cartera.arma_en_mano = arma;
        // Holding the weapon is not enough for the button to appear: it must be loaded as well.
        arma.cargada = true;
        h.Step();
        Assert.True(h.BotonDisparar.boton.Enabled);
        h.Tocar(Habitacion.PuntoBotonDisparar);
        Assert.Equal(1, arma.disparos);

        // Unloaded, it disappears and takes no touch; loaded again, it is back.
        arma.cargada = false;
        h.Step();
        Assert.False(h.BotonDisparar.boton.Enabled);
        // Hiding the picture and refusing touches are separate settings, so both are checked; the
        // touch that follows must not reach the weapon.
        Assert.False(h.BotonDisparar.boton.RaycastTarget);
        h.Tocar(Habitacion.PuntoBotonDisparar);
        Assert.Equal(1, arma.disparos);
        arma.cargada = true;
        h.Step();
        Assert.True(h.BotonDisparar.boton.Enabled);
    }

    [Fact]
    public void FlingButton_ShownOnlyWhileBoneHeld()
    {
        using var h = new Habitacion(conPsicopata: true);
        h.Psicopata.ragdoll(true);
        h.Step();
        Assert.False(h.BotonArrojar.boton.Enabled);
        var hueso = new SceneObject("hueso").AddComponent<Hueso>();
        h.Cartera.hueso_en_mano = hueso;
        h.Step();
        Assert.True(h.BotonArrojar.boton.Enabled);
        Assert.True(h.BotonArrojar.boton.RaycastTarget);
        // Emptying the hand directly shows that the button follows Cartera frame by frame, without
        // needing a fling.
        h.Cartera.hueso_en_mano = null;
        h.Step();
        Assert.False(h.BotonArrojar.boton.Enabled);
        Assert.False(h.BotonArrojar.boton.RaycastTarget);
    }

    [Theory]
    [InlineData("soltar")]
    [InlineData("dejarCaer")]
    [InlineData("r")]
    public void ReleaseControls_ThrowHeldObjectForward_AndDoNothingWhenEmpty(string control)
    {
        Objeto o = null;
        using var h = new Habitacion(x => o = Habitacion.Objeto("taza", new Vector3(0, 0.1f, 1.2f)));
        h.Segundos(1f);
        // Maps the row's name to one press: "r" is the key, the other two are touch points.
        void Pulsar()
        {
            if (control == "r") h.Tecla("r");
            else h.Tocar(control == "soltar" ? Habitacion.PuntoSoltar : Habitacion.PuntoDejarCaer);
        }
        // The first press comes with empty hands while the cup lies on the floor, and must not
        // throw it.
        Pulsar();
        Assert.False(o.arrojado);
        Assert.False(h.Cartera.contiene_algo());

        // Takes the cup by a direct call, so no aiming is needed.
        o.accion_general();
        // With no rotation the view runs along +Z, so the throw can be judged by the Z speed
        // alone.
        h.Camara.Transform.Rotation = Quaternion.Identity;
        Pulsar();
        Assert.Null(h.Cartera.objeto_en_mano);
        Assert.True(o.arrojado);
        Assert.True(o.rb.Velocity.Z > 3f, $"thrown forward: {o.rb.Velocity}");
    }
}
