/*
 * Walks a player onto a floor patch that breaks, and follows the fall to the floor below and the
 * patch's return. House builds the scene and fills the fields with the trigger component, the
 * animator and the ceiling piece, so a test must call it before using them. One test sets off the
 * break by walking into the trigger, the other by calling romper_suelo directly.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Effects;

public class CaidaTests
{
    private Caida caida;
    private Animator pieces;
    private SceneObject ceilingPiece;

    // An upper floor (a breaking patch in the middle, its trigger just above) over a lower floor with a "Piso" volume.
    private PlayerRig House() => new PlayerRig(floor: false, start: new Vector3(0, 6.1f, -4), scene: _ =>
    {
        PlayerRig.Box("Planta baja", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var piso = PlayerRig.Box("Piso", new Vector3(0, 1f, 0), new Vector3(40, 2, 40), tag: "Piso");
        // As a trigger the volume detects the player without holding them up on its top at y = 2.
        piso.IsTrigger = true;
        PlayerRig.Box("Planta alta norte", new Vector3(0, 4.5f, -6), new Vector3(10, 1, 6));
        PlayerRig.Box("Planta alta sur", new Vector3(0, 4.5f, 6), new Vector3(10, 1, 6));
        var patch = PlayerRig.Box("Suelo roto", new Vector3(0, 4.5f, 0), new Vector3(10, 1, 6));
        ceilingPiece = new SceneObject("Trozo de techo");
        var lugar = new SceneObject("Lugar de la caida");
        pieces = new SceneObject("Trozos").AddComponent<Animator>(a =>
        {
            var c = new AnimatorController("Trozos");
            c.AddState("Entero");
            c.AddState("Caer");
            a.Controller = c;
        });
        // The trigger spans z -2 to 2 and the patch -3 to 3, so the player is already over the
        // patch when it breaks.
        var trigger = PlayerRig.Box("Caida", new Vector3(0, 5.5f, 0), new Vector3(10, 1, 4));
        trigger.IsTrigger = true;
        caida = trigger.SceneObject.AddComponent<Caida>(c =>
        {
            c.suelo = patch;
            c.trozo_techo = ceilingPiece;
            c.caida_lugar = lugar.Transform;
            c.trozos_suelo = pieces;
        });
    });

    [Fact]
    public void SteppingOnTheFloor_BreaksIt_ThePlayerFallsAndLands_AndTheFloorClosesAgain()
    {
        using var rig = House();
        rig.Host.AdvanceSeconds(0.3f);
        rig.Host.Hold("w");
        Assert.True(rig.Host.RunUntil(() => caida.ya_roto, 3f));
        rig.Host.Release("w");
        Assert.True(rig.Jugador.en_el_aire);
        Assert.False(caida.suelo.Enabled);
        Assert.False(ceilingPiece.ActiveSelf);
        Assert.Equal("Caer", pieces.CurrentStateName);
        Assert.Contains("floor broken", rig.Host.LogLines);

        Assert.True(rig.Host.RunUntil(() => !rig.Jugador.en_el_aire, 2f));
        Assert.True(rig.Controller.Enabled);
        rig.Host.AdvanceSeconds(0.5f);
        // The upper floor's top is at y = 5, so a height below 2 means the lower floor.
        Assert.True(rig.Position.Y < 2f);
        Assert.True(rig.Controller.IsGrounded());

        // With the 0.5 above, this puts at least three seconds between the break and the check.
        rig.Host.AdvanceSeconds(2.5f);
        Assert.True(caida.suelo.Enabled);
    }

    [Fact]
    public void SecondBreak_DropsThePlayerAgain_ButPlaysTheBreakOnlyOnce()
    {
        using var rig = House();
        rig.Host.Step();
        caida.romper_suelo();
        // Reset by hand, so that a second playing of the break would show as "Caer" in the check
        // at the end.
        pieces.Play("Entero");
        rig.Host.AdvanceSeconds(3.1f);
        Assert.True(caida.suelo.Enabled);

        // The player still stands at z = -4, off the patch, so the airborne state is cleared here
        // and not by a landing.
        rig.Jugador.asignar_en_el_aire(false);
        caida.romper_suelo();
        Assert.False(caida.suelo.Enabled);
        Assert.True(rig.Jugador.gravedad);
        Assert.Equal("Entero", pieces.CurrentStateName);
        Assert.Equal(2, rig.Host.LogLines.FindAll(l => l == "floor broken").Count);
    }
}
