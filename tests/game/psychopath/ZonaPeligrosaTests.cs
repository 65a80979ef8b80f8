/*
 * Checks how a ZonaPeligrosa trigger, a camera and the psychopath react when the player enters.
 * Casa builds the scene and hands back the zone and camera, each test moves the player and steps
 * the host, and Beeps counts the alert sound. Noise and beep are checked separately, because an
 * entry can redirect the psychopath without a new beep.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Psychopath;

public class ZonaPeligrosaTests
{
    private static (CasaDePrueba casa, ZonaPeligrosa zona, CamaraDeVigilancia camara) Casa()
    {
        // Filled in by the Escena callback, which has to run inside the CasaDePrueba constructor;
        // otherwise the tuple would carry nulls.
        ZonaPeligrosa zona = null;
        CamaraDeVigilancia camara = null;
        var casa = new CasaDePrueba(o => o.Escena = _ =>
        {
            var c = new SceneObject("Camara") { Tag = "CamaraDeVigilancia", LayerName = "Elemento" };
            c.Transform.Position = new Vector3(12f, 2.5f, 12f);
            camara = c.AddComponent<CamaraDeVigilancia>();
            zona = CasaDePrueba.Caja("Zona", new Vector3(10f, 1f, 10f), new Vector3(4f, 2f, 4f), "Default", trigger: true)
                .AddComponent<ZonaPeligrosa>();
        });
        return (casa, zona, camara);
    }

    private static int Beeps(CasaDePrueba casa)
    {
        var voces = new List<AudioVoiceInfo>();
        casa.Audio.GetVoices(voces);
        return voces.Count(v => v.Clip == casa.Beep);
    }

    [Fact]
    public void TwoEntriesAFewTenthsApart_AreTwoNoises_AndOneBeep_AndTheSecondStillMovesTheTimer()
    {
        var (casa, zona, camara) = Casa();
        using var _ = casa;
        casa.Avanzar(1f);

        casa.MoverJugador(new Vector3(9f, 1f, 9f));
        casa.Host.Step(2);
        CasaDePrueba.Cerca(new Vector3(9f, 1f, 9f), casa.Psicopata.destino_actual, 0.05f);
        Assert.Same(casa.Psicopata.EstadoPersecucion, casa.Psicopata.estado_actual);
        Assert.Equal(1, Beeps(casa));
        float primera = zona.ultimaReproduccion;
        Assert.True(primera > 0.9f);

        // Leaving first makes the next move a fresh entry. A little over 0.25 s later the
        // destination changes to (11, 1, 11) and ultimaReproduccion advances, yet the beep count
        // stays at 1.
        casa.MoverJugador(new Vector3(25f, 1f, 25f));
        casa.Avanzar(0.25f);
        casa.MoverJugador(new Vector3(11f, 1f, 11f));
        casa.Host.Step(2);
        CasaDePrueba.Cerca(new Vector3(11f, 1f, 11f), casa.Psicopata.destino_actual, 0.05f);
        Assert.Equal(1, Beeps(casa));
        Assert.InRange(zona.ultimaReproduccion - primera, 0.25f, 0.4f);

        // A further 0.6 s outside is enough for the next entry to beep again.
        casa.MoverJugador(new Vector3(25f, 1f, 25f));
        casa.Avanzar(0.6f);
        casa.MoverJugador(new Vector3(9f, 1f, 11f));
        casa.Host.Step(2);
        Assert.Equal(2, Beeps(casa));
    }

    [Fact]
    public void ABrokenCamera_NeitherCallsHimNorBeeps()
    {
        var (casa, _, camara) = Casa();
        using var __ = casa;
        // Set before the entry, so the psychopath stays at rest with no state.
        camara.rota = true;
        casa.Avanzar(1f);
        casa.MoverJugador(new Vector3(9f, 1f, 9f));
        casa.Host.Step(2);
        Assert.Null(casa.Psicopata.estado_actual);
        Assert.True(casa.Psicopata.en_reposo);
        Assert.Equal(0, Beeps(casa));
    }
}
