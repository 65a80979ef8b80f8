using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Psychopath;

public class PsicopataTests
{
    [Fact]
    public void Sleeps40Seconds_ThenPatrolsToAWaypoint()
    {
        using var casa = new CasaDePrueba();
        casa.Avanzar(39.9f);
        Assert.True(casa.Psicopata.en_reposo);
        Assert.Null(casa.Psicopata.estado_actual);
        Assert.Equal(new Vector3(0f, 1f, 0f), casa.Psicopata.Transform.Position);

        casa.Avanzar(0.2f);
        Assert.False(casa.Psicopata.en_reposo);
        Assert.Same(casa.Psicopata.EstadoPatrulla, casa.Psicopata.estado_actual);
        Assert.True(casa.Psicopata.EstadoPatrulla.Enabled);
        Assert.Contains(casa.Psicopata.destino_actual, casa.Puntos.Select(p => p.Position));

        casa.Avanzar(1f);
        Assert.True(casa.Agente.Velocity.Length() > 1f, "he walks toward the waypoint");
    }
}
