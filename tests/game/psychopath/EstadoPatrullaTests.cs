/*
 * Checks how patrol chooses waypoints and what happens on arrival. Each activation picks a
 * waypoint, moves it to the front of puntos_de_camino and hands its position to the psychopath as
 * destination. The entry at the front is left out of the next choice, which prevents repeats. The
 * tests reactivate patrol to force choices, or let time pass to watch him walk.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Psychopath;

public class EstadoPatrullaTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SuccessiveChoices_NeverPickTheSameWaypointTwiceInARow(int seed)
    {
        using var casa = new CasaDePrueba(seed: seed);
        var patrulla = casa.Psicopata.EstadoPatrulla;
        casa.Despertar();
        var elegidos = new List<Transform> { patrulla.destino_actual };
        var ordenes = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            casa.Host.Step();
            casa.Psicopata.activar_estado(patrulla);
            elegidos.Add(patrulla.destino_actual);
            Assert.Same(patrulla.destino_actual, patrulla.puntos_de_camino[0]);
            Assert.Equal(patrulla.destino_actual.Position, casa.Psicopata.destino_actual);
            ordenes.Add(string.Join(",", patrulla.puntos_de_camino.Select(p => p.SceneObject.Name)));
        }
        for (int i = 1; i < elegidos.Count; i++) Assert.NotSame(elegidos[i - 1], elegidos[i]);
        // The house supplies three waypoints by default, and 31 choices must reach them all.
        Assert.Equal(3, elegidos.Distinct().Count());
        Assert.True(ordenes.Count > 1, "the array order changes with the choices");
        Assert.Equal(1.35f, casa.Vista.Transform.LocalScale.X);
    }

    [Fact]
    public void WithTwoWaypoints_EachPatrolStartAlternates()
    {
        using var casa = new CasaDePrueba(o => o.Puntos = new[] { new Vector3(-8f, 0f, 8f), new Vector3(8f, 0f, 8f) });
        casa.Despertar();
        var patrulla = casa.Psicopata.EstadoPatrulla;
        var nombres = new List<string> { patrulla.destino_actual.SceneObject.Name };
        for (int i = 0; i < 5; i++)
        {
            casa.Host.Step();
            casa.Psicopata.activar_estado(patrulla);
            nombres.Add(patrulla.destino_actual.SceneObject.Name);
        }
        // Index 0 is skipped even on the first choice: from [Punto0, Punto1] he takes Punto1, the
        // order becomes [Punto1, Punto0], and the next start can only take Punto0.
        Assert.Equal(new[] { "Punto1", "Punto0", "Punto1", "Punto0", "Punto1", "Punto0" }, nombres);
    }

    [Fact]
    public void HeWalksToTheWaypoint_AndStaysThereInPatrol()
    {
        using var casa = new CasaDePrueba(o => o.Puntos = new[] { new Vector3(-8f, 0f, 8f), new Vector3(5f, 0f, 5f) });
        casa.Despertar();
        // Punto1 is about 7.1 m away and he stops 1 m short. Even the slowest patrol speed the
        // house sets, 1.5, covers that in roughly 4 s.
        casa.Avanzar(8f);
        Assert.True(casa.Psicopata.en_destino());
        // The height is 1 because his origin rides 1 m above the floor; 1.05 is the stopping
        // distance plus a small tolerance.
        Assert.True(Vector3.Distance(casa.Psicopata.Transform.Position, new Vector3(5f, 1f, 5f)) <= 1.05f);
        Assert.Same(casa.Psicopata.EstadoPatrulla, casa.Psicopata.estado_actual);
        // The walking routine ends on arrival although patrol remains the current state.
        Assert.False(casa.Psicopata.EstadoPatrulla.patrullar.IsRunning);
    }

    /// <summary>
    /// Differs from walking to a waypoint, where he stays in patrol: here he has already arrived
    /// when patrol starts, and that leads on to the alert state.
    /// </summary>
    [Fact]
    public void APatrolStart_AtTheChosenWaypoint_ChoosesAgain_AndWhenStillArrivedGoesToSearch()
    {
        // Both waypoints lie within his stopping distance: every choice is already reached.
        using var casa = new CasaDePrueba(o => o.Puntos = new[] { new Vector3(0.3f, 0f, 0f), new Vector3(-0.3f, 0f, 0f) });
        casa.Host.Step();
        casa.Psicopata.despertar();
        // First choice Punto1 is already reached, so the second choice (Punto0) follows at once.
        Assert.Equal("Punto0", casa.Psicopata.EstadoPatrulla.destino_actual.SceneObject.Name);
        // Punto1 went to the front first, then Punto0 took its place, so the array is back in its
        // starting order.
        Assert.Equal("Punto0", casa.Psicopata.EstadoPatrulla.puntos_de_camino[0].SceneObject.Name);
        Assert.Same(casa.Psicopata.EstadoPatrulla, casa.Psicopata.estado_actual);
        // The change to alert comes in a later update, which is why patrol was still current just
        // after waking.
        casa.Host.Step(2);
        Assert.Same(casa.Psicopata.EstadoAlerta, casa.Psicopata.estado_actual);
        Assert.Equal(1, casa.Animador.GetInteger("Estado"));
    }
}
