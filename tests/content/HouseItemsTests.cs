/*
 * Checks what the house scene activates for a chosen difficulty, and that the placed items come to
 * rest. The options are set through the options scene first, then the house is loaded and its
 * EstadoEscena arrays and lock objects are inspected.
 */
using SixthHour.Content;
using SixthHour.Content.Scenes;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Content;

/// <summary>The house's items and locks are placed by the difficulty chosen before the night.</summary>
public class HouseItemsTests
{
    /// <summary>
    /// The last value is the expected count of active locks out of six; Normal with the extra
    /// option expects 5, as Dificil does without it.
    /// </summary>
    [Theory]
    [InlineData(EstadoJuego.Dificultad.Extrema, false, 6)]
    [InlineData(EstadoJuego.Dificultad.Dificil, false, 5)]
    [InlineData(EstadoJuego.Dificultad.Normal, true, 5)]
    [InlineData(EstadoJuego.Dificultad.Facil, false, 3)]
    public void EachNight_PlacesOneOfEachToolAndTheDifficultysLocks(EstadoJuego.Dificultad level, bool extra, int locks)
    {
        using var host = new HeadlessHost(ContentBuildList.Create(), seed: 3);
        host.Core.Settings.SetInt("EntryPanel", 2);
        host.Load(OptionsScene.SceneName);
        host.Step();
        // Must come before the house loads, since the house is filled from these options.
        EstadoJuego.estadoJuego.EstablecerOpciones((int)level, extra, false, null);
        host.Load(HouseScene.SceneName);
        host.Step(5);
        var escena = EstadoEscena.estadoEscena;
        // Fails on zero active objects as well as on two or more.
        foreach (var set in new[] { escena.pinzas, escena.martillos, escena.tenazas, escena.codigos })
            Assert.Single(set, o => o.ActiveSelf);
        var lockObjects = new[] { escena.electricidad, escena.madera, escena.candadoRojo, escena.candadoAzul, escena.soga, escena.tubo };
        Assert.Equal(locks, lockObjects.Count(o => o.ActiveSelf));
        // Whatever is placed rests where it was put: nothing falls through the furniture.
        host.AdvanceSeconds(2f);
        foreach (var set in new[] { escena.pinzas, escena.martillos, escena.tenazas, escena.codigos, escena.llavesOxidadas })
            foreach (var o in set)
                if (o.ActiveSelf) Assert.True(o.GetComponent<Rigidbody>().Velocity.Length() < 0.05f, $"{o.Name} still moves");
    }
}
