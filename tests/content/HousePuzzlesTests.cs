using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Content;

/// <summary>
/// The puzzle chains worked in the real house by the real player: he stands within reach, looks at each thing
/// through his look controller and presses "e" (or Space to fire).
/// </summary>
public class HousePuzzlesTests
{
    private static T One<T>() where T : Component => SceneObject.FindFirst<T>(true);

    [Fact]
    public void RustyKey_OpensTheTrunk_TheBoxIsCrushedInThePress_AndTheBlueKeyOpensTheBlueLock()
    {
        using var house = new HousePlayer(EstadoJuego.Dificultad.Dificil);
        var exit = PuertaFinal.puertaFinal;
        var trunk = One<Baul>();
        var press = One<Morza>();
        var box = One<CajaDeMadera>();
        var blue = One<LlaveAzul>();

        // The box cannot be taken from the closed trunk.
        house.UseNear(box);
        Assert.False(house.Holds<CajaDeMadera>());

        house.UseNear(HousePlayer.Active<LlaveOxidada>(house.Scene.llavesOxidadas));
        Assert.True(house.Holds<LlaveOxidada>(), house.LastSeen);
        house.UseNear(trunk);
        Assert.True(trunk.abierto);
        house.Host.AdvanceSeconds(1f);
        house.UseNear(box);
        Assert.True(house.Holds<CajaDeMadera>(), house.LastSeen);

        Assert.False(blue.SceneObject.ActiveInHierarchy);
        house.UseNear(press);
        Assert.True(press.caja_colocada);
        house.Use(press);
        Assert.True(blue.SceneObject.ActiveInHierarchy, "the blue key did not appear");
        house.Host.AdvanceSeconds(1f);
        house.UseNear(blue);
        Assert.True(house.Holds<LlaveAzul>(), house.LastSeen);

        int before = exit.trabas_desbloqueadas;
        var blueLock = One<TrabaLlaveAzul>();
        house.UseNear(blueLock);
        Assert.True(blueLock.abierto);
        Assert.Equal(before + 1, exit.trabas_desbloqueadas);
    }

    [Fact]
    public void BathroomKey_Hammer_Mirror_CodeNote_Safe_AndTheRedKeyOpensTheRedPadlock()
    {
        using var house = new HousePlayer(EstadoJuego.Dificultad.Dificil);
        var exit = PuertaFinal.puertaFinal;
        var key = One<LlaveLocked3>();
        var drawer = key.GetComponentInParent<Tirador>();
        var bathroom = One<LockedDoor3>();
        var mirror = One<Espejo>();
        var safe = One<CajaFuerte>();
        var red = One<LlaveRoja>();

        // The key is kept in a workshop drawer: out of sight until it opens.
        house.UseNear(key);
        Assert.False(house.Holds<LlaveLocked3>());
        house.UseNear(drawer);
        Assert.True(drawer.esta_abierto);
        house.Host.AdvanceSeconds(0.6f);
        house.Use(key);
        Assert.True(house.Holds<LlaveLocked3>(), house.LastSeen);
        house.UseNear(bathroom);
        Assert.True(bathroom.abierto);

        house.UseNear(HousePlayer.Active<Martillo>(house.Scene.martillos));
        Assert.True(house.Holds<Martillo>(), house.LastSeen);
        house.UseNear(mirror);
        Assert.True(mirror.ya_esta_roto);
        Assert.False(red.SceneObject.ActiveInHierarchy);

        var note = HousePlayer.Active<Codigo>(house.Scene.codigos);
        var noteDrawer = note.GetComponentInParent<Tirador>();
        if (noteDrawer != null) house.UseNear(noteDrawer);
        house.Host.AdvanceSeconds(0.6f);
        house.UseNear(note);
        Assert.True(house.Holds<Codigo>(), house.LastSeen);
        house.UseNear(safe);
        Assert.True(safe.abierta);
        house.Host.AdvanceSeconds(1.2f);
        Assert.True(red.SceneObject.ActiveInHierarchy, "the safe is empty");
        house.UseNear(red);
        Assert.True(house.Holds<LlaveRoja>(), house.LastSeen);

        int before = exit.trabas_desbloqueadas;
        var padlock = One<TrabaLlaveRoja>();
        house.UseNear(padlock);
        Assert.True(padlock.abierto);
        Assert.Equal(before + 1, exit.trabas_desbloqueadas);
    }

    [Fact]
    public void BlowpipeAndDart_KnockTheBlowtorchDown_AndItsFlameCutsThePipe()
    {
        using var house = new HousePlayer(EstadoJuego.Dificultad.Extrema);
        var exit = PuertaFinal.puertaFinal;
        var torch = One<Soplete>();
        var pipe = One<TrabaSoplete>();
        house.UseNear(SceneObject.FindAll<Bambu>(true).Single(b => b.GetComponentInParent<Jugador>() == null));
        Assert.True(house.Holds<Bambu>(), house.LastSeen);
        var dart = SceneObject.FindAll<Dardo>().First(d => d.SceneObject.ActiveInHierarchy && d.Transform.Position.Y < 0f);
        house.UseNear(dart);
        var inHands = (Bambu)Cartera.cartera.arma_en_mano;
        Assert.True(inHands.cargada, house.LastSeen);

        // Out of reach while it hangs: aim from below and fire.
        house.StandAt(new Vector3(torch.Transform.Position.X + 0.8f, -3f, torch.Transform.Position.Z - 0.8f));
        house.Aim(torch);
        house.Host.Press("space");
        Assert.True(house.Host.RunUntil(() => torch.movido, 6f), $"the blowtorch still hangs at {torch.Transform.Position}");
        house.UseNear(torch);
        Assert.True(house.Holds<Soplete>(), house.LastSeen);

        int before = exit.trabas_desbloqueadas;
        house.StandAt(house.PlaceNear(pipe.Transform.Position));
        house.Use(pipe);
        house.Host.Step(5);
        Assert.True(pipe.cortado, house.LastSeen);
        Assert.Equal(before + 1, exit.trabas_desbloqueadas);
    }
}
