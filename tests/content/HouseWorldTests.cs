/*
 * Tests how the house and the psychopath react to the player with practice mode off, and how the
 * basement warning takes over the screen controls. Most tests use HousePlayer; the creaking test
 * drives a HeadlessHost itself because it has to set the floor option before the house loads. The
 * player is put next to a hazard, frames run, and the psychopath's estado_actual and
 * destino_actual show whether he noticed.
 */
using System.Numerics;
using SixthHour.Content;
using SixthHour.Content.Scenes;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Content;

/// <summary>The psychopath's world in the real house: what he hears, what breaks, what warns the player.</summary>
public class HouseWorldTests
{
    [Theory]
    [InlineData(EstadoJuego.Dificultad.Extrema)]
    [InlineData(EstadoJuego.Dificultad.Dificil)]
    [InlineData(EstadoJuego.Dificultad.Normal)]
    [InlineData(EstadoJuego.Dificultad.Facil)]
    public void TheHouseLoads_OnEveryDifficulty_WithHisVoiceAndHisWorld(EstadoJuego.Dificultad level)
    {
        // Practice mode would keep him asleep and deaf, so it is turned off here and in the fall
        // test.
        using var house = new HousePlayer(level, practice: false);
        var psycho = SceneObject.FindFirst<Psicopata>();
        Assert.Equal(5, psycho.voces.Length);
        Assert.All(psycho.voces, c => Assert.True(c.Length > 0.5f && c.Length < 4f, $"{c.Name} lasts {c.Length} s"));
        var voz = psycho.GetComponent<Voz>();
        Assert.NotEmpty(voz.estadoPersecucion);
        Assert.True(SceneObject.FindAll<PuntoCiego>().Length >= 4);
        Assert.True(SceneObject.FindAll<PisoCrujiente>().Length >= 3);
        Assert.NotNull(SceneObject.FindFirst<ZonaPerro>());
        Assert.NotNull(SceneObject.FindFirst<Caida>());
        Assert.True(SceneObject.FindAll<Puerta>().Length >= 10);
        house.Host.AdvanceSeconds(1f);
        Assert.False(house.Player.muerto);
    }

    [Fact]
    public void RottenBoards_GiveWayUnderThePlayer_HeFallsIntoTheBoilerRoom_AndThePsychopathHearsIt()
    {
        using var house = new HousePlayer(EstadoJuego.Dificultad.Dificil, practice: false);
        var psycho = SceneObject.FindFirst<Psicopata>();
        var caida = SceneObject.FindFirst<Caida>();
        // He starts at Z -2.2 and walks towards Z -3.8, so the boards must give way within about
        // 1.6 m.
        house.StandAt(HouseRottenFloorApproach);
        house.Aim(new Vector3(-6f, 1.6f, -3.8f));
        house.Host.Hold("w");
        // Dropping below -1.5 means he has left the ground floor at 0 for the basement at -3; 4 s
        // is the limit for the walk and the fall together.
        Assert.True(house.Host.RunUntil(() => house.Player.Transform.Position.Y < -1.5f, 4f), $"he stays at {house.Player.Transform.Position}");
        house.Host.Release("w");
        Assert.True(caida.ya_roto);
        Assert.Same(psycho.EstadoPersecucion, psycho.estado_actual);
        // The target is the spot under the hole at basement height, so he must be heading for
        // where the player landed, not where he fell from.
        Assert.True(Vector3.Distance(psycho.destino_actual, new Vector3(-6f, -3f, -3.8f)) < 1.5f, $"he heads for {psycho.destino_actual}");
        // The boards are back a moment later.
        house.Host.AdvanceSeconds(3.5f);
        Assert.True(caida.suelo.Enabled);
    }

    private static readonly Vector3 HouseRottenFloorApproach = new(-6f, 0f, -2.2f);

    [Fact]
    public void CreakingBoards_TellThePsychopathWhereThePlayerStepped_OnlyWhenFloorsCreak()
    {
        // Each pass builds and disposes its own host, so the pass without creaking starts with a
        // psychopath who has heard nothing.
        foreach (bool creak in new[] { true, false })
        {
            using var host = new HeadlessHost(ContentBuildList.Create());
            host.Core.Settings.SetInt("EntryPanel", 2);
            host.Load(OptionsScene.SceneName);
            host.Step();
            EstadoJuego.estadoJuego.EstablecerOpciones((int)EstadoJuego.Dificultad.Dificil, false, creak, null, false);
            host.Load(HouseScene.SceneName);
            host.Step(10);
            var psycho = SceneObject.FindFirst<Psicopata>();
            // Picks a board on the ground floor, between 0.05 and 0.25 high, in the part of the
            // house beyond Z -2.
            var board = SceneObject.FindAll<PisoCrujiente>().First(p => MathF.Abs(p.Transform.Position.Y - 0.15f) < 0.1f && p.Transform.Position.Z < -2f);
            var body = SceneObject.FindFirst<Jugador>().GetComponent<CharacterController>();
            // The controller is switched off while its position is written. He spends two frames 3
            // m above the board and is then set down on it, so the board sees him arrive.
            body.Enabled = false;
            body.Transform.Position = board.Transform.Position + new Vector3(0, 3f, 0);
            body.Enabled = true;
            host.Step(2);
            body.Enabled = false;
            body.Transform.Position = board.Transform.Position + new Vector3(0, 0.85f, 0);
            body.Enabled = true;
            host.Step(3);
            // One check covers both passes: a chase is expected when creak is true and must be
            // absent when it is false.
            Assert.Equal(creak, psycho.estado_actual == psycho.EstadoPersecucion);
        }
    }

    [Fact]
    public void LeavingTheCell_ShowsTheBasementWarning_AndItsOkGivesTheButtonsBack()
    {
        using var house = new HousePlayer();
        var hud = UI_Canvas.ui_canvas;
        house.Host.Hold("w");
        // The trigger disappears once it has fired, so its absence tells that the warning has been
        // shown.
        Assert.True(house.Host.RunUntil(() => SceneObject.FindFirst<TriggerBasement>() == null, 6f), "the warning never showed");
        house.Host.Release("w");
        // Several panels have an OK key, some of them inactive, so the right one is found by going
        // from the key's button to its parent and comparing names.
        var panel = SceneObject.FindAll<TeclaOk>(true).Select(k => k.boton.SceneObject.Transform.Parent.SceneObject).First(p => p.Name == "Basement hint");
        Assert.True(panel.ActiveSelf);
        Assert.False(hud.joystick.ActiveSelf);
        house.Host.Press("return");
        house.Host.Step(2);
        Assert.False(panel.ActiveSelf);
        Assert.True(hud.joystick.ActiveSelf && hud.agacharse.ActiveSelf && hud.configuracion.ActiveSelf);
    }
}
