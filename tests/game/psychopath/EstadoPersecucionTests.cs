/*
 * Drives the chase state through noises on a full test house: wake him, report a noise with
 * nuevo_ruido, let time run with Avanzar, then read the state, the agent and the animator. A chase
 * that arrives keeps its state. Switching the chase on again after arrival hands over to the
 * search state, and a second noise redirects a chase under way.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Psychopath;

public class EstadoPersecucionTests
{
    private static Transform Ruido(Vector3 donde)
    {
        var o = new SceneObject("Ruido");
        o.Transform.Position = donde;
        return o.Transform;
    }

    [Fact]
    public void AChaseToANoise_EndsStandingAtTheNoise_InTheChaseState()
    {
        using var casa = new CasaDePrueba();
        casa.Despertar();
        casa.Psicopata.nuevo_ruido(Ruido(new Vector3(-6f, 0f, 6f)), false);
        Assert.Equal(5f, casa.Agente.Speed);
        Assert.Equal(5f * 1.23f, casa.Animador.Speed, 4);
        Assert.Equal(0, casa.Animador.GetInteger("Estado"));

        // The noise is about 8.5 m from his start, under two seconds at speed 5, so most of this
        // span is spent standing there.
        casa.Avanzar(5f);
        Assert.True(casa.Psicopata.en_destino());
        Assert.Same(casa.Psicopata.EstadoPersecucion, casa.Psicopata.estado_actual);
    }

    [Fact]
    public void SwitchingTheChaseOn_WhenAlreadyArrived_GoesStraightToSearch()
    {
        using var casa = new CasaDePrueba();
        casa.Despertar();
        casa.Psicopata.nuevo_ruido(Ruido(new Vector3(-4f, 0f, 4f)), false);
        casa.Avanzar(4f);
        Assert.True(casa.Psicopata.en_destino());

        // No time passes before the checks, so the handover to EstadoAlerta must happen inside
        // this call.
        casa.Psicopata.activar_estado(casa.Psicopata.EstadoPersecucion);

        Assert.Same(casa.Psicopata.EstadoAlerta, casa.Psicopata.estado_actual);
        Assert.False(casa.Psicopata.EstadoPersecucion.Enabled);
        Assert.True(casa.Agente.IsStopped);
    }

    [Fact]
    public void ANewNoiseDuringAChase_ReplacesTheTarget()
    {
        using var casa = new CasaDePrueba();
        casa.Despertar();
        casa.Psicopata.nuevo_ruido(Ruido(new Vector3(-8f, 0f, 8f)), false);
        // Half a second at speed 5 takes him at most 2.5 m towards the first noise, so he is still
        // on his way when the second arrives.
        casa.Avanzar(0.5f);
        casa.Psicopata.nuevo_ruido(Ruido(new Vector3(8f, 0f, -8f)), false);
        casa.Avanzar(6f);
        Assert.True(Vector3.Distance(casa.Psicopata.Transform.Position, new Vector3(8f, 1f, -8f)) < 1.5f);
    }
}
