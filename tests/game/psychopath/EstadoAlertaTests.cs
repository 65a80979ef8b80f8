/*
 * Checks the alert state: entering it halts the agent and starts the buscar routine, whose length
 * depends on the alert speed. Finishing the routine does not change state, while switching to
 * patrol ends it early and frees the agent.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Psychopath;

public class EstadoAlertaTests
{
    [Fact]
    public void Search_StopsHim_AtTheAlertAnimationSpeed_WaitsSixTimesIt_AndKeepsStanding()
    {
        using var casa = new CasaDePrueba(o => o.Psicopata = p => p.velocidadAlertaD = 0.5f);
        casa.Despertar();
        casa.Avanzar(1f);
        // He must be walking first, or the later stop would prove nothing.
        Assert.True(casa.Agente.Velocity.Length() > 1f);

        casa.Psicopata.activar_estado(casa.Psicopata.EstadoAlerta);
        var buscar = casa.Psicopata.EstadoAlerta.buscar;
        Assert.True(casa.Agente.IsStopped);
        Assert.Equal(0.5f, casa.Animador.Speed);
        Assert.Equal(1, casa.Animador.GetInteger("Estado"));
        var parado = casa.Psicopata.Transform.Position;

        // Six times 0.5 is 3 s: the search still runs at 2.9 s and is over at 3.1 s.
        casa.Avanzar(2.9f);
        Assert.True(buscar.IsRunning);
        casa.Avanzar(0.2f);
        Assert.False(buscar.IsRunning);
        casa.Avanzar(5f);
        Assert.Same(casa.Psicopata.EstadoAlerta, casa.Psicopata.estado_actual);
        Assert.True(Vector3.Distance(parado, casa.Psicopata.Transform.Position) < 0.05f);
    }

    [Fact]
    public void SwitchingTheStateOff_StopsItsSearch()
    {
        using var casa = new CasaDePrueba();
        casa.Despertar();
        casa.Psicopata.activar_estado(casa.Psicopata.EstadoAlerta);
        var buscar = casa.Psicopata.EstadoAlerta.buscar;
        casa.Psicopata.activar_estado(casa.Psicopata.EstadoPatrulla);
        Assert.False(buscar.IsRunning);
        Assert.False(casa.Agente.IsStopped);
    }
}
