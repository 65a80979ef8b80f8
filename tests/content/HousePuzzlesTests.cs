/*
 * Plays the house's puzzle chains through, from picking up a tool to the change it makes, mostly a
 * lock on the exit door coming undone. Each test builds its own HousePlayer, finds the components
 * it needs in the loaded scene, then alternates between acting (UseNear, Use, Aim, key presses)
 * and letting the host run frames or seconds. Results are read from the state of the components
 * and from the exit door's counter, trabas_desbloqueadas. Order matters within a test: a tool must
 * be in the player's hands before the thing it works on is used.
 */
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
    /// <summary>
    /// The true argument brings inactive objects into the search, which the blue and red keys need
    /// because they are fetched while still hidden. With several matches the first one is returned,
    /// so it suits things the house has one of.
    /// </summary>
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
        // abierto is already true here; the second gives the opening time to play before the box
        // is reached for.
        house.Host.AdvanceSeconds(1f);
        house.UseNear(box);
        Assert.True(house.Holds<CajaDeMadera>(), house.LastSeen);

        Assert.False(blue.SceneObject.ActiveInHierarchy);
        // The press takes two uses: the first, with the box in hand, sets caja_colocada, and the
        // second crushes the box and activates the blue key.
        house.UseNear(press);
        Assert.True(press.caja_colocada);
        house.Use(press);
        Assert.True(blue.SceneObject.ActiveInHierarchy, "the blue key did not appear");
        house.Host.AdvanceSeconds(1f);
        house.UseNear(blue);
        Assert.True(house.Holds<LlaveAzul>(), house.LastSeen);

        // The count is compared with its value just before the lock is used, so the test assumes
        // nothing about how many locks this difficulty starts with undone.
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
        // After 0.6 s for the drawer to slide out, the key that could not be taken above is tried
        // again.
        house.Host.AdvanceSeconds(0.6f);
        house.Use(key);
        Assert.True(house.Holds<LlaveLocked3>(), house.LastSeen);
        house.UseNear(bathroom);
        Assert.True(bathroom.abierto);

        house.UseNear(HousePlayer.Active<Martillo>(house.Scene.martillos));
        Assert.True(house.Holds<Martillo>(), house.LastSeen);
        house.UseNear(mirror);
        Assert.True(mirror.ya_esta_roto);
        // Breaking the mirror must not bring out the red key; that waits for the safe.
        Assert.False(red.SceneObject.ActiveInHierarchy);

        // The note is chosen from the scene's array and may or may not lie in a drawer, hence the
        // null check. The 0.6 s pass in both cases.
        var note = HousePlayer.Active<Codigo>(house.Scene.codigos);
        var noteDrawer = note.GetComponentInParent<Tirador>();
        if (noteDrawer != null) house.UseNear(noteDrawer);
        house.Host.AdvanceSeconds(0.6f);
        house.UseNear(note);
        Assert.True(house.Holds<Codigo>(), house.LastSeen);
        house.UseNear(safe);
        Assert.True(safe.abierta);
        // abierta is set as soon as the safe is used, while the red key is looked for 1.2 s later,
        // so it may appear during the opening.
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
        // Single throws unless exactly one blowpipe lies outside the player, so placing a second
        // one in the house would break this line. The filter leaves out a Bambu parented under
        // Jugador.
        house.UseNear(SceneObject.FindAll<Bambu>(true).Single(b => b.GetComponentInParent<Jugador>() == null));
        Assert.True(house.Holds<Bambu>(), house.LastSeen);
        var dart = SceneObject.FindAll<Dardo>().First(d => d.SceneObject.ActiveInHierarchy && d.Transform.Position.Y < 0f);
        house.UseNear(dart);
        // The load is read from the weapon held in Cartera, not from the blowpipe found above. The
        // cast throws if another kind of weapon is in hand.
        var inHands = (Bambu)Cartera.cartera.arma_en_mano;
        Assert.True(inHands.cargada, house.LastSeen);

        // Out of reach while it hangs: aim from below and fire.
        house.StandAt(new Vector3(torch.Transform.Position.X + 0.8f, -3f, torch.Transform.Position.Z - 0.8f));
        house.Aim(torch);
        house.Host.Press("space");
        // The dart needs frames to travel, so the host runs until movido turns true and gives up
        // after 6 s.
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

    [Fact]
    public void Pliers_CutTheFuseBox_OnlyAfterTheTinsFall_ThenTheDoorWire_AndTheElectricLockCountsOnce()
    {
        using var house = new HousePlayer(EstadoJuego.Dificultad.Dificil);
        var exit = PuertaFinal.puertaFinal;
        var fuse = One<CajaDeFusibles>();
        var tins = One<Inestable>();
        var wire = One<TrabaElectricidad>();
        var pliers = HousePlayer.Active<Pinza>(house.Scene.pinzas);
        var drawer = pliers.GetComponentInParent<Tirador>();
        if (drawer != null) { house.UseNear(drawer); house.Host.AdvanceSeconds(0.6f); }
        house.UseNear(pliers);
        Assert.True(house.Holds<Pinza>(), house.LastSeen);

        // Walking up to the fuse box brushes past the tins on the shelf in front of it.
        house.StandAt(new Vector3(-6.5f, -3f, -2f));
        house.Aim(fuse);
        // The walk of 1.5 s takes him into the tins, and the 2 s after the key is released let
        // them fall before caido is checked. The fuse box is then used from wherever the walk left
        // him.
        house.Host.Hold("w");
        house.Host.AdvanceSeconds(1.5f);
        house.Host.Release("w");
        house.Host.AdvanceSeconds(2f);
        Assert.True(tins.caido, "walking up to the fuse box brushed past the tins");
        house.Use(fuse);
        Assert.True(fuse.cortado, house.LastSeen);
        // Read after the fuse box is cut, so the rise belongs to the door wire alone: cortado_1
        // and cortado_2 both turn true, yet the lock adds 1 and not 2.
        int before = exit.trabas_desbloqueadas;
        house.UseNear(wire);
        Assert.True(wire.cortado_1 && wire.cortado_2, house.LastSeen);
        Assert.Equal(before + 1, exit.trabas_desbloqueadas);
    }

    [Fact]
    public void Pincers_PullTheWoodenBarOff_AndTheShotgunShootsTheHookDown()
    {
        using var house = new HousePlayer(EstadoJuego.Dificultad.Extrema);
        var exit = PuertaFinal.puertaFinal;
        var pincers = HousePlayer.Active<Tenaza>(house.Scene.tenazas);
        house.UseNear(pincers);
        Assert.True(house.Holds<Tenaza>(), house.LastSeen);
        var bar = One<TrabaMadera>();
        int before = exit.trabas_desbloqueadas;
        house.UseNear(bar);
        Assert.True(bar.caida, house.LastSeen);
        Assert.Equal(before + 1, exit.trabas_desbloqueadas);
        house.Host.Press("return");
        house.Host.Step(2);

        // The shotgun lies in the attic behind its locked door: stood beside it, it is taken and loaded.
        var gun = SceneObject.FindAll<Escopeta>(true).Single(g => g.GetComponentInParent<Jugador>() == null);
        house.UseNear(gun);
        Assert.True(house.Holds<Escopeta>(), house.LastSeen);
        house.Host.Press("return");
        house.Host.Step(2);
        // Heights above 2.9 belong to the attic, which keeps the search from returning a shell on
        // a lower storey.
        var shell = SceneObject.FindAll<Cartucho>().First(c => c.Transform.Position.Y > 2.9f);
        house.UseNear(shell);
        Assert.True(gun.cargada, house.LastSeen);
        var hook = One<Gancho>();
        house.StandAt(new Vector3(0.6f, 0f, -4.2f));
        house.Aim(hook);
        // Read again because the wooden bar has already raised the count; the earlier value would
        // make the expected sum one too low.
        before = exit.trabas_desbloqueadas;
        house.Host.Press("space");
        house.Host.Step(3);
        Assert.True(hook.esta_roto);
        Assert.Equal(before + 1, exit.trabas_desbloqueadas);
    }

    [Fact]
    public void CrawlHole_ShocksWhileLive_AndOnceTheCutterIsCut_CarriesThePlayerIntoTheCellar()
    {
        using var house = new HousePlayer(EstadoJuego.Dificultad.Dificil);
        var passage = One<Pasadiso>();
        var cutter = One<CortadorDeElectricidad>();
        var hum = passage.GetComponent<AudioSource>();
        Assert.True(hum.IsPlaying);
        house.StandAt(new Vector3(6f, -3f, 1.2f));
        house.Use(passage);
        Assert.True(house.Player.muerto, "the live hole did not shock him");
        // The test carries on with the same player, so these 8 s must be long enough for him to
        // act again after the shock.
        house.Host.AdvanceSeconds(8f);

        var pliers = HousePlayer.Active<Pinza>(house.Scene.pinzas);
        var drawer = pliers.GetComponentInParent<Tirador>();
        if (drawer != null) { house.UseNear(drawer); house.Host.AdvanceSeconds(0.6f); }
        house.UseNear(pliers);
        Assert.True(house.Holds<Pinza>(), house.LastSeen);
        house.UseNear(cutter);
        Assert.False(passage.con_electricidad, house.LastSeen);
        // The current is off as soon as the cutter is used, but the hum is checked two frames
        // later, which leaves time for the sound to be stopped.
        house.Host.Step(2);
        Assert.False(hum.IsPlaying);

        house.StandAt(new Vector3(6f, -3f, 1.2f));
        house.Use(passage);
        // No walking key is held: using the hole must by itself carry him from Z 1.2 to below
        // -0.3, at least 1.5 m.
        house.Host.AdvanceSeconds(2f);
        Assert.True(house.Player.Transform.Position.Z < -0.3f, $"still in the cell at {house.Player.Transform.Position}");
    }

    [Fact]
    public void Hammer_BreaksTheBoilerValve_AndASecurityCamera()
    {
        using var house = new HousePlayer(EstadoJuego.Dificultad.Dificil);
        var boiler = One<Calefon>();
        // Checked as active beforehand, so that the later check proves the hammer switched the
        // zone off and not that it was never on.
        Assert.True(boiler.zona_mortal.ActiveSelf);
        var hammer = HousePlayer.Active<Martillo>(house.Scene.martillos);
        house.UseNear(hammer);
        Assert.True(house.Holds<Martillo>(), house.LastSeen);
        house.StandAt(new Vector3(-7.3f, -3f, -1.5f));
        house.Use(boiler);
        Assert.False(boiler.zona_mortal.ActiveSelf, house.LastSeen);

        // The limit of 3 leaves out cameras up in the attic, since he will stand on the ground
        // floor at Y 0.
        var camera = SceneObject.FindAll<CamaraDeVigilancia>().First(c => c.Transform.Position.Y < 3f);
        house.StandAt(new Vector3(2.3f, 0f, -5f));
        house.Use(camera);
        Assert.True(camera.rota, house.LastSeen);
        Assert.False(camera.zona_peligrosa.ActiveSelf);
    }
}
