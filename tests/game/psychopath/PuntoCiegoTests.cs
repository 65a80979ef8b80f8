/*
 * Checks what happens when the player leaves a blind spot, a trigger box behind a cupboard.
 * Leaving it unseen during a chase of the player turns the chase into a search and resets the
 * sight. A chase after a noise, or leaving in plain view, goes on unchanged. Each case moves the
 * player in and out by hand, with host steps between so that the triggers register.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Psychopath;

public class PuntoCiegoTests
{
    private static CasaDePrueba Casa(Vector3 jugador) => new(o =>
    {
        o.Jugador = jugador;
        // At 0.2 m/s he hardly leaves the origin, so the sight lines worked out from there hold
        // for the whole case.
        o.Psicopata = p => p.velocidadPersecucionD = 0.2f;
        o.Escena = _ =>
        {
            // Spans x from 0.8 to 3.0 at z = 6. The line from the origin to a player at (2.2, 10)
            // crosses z = 6 at x = 1.32, so the cupboard hides him.
            CasaDePrueba.Caja("Armario", new Vector3(1.9f, 1f, 6f), new Vector3(2.2f, 3f, 0.3f));
            CasaDePrueba.Caja("Rincon", new Vector3(2.2f, 1f, 10f), new Vector3(1.5f, 2f, 1.5f), "Default", trigger: true)
                .AddComponent<PuntoCiego>();
        };
    });

    [Fact]
    public void LeavingABlindSpotUnseen_DuringAChaseOfThePlayer_BreaksItIntoASearch()
    {
        using var casa = Casa(new Vector3(0f, 1f, 8f));
        casa.Host.Step(3);
        Assert.True(casa.Psicopata.persiguiendo);

        casa.MoverJugador(new Vector3(2.2f, 1f, 10f));
        casa.Host.Step(3);
        Assert.True(casa.Vista.en_zona);
        Assert.Same(casa.Psicopata.EstadoPersecucion, casa.Psicopata.estado_actual);

        // Outside the box, which ends at z = 10.75, yet still hidden: the line to him passes z = 6
        // at x = 1.37.
        casa.MoverJugador(new Vector3(2.6f, 1f, 11.4f));
        casa.Host.Step(2);
        Assert.False(casa.Vista.lo_ve());
        Assert.Same(casa.Psicopata.EstadoAlerta, casa.Psicopata.estado_actual);
        Assert.False(casa.Vista.en_zona);
        Assert.False(casa.Agitacion.activada);
        Assert.True(casa.Vista.mesh_collider.Enabled);
        Assert.False(casa.Vista.capsule_collider.Enabled);
        Assert.True(casa.Agente.IsStopped);
    }

    /// <summary>
    /// The player is hidden from the start, so the noise is what sets off the chase and
    /// persiguiendo stays false.
    /// </summary>
    [Fact]
    public void LeavingABlindSpot_WhileHeChasesANoise_ChangesNothing()
    {
        using var casa = Casa(new Vector3(2.2f, 1f, 10f));
        casa.Host.Step();
        var ruido = new SceneObject("Ruido");
        ruido.Transform.Position = new Vector3(-6f, 0f, -6f);
        casa.Psicopata.nuevo_ruido(ruido.Transform, false);
        casa.Host.Step(2);

        casa.MoverJugador(new Vector3(2.6f, 1f, 11.4f));
        casa.Host.Step(2);
        Assert.False(casa.Psicopata.persiguiendo);
        Assert.Same(casa.Psicopata.EstadoPersecucion, casa.Psicopata.estado_actual);
        Assert.Equal(new Vector3(-6f, 0f, -6f), casa.Psicopata.destino_actual);
    }

    [Fact]
    public void LeavingABlindSpotInPlainView_KeepsTheChase()
    {
        using var casa = Casa(new Vector3(0f, 1f, 8f));
        casa.Host.Step(3);
        casa.MoverJugador(new Vector3(2.2f, 1f, 10f));
        casa.Host.Step(3);
        // Leaves the box sideways, where the line crosses z = 6 at x = 0.3, clear of the cupboard.
        casa.MoverJugador(new Vector3(0.5f, 1f, 10f));
        casa.Host.Step(2);
        Assert.True(casa.Vista.lo_ve());
        Assert.Same(casa.Psicopata.EstadoPersecucion, casa.Psicopata.estado_actual);
        Assert.True(casa.Vista.en_zona);
    }
}
