using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Content;

/// <summary>In the real house, awake: he catches a player in his way, an hour passes, and the sixth capture loses.</summary>
public class HouseCaptureTests
{
    /// <summary>Wakes him, stands the player where he walks and waits for the capture; returns whether it came.</summary>
    private static bool StandInHisWay(HousePlayer house, Psicopata psycho)
    {
        // Right in front of him: he sees the player at once, whatever his next waypoint is.
        var ahead = psycho.Transform.Position + psycho.Transform.Forward * 2.6f;
        house.StandAt(new Vector3(ahead.X, psycho.Transform.Position.Y - 1f, ahead.Z));
        house.Aim(psycho.Transform.Position);
        return house.Host.RunUntil(() => house.Player.muerto, 20f);
    }

    [Fact]
    public void Caught_WakesAtTheStartWithOneHourGone()
    {
        using var house = new HousePlayer(EstadoJuego.Dificultad.Dificil, practice: false);
        var psycho = SceneObject.FindFirst<Psicopata>();
        Vector3 start = house.Player.Transform.Position;
        house.Host.AdvanceSeconds(41f); // he wakes after 40 s
        Assert.False(psycho.en_reposo);
        Assert.True(StandInHisWay(house, psycho), "he never caught the player");
        Assert.True(house.Host.RunUntil(() => !house.Player.muerto, 8f), "the player never woke again");
        Assert.Equal(1, house.Scene.ObtenerHora());
        Assert.True(Vector3.Distance(start, house.Player.Transform.Position) < 0.6f, $"woke at {house.Player.Transform.Position}, not {start}");
        Assert.Equal("01:00", house.Scene.ObtenerHoraEnTexto());
    }

    [Fact]
    public void SixthCapture_ShowsTheGameOverPanel()
    {
        using var house = new HousePlayer(EstadoJuego.Dificultad.Dificil, practice: false);
        var psycho = SceneObject.FindFirst<Psicopata>();
        for (int i = 0; i < 5; i++) house.Scene.SumarHora();
        house.Host.AdvanceSeconds(41f);
        Assert.True(StandInHisWay(house, psycho), "he never caught the player");
        Assert.True(house.Host.RunUntil(() => UI_Canvas.ui_canvas.game_over.ActiveSelf, 10f), "no game-over panel");
        Assert.True(house.Scene.SinVidas());
        Assert.Equal("06:00", house.Scene.ObtenerHoraEnTexto());
        Assert.True(house.Player.muerto);
        // Its "Try again" starts the night over, with the hours back at 00:00.
        SceneObject.Find("Try again").GetComponent<Button>().Press();
        house.Host.Step(2);
        Assert.Equal("00:00", EstadoEscena.estadoEscena.ObtenerHoraEnTexto());
        Assert.False(SceneObject.FindFirst<Jugador>().muerto);
    }
}
