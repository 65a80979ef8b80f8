/*
 * Places a creaking floor piece as a trigger box and moves the player onto it. With the creak
 * option on, each entry sends the psychopath after the piece and plays a creak at the player's
 * feet; with it off, nothing stirs. The option is set through EstablecerOpciones before the player
 * steps in, and the sounds are read back from the audio voices.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Psychopath;

public class PisoCrujienteTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SteppingOnACreakingFloor_IsANoiseAtThePiece_OnlyWhenFloorsCreak(bool crujen)
    {
        SceneObject tabla = null;
        using var casa = new CasaDePrueba(o => o.Escena = _ =>
        {
            tabla = CasaDePrueba.Caja("Tabla", new Vector3(10f, 0.5f, -10f), new Vector3(2f, 1f, 2f), "Default", trigger: true);
            tabla.AddComponent<PisoCrujiente>();
        });
        casa.Estado.EstablecerOpciones(1, false, crujen, null);
        casa.Host.Step();

        // Half a metre off the centre of the piece, so the two positions can be told apart: the
        // noise target is the piece's own position, x = 10, while the sound comes from x = 10.5 at
        // floor height.
        casa.MoverJugador(new Vector3(10.5f, 1f, -10f));
        casa.Host.Step(2);

        var voces = new List<AudioVoiceInfo>();
        casa.Audio.GetVoices(voces);
        var crujido = voces.Where(v => casa.Crujidos.Contains(v.Clip)).ToList();
        if (crujen)
        {
            Assert.Same(casa.Psicopata.EstadoPersecucion, casa.Psicopata.estado_actual);
            Assert.Equal(tabla.Transform.Position, casa.Psicopata.destino_actual);
            var v = Assert.Single(crujido);
            CasaDePrueba.Cerca(new Vector3(10.5f, 0f, -10f), v.Position);
            Assert.Equal(0.4f, v.Source.Volume, 4);
        }
        else
        {
            Assert.Null(casa.Psicopata.estado_actual);
            Assert.True(casa.Psicopata.en_reposo);
            Assert.Empty(crujido);
        }
    }

    [Fact]
    public void EveryEntry_Creaks()
    {
        using var casa = new CasaDePrueba(o => o.Escena = _ =>
            CasaDePrueba.Caja("Tabla", new Vector3(10f, 0.5f, -10f), new Vector3(2f, 1f, 2f), "Default", trigger: true).AddComponent<PisoCrujiente>());
        casa.Estado.EstablecerOpciones(1, false, true, null);
        int crujidos = 0;
        for (int i = 0; i < 3; i++)
        {
            // Each round goes in and fully out again, since the creak comes from entering and not
            // from standing on the piece.
            casa.MoverJugador(new Vector3(10f, 1f, -10f));
            casa.Host.Step(2);
            casa.MoverJugador(new Vector3(20f, 1f, -20f));
            casa.Host.Step(2);
            var voces = new List<AudioVoiceInfo>();
            casa.Audio.GetVoices(voces);
            // Overwritten each round, so the final 3 counts the creaks of all three entries, which
            // are still listed as voices.
            crujidos = voces.Count(v => casa.Crujidos.Contains(v.Clip));
        }
        Assert.Equal(3, crujidos);
    }
}
