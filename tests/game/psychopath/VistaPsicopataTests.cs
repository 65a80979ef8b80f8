/*
 * Checks how the psychopath's sight turns a visible player into a chase or an attack, and how it
 * lets go. A sighting needs the player inside the sight volume and a clear line from lo_ve. It
 * then swaps mesh_collider for capsule_collider, which holds the player until he leaves it, even
 * when hidden. Practice mode, blind eyes and an attack in progress each suppress the reaction.
 * Several cases slow him down or stop him so that distances and sight lines stay as laid out.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Psychopath;

public class VistaPsicopataTests
{
    /// <summary>
    /// Null means no pane at all. The rows with false are layers that block the sight; a pane on
    /// one of the others stands in the same place and is looked through.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("Estatico", false)]
    [InlineData("EstaticoLigeroAlSonido", false)]
    [InlineData("Techo", false)]
    [InlineData("Elemento", false)]
    [InlineData("PisoAgente", false)]
    [InlineData("Default", true)]
    [InlineData("RealTimeLight", true)]
    [InlineData("Hueso", true)]
    public void APaneBetweenHisEyesAndThePlayer_BlocksTheSightOnlyOnTheSightLayers(string capa, bool visto)
    {
        using var casa = new CasaDePrueba(o =>
        {
            o.Jugador = new Vector3(0f, 1f, 7f);
            if (capa != null) o.Escena = _ => CasaDePrueba.Caja("Panel", new Vector3(0f, 1.3f, 3.5f), new Vector3(3f, 3f, 0.1f), capa);
        });
        casa.Host.Step(4);

        // All of these change together on a sighting. The two colliders are opposites:
        // mesh_collider is on while he looks for someone and capsule_collider while he holds a
        // sighting.
        Assert.Equal(visto, casa.Vista.lo_ve());
        Assert.Equal(visto, casa.Psicopata.estado_actual == casa.Psicopata.EstadoPersecucion);
        Assert.Equal(visto, casa.Psicopata.persiguiendo);
        Assert.Equal(visto, casa.Vista.en_zona);
        Assert.Equal(visto, casa.Agitacion.activada);
        Assert.Equal(!visto, casa.Psicopata.en_reposo);
        Assert.Equal(visto, casa.Vista.capsule_collider.Enabled);
        Assert.Equal(!visto, casa.Vista.mesh_collider.Enabled);
        if (visto)
        {
            CasaDePrueba.Cerca(new Vector3(0f, 0f, 7f), casa.Psicopata.destino_actual);
            Assert.Equal(0.6f, casa.Vista.Transform.LocalScale.X);
        }
    }

    /// <summary>
    /// lo_ve tests the line alone and is true even for a player behind him, so the volume is what
    /// keeps him asleep here.
    /// </summary>
    [Fact]
    public void APlayerOutsideTheSightVolume_IsNotChased_EvenInPlainView()
    {
        using var casa = new CasaDePrueba(o => o.Jugador = new Vector3(0f, 1f, -6f));
        casa.Host.Step(10);
        Assert.True(casa.Vista.lo_ve());
        Assert.Null(casa.Psicopata.estado_actual);
        Assert.True(casa.Psicopata.en_reposo);
    }

    [Fact]
    public void InPracticeMode_ASeenPlayerDoesNotSendHimAnywhere()
    {
        using var casa = new CasaDePrueba(o => o.Jugador = new Vector3(0f, 1f, 8f));
        // The fifth argument turns practice mode on. He still sees the player, but the sighting
        // must neither wake him nor give him a destination.
        casa.Estado.EstablecerOpciones(1, false, false, null, true);
        casa.Host.Step(3);
        Assert.True(casa.Vista.lo_ve());
        casa.Avanzar(3f);
        Assert.True(casa.Psicopata.en_reposo);
        Assert.Null(casa.Psicopata.estado_actual);
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 0f), casa.Psicopata.Transform.Position) < 0.05f, $"he walked to {casa.Psicopata.Transform.Position}");
    }

    [Fact]
    public void ASeenPlayerHiddenBehindFurniture_IsChasedEachStep_UntilHeLeavesTheHoldingVolume()
    {
        using var casa = new CasaDePrueba(o =>
        {
            o.Jugador = new Vector3(0f, 1f, 8f);
            // A crawl of 0.2 m/s keeps his eyes near the origin, so the cupboard goes on hiding
            // the positions used below.
            o.Psicopata = p => p.velocidadPersecucionD = 0.2f;
            o.Escena = _ => CasaDePrueba.Caja("Armario", new Vector3(1.9f, 1f, 6f), new Vector3(2.2f, 3f, 0.3f));
        });
        casa.Host.Step(3);
        Assert.True(casa.Vista.en_zona);

        casa.MoverJugador(new Vector3(2.2f, 1f, 10f));
        casa.Host.Step(3);
        Assert.False(casa.Vista.lo_ve());
        Assert.True(casa.Vista.en_zona);
        CasaDePrueba.Cerca(new Vector3(2.2f, 0f, 10f), casa.Psicopata.destino_actual);

        // Moved while hidden, since the line crosses z = 6 at x = 1.09, behind the cupboard. The
        // destination must follow him, not stay at the point where he was last seen.
        casa.MoverJugador(new Vector3(2.0f, 1f, 11f));
        casa.Host.Step(3);
        Assert.False(casa.Vista.lo_ve());
        CasaDePrueba.Cerca(new Vector3(2.0f, 0f, 11f), casa.Psicopata.destino_actual);
        Assert.Same(casa.Psicopata.EstadoPersecucion, casa.Psicopata.estado_actual);
        Assert.True(casa.Agitacion.activada);

        // Far outside the holding volume. The sight resets, but the chase goes on to the last
        // destination, so losing the player does not itself end the chase.
        casa.MoverJugador(new Vector3(25f, 1f, 11f));
        casa.Host.Step(3);
        Assert.False(casa.Vista.en_zona);
        Assert.True(casa.Vista.mesh_collider.Enabled);
        Assert.False(casa.Vista.capsule_collider.Enabled);
        Assert.False(casa.Agitacion.activada);
        Assert.Same(casa.Psicopata.EstadoPersecucion, casa.Psicopata.estado_actual);
        CasaDePrueba.Cerca(new Vector3(2.0f, 0f, 11f), casa.Psicopata.destino_actual);
    }

    /// <summary>
    /// The limit is strict: 1.9 m is attacked and exactly 2.0 m is not.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.0f, false)]
    public void APlayerSeenCloserThanTwoMetres_IsAttacked(float distancia, bool atacado)
    {
        using var casa = new CasaDePrueba(o =>
        {
            o.Jugador = new Vector3(0f, 1f, distancia);
            // With a chase speed of 0 he cannot close the gap, so the distance under test stays
            // exact.
            o.Psicopata = p => p.velocidadPersecucionD = 0f;
        });
        casa.Avanzar(1f);
        Assert.True(casa.Vista.lo_ve());
        Assert.Equal(atacado, casa.Psicopata.atacando);
        Assert.Equal(atacado, casa.Jugador.muerto);
        Assert.Equal(new Vector3(0f, 1f, 0f), casa.Psicopata.Transform.Position);
    }

    [Fact]
    public void WithBlindEyes_ASeenPlayerIsNeitherChasedNorAttacked_AndTheTensionStops()
    {
        using var casa = new CasaDePrueba(o => o.Jugador = new Vector3(0f, 1f, 1.5f));
        casa.Vista.hacer_ojos_ciegos = true;
        // Switched on by hand, because with blind eyes no sighting would start it and there would
        // be nothing to see stopping.
        casa.Agitacion.activada = true;
        casa.Avanzar(1f);

        Assert.True(casa.Vista.lo_ve());
        Assert.False(casa.Psicopata.atacando);
        Assert.False(casa.Jugador.muerto);
        Assert.Null(casa.Psicopata.estado_actual);
        Assert.False(casa.Psicopata.persiguiendo);
        Assert.False(casa.Vista.en_zona);
        Assert.False(casa.Agitacion.activada);
        Assert.True(casa.Vista.capsule_collider.Enabled, "a sighting with blind eyes still holds the volumes");
        Assert.False(casa.Vista.mesh_collider.Enabled);

        // The player has not moved, so the attack that follows shows that the blind eyes alone
        // were holding it back.
        casa.Vista.hacer_ojos_ciegos = false;
        casa.Host.Step(3);
        Assert.True(casa.Psicopata.atacando);
    }

    [Fact]
    public void WhileAttacking_TheSightChecksNothing()
    {
        using var casa = new CasaDePrueba(o => o.Jugador = new Vector3(0f, 1f, 5f));
        casa.Host.Step();
        // Set before a sighting has led to a chase. Five more steps would be enough for one, as
        // other cases here need only three or four.
        casa.Psicopata.atacando = true;
        casa.Host.Step(5);
        Assert.Null(casa.Psicopata.estado_actual);
        Assert.False(casa.Vista.en_zona);
    }

    [Fact]
    public void APlayerInTheAirWithNoFloorUnderHim_IsChasedToHisLastFloorPoint_NotToTheOriginOfTheHouse()
    {
        using var casa = new CasaDePrueba(o =>
        {
            o.Jugador = new Vector3(0f, 1f, 7f);
            o.Psicopata = p => p.velocidadPersecucionD = 0.2f;
        });
        casa.Host.Step(3);
        CasaDePrueba.Cerca(new Vector3(0f, 0f, 7f), casa.Psicopata.destino_actual);

        // Switched off before the move so that the controller does not bring him back down during
        // the steps.
        casa.Jugador.controlador_movimiento.Enabled = false;
        casa.MoverJugador(new Vector3(0f, 3.5f, 7f));
        casa.Host.Step(3);
        Assert.True(casa.Vista.lo_ve());
        // Zero is the answer when no floor is found under him. Used as a destination it would send
        // him to the middle of the house, so the chase must keep the previous point.
        Assert.Equal(Vector3.Zero, casa.Jugador.posicion_para_la_persecucion());
        CasaDePrueba.Cerca(new Vector3(0f, 0f, 7f), casa.Psicopata.destino_actual);
        Assert.True(casa.Psicopata.persiguiendo);
    }
}
