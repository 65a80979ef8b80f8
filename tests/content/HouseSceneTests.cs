/*
 * Checks the state the house starts in and how it develops over time, using a headless host and no
 * puzzle actions. Most tests go through Enter, which loads the house directly and lets 30 frames
 * settle; the practice test passes through the options scene, because its choices must be stored
 * in EstadoJuego before the house loads. Time is then advanced in simulated seconds and the
 * components are read.
 */
using System.Numerics;
using SixthHour.Content;
using SixthHour.Content.Scenes;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Content;

/// <summary>The house as a player meets it: awake in the cell, walking out, the psychopath asleep upstairs.</summary>
public class HouseSceneTests
{
    private static HeadlessHost Enter()
    {
        var host = new HeadlessHost(ContentBuildList.Create());
        host.Core.Settings.SetInt("EntryPanel", 2);
        host.Load(HouseScene.SceneName);
        host.Step(30);
        return host;
    }

    [Fact]
    public void Player_WakesInTheCell_LookingAhead_AndWalksOutOfIt()
    {
        using var host = Enter();
        var player = SceneObject.FindFirst<Jugador>().Transform;
        var cam = SceneObject.FindFirst<Camara>().Transform;
        Vector3 start = player.Position;
        // The basement floor is at -3, so this range puts his origin about 1 m above it.
        Assert.InRange(start.Y, -2.2f, -1.8f);
        Assert.True(MathF.Abs(cam.Forward.Y) < 0.2f, $"the view points at {cam.Forward}");
        Assert.True(cam.Forward.X < -0.9f, $"the view points at {cam.Forward}");
        host.Hold("w");
        host.AdvanceSeconds(2f);
        host.Release("w");
        // He looks along negative X, so walking ahead lowers X and the distance is start minus
        // current.
        Assert.True(start.X - player.Position.X > 2f, $"walked from {start} to {player.Position}");
    }

    [Fact]
    public void Psychopath_SleepsFortySeconds_ThenPatrols()
    {
        using var host = Enter();
        var psycho = SceneObject.FindFirst<Psicopata>();
        Vector3 bed = psycho.Transform.Position;
        Assert.True(psycho.en_reposo);
        // 35 s stays short of the forty he sleeps; the next 15 bring the total to 50, leaving
        // about ten for him to get up and move 2 m.
        host.AdvanceSeconds(35f);
        Assert.True(Vector3.Distance(bed, psycho.Transform.Position) < 0.5f);
        host.AdvanceSeconds(15f);
        Assert.False(psycho.en_reposo);
        Assert.True(Vector3.Distance(bed, psycho.Transform.Position) > 2f, $"still at {psycho.Transform.Position}");
    }

    [Fact]
    public void InPracticeMode_HeSleepsThroughTheNight_AndHearsNothing()
    {
        using var host = new HeadlessHost(ContentBuildList.Create());
        host.Core.Settings.SetInt("EntryPanel", 2);
        host.Load(OptionsScene.SceneName);
        host.Step();
        EstadoJuego.estadoJuego.EstablecerOpciones(1, false, false, null, true);
        host.Load(HouseScene.SceneName);
        host.Step(30);
        var psycho = SceneObject.FindFirst<Psicopata>();
        var player = SceneObject.FindFirst<Jugador>().Transform;
        // A noise made at the player must leave him asleep, and the 60 s that follow run well past
        // his usual waking time.
        psycho.nuevo_ruido(player, true);
        host.AdvanceSeconds(60f);
        Assert.True(psycho.en_reposo);
        Assert.Null(psycho.estado_actual);
    }

    [Fact]
    public void TensionLoops_FadeIn_WhileHeChasesThePlayer()
    {
        using var host = Enter();
        var tension = SceneObject.FindFirst<Agitacion>();
        Assert.Equal(2, tension.fuentes.Length);
        host.AdvanceSeconds(3f);
        // Both loops already play at rest, nearly silent, so activating the tension only has to
        // raise their volume.
        Assert.All(tension.fuentes, f => Assert.True(f.IsPlaying && f.Volume < 0.1f));
        tension.activada = true;
        host.AdvanceSeconds(3f);
        Assert.True(tension.fuentes[0].Volume > 0.4f);
        Assert.Equal(2, SceneObject.FindAll<Vestimenta>().Length);
    }
}
