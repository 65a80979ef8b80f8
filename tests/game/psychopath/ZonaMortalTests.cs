/*
 * Builds a house with one trigger box carrying ZonaMortal and checks that moving the player into
 * it kills them while the hour counter stays at 0.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Psychopath;

public class ZonaMortalTests
{
    [Fact]
    public void ThePlayerWalkingIn_IsElectrocuted_WithoutLosingAnHour()
    {
        using var casa = new CasaDePrueba(o => o.Escena = _ =>
            CasaDePrueba.Caja("Vapor", new Vector3(-10f, 1f, -10f), new Vector3(2f, 2f, 2f), "Default", trigger: true).AddComponent<ZonaMortal>());
        // The player is alive after one step outside, so the later death comes from the move.
        casa.Host.Step();
        Assert.False(casa.Jugador.muerto);
        casa.MoverJugador(new Vector3(-10f, 1f, -10f));
        casa.Host.Step(2);
        Assert.True(casa.Jugador.muerto);
        Assert.Equal(0, EstadoEscena.estadoEscena.ObtenerHora());
    }
}
