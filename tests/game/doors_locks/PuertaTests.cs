/*
 * Checks the ordinary doors: toggling, sounds, the switch of the box collider between trigger and
 * solid, and the waking of the psychopath. An open door is a trigger, so the player can walk
 * through. After closing it turns solid once two things hold, whichever comes last:
 * desactivar_trigger() has been called, and the player is out of the doorway. The test animator
 * has no clips, so the tests call desactivar_trigger() themselves in place of the closing
 * animation's event.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;
using SixthHour.Tests.Game.Psychopath;

namespace SixthHour.Tests.Game.DoorsLocks;

public class PuertaTests
{
    /// <summary>
    /// The animator and the collider go on before Puerta and are never assigned to it, as the door
    /// picks them up by itself. The initial state is set in the initialiser, so that it is there
    /// when the door starts and sets its collider to match.
    /// </summary>
    private static Puerta PonerPuerta(Vector3 donde, Puerta.Estado estado, bool iniciarPsicopata = false)
    {
        var o = new SceneObject("Puerta") { Tag = "Puerta" };
        o.Transform.Position = donde;
        o.AddComponent<Animator>(a => a.Controller = new AnimatorController("Puerta").AddInt("Estado"));
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 2f, 0.6f));
        return o.AddComponent<Puerta>(p => { p.estado = estado; p.iniciarPsicopata = iniciarPsicopata; });
    }

    [Fact]
    public void ClosedDoor_BecomesSolid_OnlyWhenThePlayerLeavesTheDoorway()
    {
        Puerta puerta = null;
        using var casa = new CasaDePrueba(o => o.Escena = _ => puerta = PonerPuerta(new Vector3(-12f, 1f, -12f), Puerta.Estado.Abierta));
        casa.Host.Step();
        Assert.True(puerta.esta_abierta);
        Assert.True(puerta.box_collider.IsTrigger);

        // Puts the player inside the 0.6 m deep trigger; the steps let the contact register before
        // the door is closed on them.
        casa.MoverJugador(new Vector3(-12f, 1f, -12f));
        casa.Host.Step(2);
        Assert.True(puerta.colisionando_con_jugador);

        puerta.accion_general();
        Assert.False(puerta.esta_abierta);
        Assert.Equal(0, puerta.animator.GetInteger("Estado"));
        Assert.True(casa.Audio.IsPlaying(casa.Cerrar));
        // The animation's event arrives while the player is still in the doorway, so the collider
        // has to stay a trigger.
        puerta.desactivar_trigger();
        casa.Host.Step(3);
        Assert.True(puerta.box_collider.IsTrigger, "a closing door never traps the player");

        // Moves the player 4 m away. desactivar_trigger() isn't called again: the door remembers
        // that it is closed and turns solid when the player leaves.
        casa.MoverJugador(new Vector3(-12f, 1f, -16f));
        casa.Host.Step(2);
        Assert.False(puerta.colisionando_con_jugador);
        Assert.False(puerta.box_collider.IsTrigger);

        puerta.accion_general();
        Assert.True(puerta.esta_abierta && puerta.box_collider.IsTrigger);
        Assert.Equal(1, puerta.animator.GetInteger("Estado"));
        Assert.True(casa.Audio.IsPlaying(casa.Abrir));
    }

    /// <summary>
    /// The unmarked door is the control case: it opens just the same, but he stays at rest.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OpeningADoorMarkedToWakeHim_StartsHisPatrol_OnlyWhileHeRests(bool marcada, bool despierta)
    {
        Puerta puerta = null;
        using var casa = new CasaDePrueba(o => o.Escena = _ => puerta = PonerPuerta(new Vector3(-12f, 1f, -12f), Puerta.Estado.Cerrada, marcada));
        casa.Host.Step();
        Assert.False(puerta.box_collider.IsTrigger);
        puerta.abrir();
        Assert.Equal(despierta, casa.Psicopata.estado_actual == casa.Psicopata.EstadoPatrulla);
        Assert.Equal(!despierta, casa.Psicopata.en_reposo);
    }

    [Fact]
    public void OpeningAMarkedDoorWhileHeIsAwake_ChangesNothingForHim()
    {
        Puerta puerta = null;
        using var casa = new CasaDePrueba(o => o.Escena = _ => puerta = PonerPuerta(new Vector3(-12f, 1f, -12f), Puerta.Estado.Cerrada, true));
        casa.Host.Step();
        // The noise sets him chasing before the marked door opens. If the door didn't check that
        // he is at rest, it would put him back on patrol and the chase would be lost.
        var ruido = new SceneObject("Ruido").Transform;
        ruido.Position = new Vector3(6f, 0f, 6f);
        casa.Psicopata.nuevo_ruido(ruido, false);
        puerta.abrir();
        Assert.Same(casa.Psicopata.EstadoPersecucion, casa.Psicopata.estado_actual);
    }

    [Fact]
    public void MainKeyOnADoorInView_TogglesIt_AndTheClosingAnimationsEventMakesItSolidWithThePlayerOutside()
    {
        Puerta puerta = null;
        using var h = new Habitacion(x =>
        {
            puerta = PonerPuerta(new Vector3(0f, 1f, 1.8f), Puerta.Estado.Cerrada);
            puerta.SceneObject.LayerName = "Elemento";
            // The opening sounds are a list; with a single entry, the test knows which clip must
            // play.
            x.Sonidos.abrir_puerta = new[] { Manos.Clip("abrir") };
            x.Sonidos.cerrar_puerta = Manos.Clip("cerrar");
        });
        Manos.Mirar(h, puerta.Transform.Position);
        Assert.Same(puerta, h.Vista.elemento_en_vista);
        Assert.Equal((int)Elemento.Accion.Agarrar, h.Vista.obtener_elemento());
        Assert.False(puerta.box_collider.IsTrigger);

        h.Tecla("e");
        Assert.True(puerta.esta_abierta && puerta.box_collider.IsTrigger);
        Manos.Suena(h, h.Sonidos.abrir_puerta[0], 0.5f, puerta.Transform.Position);

        // The camera hasn't moved since the first press, so the same door is still in view and the
        // key now closes it.
        h.Tecla("e");
        Assert.False(puerta.esta_abierta);
        Assert.True(puerta.box_collider.IsTrigger, "solid only once the door has swung shut");
        Manos.Suena(h, h.Sonidos.cerrar_puerta, 0.5f, puerta.Transform.Position);
        puerta.desactivar_trigger();
        Assert.False(puerta.box_collider.IsTrigger);
    }
}
