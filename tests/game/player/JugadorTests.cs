/*
 * Checks what takes control away from the player and what gives it back: capture, electrocution,
 * forced moves and falls, along with the floor position offered to a pursuer. Most tests build a
 * PlayerRig, let the player settle for 0.3 s, start one event and then advance the frames to just
 * before and just after the moment a change is due. Tests that read hours or HUD overlays ask for
 * house: true, because the rig has no scene state or HUD otherwise. The last test uses the item
 * test room instead, since it needs a cup and working hands.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player;

public class JugadorTests
{
    /// <summary>
    /// Control means that both walking and looking are on. A false result says only that at least
    /// one of them is off.
    /// </summary>
    private static bool Free(PlayerRig rig) => rig.Controller.Enabled && rig.Look.Enabled;

    [Fact]
    public void CaptureAtTheFourthHour_AddsTheLastHour_AndThePlayerWakesAtTheStart()
    {
        Mirar_A forcedLook = null;
        Transform psychopath = null;
        using var rig = new PlayerRig(house: true, scene: r =>
        {
            // The psychopath stands to the left of the player's path, so facing him takes a real
            // turn. The forced look starts disabled, so finding it enabled later proves that the
            // capture switched it on.
            psychopath = new SceneObject("Psicopata").Transform;
            psychopath.Position = new Vector3(-4, 1.8f, 8);
            forcedLook = r.CameraT.SceneObject.AddComponent<Mirar_A>(m => { m.tipo = Mirar_A.Tipo.Suave; m.objetivo = psychopath; });
            forcedLook.Enabled = false;
        });
        // Four hours plus the one added by the capture make five, the highest count at which
        // SinVidas is still false.
        for (int i = 0; i < 4; i++) rig.Escena.SumarHora();
        rig.Host.AdvanceSeconds(0.3f);
        Vector3 start = rig.Position;
        // Moves the player 5 m from the start, so that waking there cannot be mistaken for never
        // having moved.
        rig.Player.Transform.Position = start + new Vector3(0, 0, 5);
        rig.Host.Step();

        rig.Jugador.morir(true);
        Assert.True(rig.Jugador.muerto);
        Assert.False(Free(rig));
        Assert.True(forcedLook.Enabled);

        // The camera turns to the psychopath and zooms in.
        rig.Host.AdvanceSeconds(0.3f);
        Vector3 toHim = Vector3.Normalize(psychopath.Position - rig.CameraT.Position);
        Assert.True(Vector3.Dot(toHim, rig.CameraT.Forward) > 0.999f, $"forward {rig.CameraT.Forward} to {toHim} act {forcedLook.activado} fov {rig.Camera.FieldOfView} anim {rig.CameraAnimator.Enabled} {rig.CameraAnimator.CurrentStateName}");
        Assert.InRange(rig.Camera.FieldOfView, 25f, 45f);
        // This reaches 0.45 s after the capture, when the hour is not yet added; the next 0.1 s
        // crosses the moment when the hour, the blood overlay and the death animation arrive
        // together.
        rig.Host.AdvanceSeconds(0.15f);
        Assert.Equal(4, rig.Escena.ObtenerHora());
        Assert.False(rig.Hud.sangre.ActiveSelf);

        rig.Host.AdvanceSeconds(0.1f);
        Assert.Equal(5, rig.Escena.ObtenerHora());
        Assert.False(rig.Escena.SinVidas());
        Assert.True(rig.Hud.sangre.ActiveSelf);
        Assert.Equal("Morir", rig.CameraAnimator.CurrentStateName);
        Assert.True(rig.Jugador.muerto);

        // 0.55 + 3.4 = 3.95 s after the capture the player is still dead; at 4.15 s he is awake.
        // Changing a delay in the death sequence means moving these two bounds.
        rig.Host.AdvanceSeconds(3.4f);
        Assert.True(rig.Jugador.muerto);
        rig.Host.AdvanceSeconds(0.2f);
        Assert.False(rig.Jugador.muerto);
        Assert.True(Free(rig));
        Assert.False(rig.Hud.sangre.ActiveSelf);
        Assert.True(rig.Hud.hora.ActiveSelf);
        Assert.True(Vector3.Distance(start, rig.Position) < 0.2f);
        Assert.False(rig.Hud.game_over.ActiveSelf);
        Assert.False(forcedLook.Enabled);
        // Waking must undo the zoom as well as the forced look, or play would go on with a
        // narrowed view.
        Assert.Equal(60f, rig.Camera.FieldOfView);
        rig.Host.Step();
        // Body and camera face the same way again, so walking forward matches what the player
        // sees.
        Assert.True(Vector3.Dot(rig.Player.Transform.Forward, rig.CameraT.Forward) > 0.99f);
        // The hour panel appears on waking and has its own duration, so it outlasts the return of
        // control.
        rig.Host.AdvanceSeconds(rig.Jugador.duracion_panel_hora + 0.1f);
        Assert.False(rig.Hud.hora.ActiveSelf);
    }

    [Fact]
    public void CaptureAtTheFifthHour_LosesTheGame()
    {
        using var rig = new PlayerRig(house: true);
        // Five hours plus this capture make six, the count at which SinVidas becomes true.
        for (int i = 0; i < 5; i++) rig.Escena.SumarHora();
        rig.Host.AdvanceSeconds(0.3f);
        rig.Jugador.morir(true);
        rig.Host.AdvanceSeconds(0.55f);
        Assert.Equal(6, rig.Escena.ObtenerHora());
        Assert.True(rig.Escena.SinVidas());

        // 0.55 + 4.9 = 5.45 s is just too early for the game over panel, and 5.65 s is late
        // enough.
        rig.Host.AdvanceSeconds(4.9f);
        Assert.False(rig.Hud.game_over.ActiveSelf);
        rig.Host.AdvanceSeconds(0.2f);
        Assert.True(rig.Hud.game_over.ActiveSelf);
        Assert.Contains("game lost", rig.Host.LogLines);

        // The lost player stays dead and still.
        rig.Host.AdvanceSeconds(5f);
        // More than 10 s have passed, far beyond the 4.15 s by which a player with hours left is
        // awake, so the wake-up has been skipped and not merely delayed.
        Assert.True(rig.Jugador.muerto);
        Assert.False(Free(rig));
        Assert.Equal(6, rig.Escena.ObtenerHora());
    }

    [Fact]
    public void Electrocution_StopsThePlayerWithoutAnHour_ThenWakesAtTheStart()
    {
        using var rig = new PlayerRig(house: true);
        rig.Escena.SumarHora();
        rig.Host.AdvanceSeconds(0.3f);
        Vector3 start = rig.Position;
        rig.Player.Transform.Position = start + new Vector3(3, 0, 0);
        rig.Jugador.electrocutar();
        Assert.True(rig.Jugador.muerto);
        Assert.False(Free(rig));
        // No frame has run since the call, so electrocutar must start the animation at once.
        Assert.Equal("Electrocutar", rig.CameraAnimator.CurrentStateName);
        rig.Host.AdvanceSeconds(1f);
        // A capture would have added its hour by 0.55 s, so an unchanged count after a full second
        // shows that electrocution costs none.
        Assert.Equal(1, rig.Escena.ObtenerHora());
        Assert.False(rig.Hud.sangre.ActiveSelf);

        rig.Host.AdvanceSeconds(rig.Jugador.espera_electrocucion);
        Assert.False(rig.Jugador.muerto);
        Assert.True(Free(rig));
        Assert.Equal(1, rig.Escena.ObtenerHora());
        Assert.True(Vector3.Distance(start, rig.Position) < 0.2f);
    }

    [Fact]
    public void ForcedMove_WithSmoothness3_Lasts1Point2Seconds_AndEndsCloseToTheTarget()
    {
        using var rig = new PlayerRig();
        rig.Host.AdvanceSeconds(0.3f);
        var target = new SceneObject("Salida").Transform;
        target.Position = rig.Position + new Vector3(0, 0, 10);
        float startedAt = Time.Elapsed;
        rig.Jugador.lerp(target, 3.0f);
        Assert.False(Free(rig));

        rig.Host.RunUntil(() => Free(rig), 3f);
        float took = Time.Elapsed - startedAt;
        // The upper bound leaves two and a half frames for starting the move and for noticing its
        // end.
        Assert.InRange(took, 1.2f, 1.2f + 2.5f * rig.Host.FrameTime);
        // Each frame covers 3 x frame time of what is left: 0.95^72 of 10 metres remain.
        Assert.InRange(Vector3.Distance(target.Position, rig.Position), 0.1f, 0.4f);
    }

    [Fact]
    public void ForcedMove_WithNoSmoothness_DoesNotMove_AndGivesMovementBackAtOnce()
    {
        using var rig = new PlayerRig();
        rig.Host.AdvanceSeconds(0.3f);
        var target = new SceneObject("Salida").Transform;
        target.Position = rig.Position + new Vector3(0, 0, 10);
        Vector3 before = rig.Position;
        rig.Jugador.lerp(target, 0f);
        // No frame is stepped after the call: with smoothness 0 there is nothing to wait for, and
        // control must be back when lerp returns.
        Assert.True(Free(rig));
        Assert.Equal(before, rig.Position);
    }

    [Fact]
    public void ForcedMove_ThatRunsWhileThePlayerDies_DoesNotGiveMovementBack()
    {
        using var rig = new PlayerRig(house: true);
        rig.Host.AdvanceSeconds(0.3f);
        var target = new SceneObject("Salida").Transform;
        target.Position = rig.Position + new Vector3(0, 0, 10);
        rig.Jugador.lerp(target, 3.0f);
        rig.Host.AdvanceSeconds(0.5f);
        rig.Jugador.morir(false);
        // The move would have ended 1.2 s after its start, and by now 1.7 s have passed, so its
        // ending has had the chance to hand control back wrongly.
        rig.Host.AdvanceSeconds(1.2f);
        Assert.True(rig.Jugador.muerto);
        Assert.False(Free(rig));
    }

    [Fact]
    public void NewForcedMove_CancelsTheRunningOne()
    {
        using var rig = new PlayerRig();
        rig.Host.AdvanceSeconds(0.3f);
        var first = new SceneObject("Primero").Transform;
        first.Position = rig.Position + new Vector3(0, 0, 10);
        var second = new SceneObject("Segundo").Transform;
        second.Position = rig.Position + new Vector3(-10, 0, 0);
        rig.Jugador.lerp(first, 3.0f);
        rig.Host.AdvanceSeconds(0.3f);
        // Keeps the handle of the first move, because the next lerp call replaces the one in
        // mover.
        var firstMove = rig.Jugador.mover;
        rig.Jugador.lerp(second, 3.0f);
        Assert.False(firstMove.IsRunning);
        rig.Host.RunUntil(() => Free(rig), 3f);
        // After 0.3 s about 6 m of the first move are covered, leaving some 11.7 m to the second
        // target; 0.95^72 of that is about 0.3 m. A first move still running would pull the player
        // off this end point.
        Assert.True(Vector3.Distance(second.Position, rig.Position) < 0.5f);
    }

    [Fact]
    public void Fall_IsAConstant9MetresPerSecond_AndEndsOnAPisoTrigger()
    {
        // A floor far below with a "Piso" trigger volume over it.
        using var rig = new PlayerRig(start: new Vector3(0, 20f, 0), scene: _ =>
        {
            var piso = PlayerRig.Box("Piso", new Vector3(0, 1f, 0), new Vector3(20, 2, 20), tag: "Piso");
            piso.IsTrigger = true;
        });
        rig.Jugador.asignar_en_el_aire(true);
        Assert.True(rig.Jugador.en_el_aire);
        Assert.False(Free(rig));
        // A zero vector means that there is no position to chase, as is the case in mid-air.
        Assert.Equal(Vector3.Zero, rig.Jugador.posicion_para_la_persecucion());

        float y0 = rig.Position.Y;
        rig.Host.Step(30);
        // At 60 frames a second, 30 frames give 4.5 m and 60 give 9 m. Equal distances in equal
        // times show that the fall does not accelerate.
        Assert.Equal(y0 - 9f * 30 * rig.Host.FrameTime, rig.Position.Y, 3);
        rig.Host.Step(30);
        Assert.Equal(y0 - 9f * 60 * rig.Host.FrameTime, rig.Position.Y, 3);

        Assert.True(rig.Host.RunUntil(() => !rig.Jugador.gravedad, 3f));
        Assert.False(rig.Jugador.en_el_aire);
        Assert.True(Free(rig));
        // The trigger spans heights 0 to 2, so the fall ends while the player is still near its
        // top and not yet on the floor.
        Assert.InRange(rig.Position.Y, 1f, 3.2f);
        rig.Host.AdvanceSeconds(1f);
        Assert.True(rig.Controller.IsGrounded());
        // The position is the capsule's middle, so half the height is taken off to get the feet,
        // which must rest on the floor at height 0.
        Assert.InRange(rig.Position.Y - rig.Capsule.Height / 2f, 0f, 0.15f);
    }

    [Fact]
    public void TouchingPisoWhileNotFalling_GivesMovementBack()
    {
        using var rig = new PlayerRig(scene: _ =>
        {
            var piso = PlayerRig.Box("Piso", new Vector3(0, 1f, 6), new Vector3(4, 2, 2), tag: "Piso");
            piso.IsTrigger = true;
        });
        rig.Host.AdvanceSeconds(0.3f);
        // Control is taken away without a fall, so only the touch of the trigger can give it back.
        rig.Jugador.movimiento_estado(false);
        Assert.False(Free(rig));
        rig.Player.Transform.Position = rig.Position + new Vector3(0, 0, 6);
        // The volume reaches from z 5 to z 7 and the player now stands at about 6; a few frames
        // let the contact be reported.
        rig.Host.Step(3);
        Assert.True(Free(rig));
        Assert.False(rig.Jugador.gravedad);
    }

    [Theory]
    [InlineData("PisoAgente", 1.5f, true, false)]
    [InlineData("PisoAgenteFantasma", 1.5f, true, true)]
    [InlineData("PisoAgente", 2.5f, false, false)]
    [InlineData("Estatico", 1.5f, false, false)]
    public void ChasePosition_IsTheWalkableFloorUnderThePlayer(string layer, float height, bool found, bool origin)
    {
        // The rig's own floor is left out, so the box built here is the only thing under the
        // player.
        using var rig = new PlayerRig(floor: false, start: new Vector3(3, 10, 4), scene: _ =>
        {
            var floor = PlayerRig.Box("Suelo", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer: layer);
            floor.Transform.Position = new Vector3(1, -0.5f, 2);
        });
        // With the mover off the player stays at the exact height under test instead of sinking to
        // the floor.
        rig.Controller.Enabled = false;
        rig.Player.Transform.Position = new Vector3(3, height, 4);
        rig.Host.Step();
        Vector3 p = rig.Jugador.posicion_para_la_persecucion();
        // The box top is at height 0, so 1.5 m is within the downward reach and 2.5 m is not.
        // PisoAgente gives the point below the player, (3, 0, 4); PisoAgenteFantasma gives the
        // position of the floor object, (1, -0.5, 2). Wrong layers and floors too far down give
        // zero.
        if (!found) Assert.Equal(Vector3.Zero, p);
        else if (origin) Assert.Equal(new Vector3(1, -0.5f, 2), p);
        else Assert.True(Vector3.Distance(new Vector3(3, 0, 4), p) < 1e-3f, $"got {p}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Capture_EmptiesTheHands_ButElectrocutionLeavesTheHeldItem(bool capture)
    {
        Objeto taza = null;
        Jugador jugador = null;
        EstadoEscena escena = null;
        using var h = new SixthHour.Tests.Game.Items.Habitacion(x =>
        {
            taza = SixthHour.Tests.Game.Items.Habitacion.Objeto("taza", new Vector3(0, 0.1f, 1.2f));
            escena = new SceneObject("EstadoEscena").AddComponent<EstadoEscena>(e => e.Enabled = false);
            jugador = x.Movimiento.SceneObject.AddComponent<Jugador>();
        });
        h.Segundos(1f);
        h.Camara.Transform.LookAt(taza.Transform.Position);
        h.Step();
        h.Tecla("e");
        Assert.Same(taza, h.Cartera.objeto_en_mano);

        if (capture) jugador.morir(true);
        else jugador.electrocutar();
        // One second is past the moment when a capture adds its hour, but before the player wakes.
        h.Segundos(1f);

        Assert.True(jugador.muerto);
        Assert.False(h.Movimiento.Enabled);
        Assert.Equal(capture, !h.Cartera.contiene_algo());
        // A held cup is inactive in the scene, so an active one means that it was put back into
        // the world.
        Assert.Equal(capture, taza.SceneObject.ActiveSelf);
        Assert.Equal(capture ? 1 : 0, escena.ObtenerHora());
    }
}
