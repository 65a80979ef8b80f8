/*
 * Exercises doors in the loaded house scene, run without a display by stepping the engine host.
 * Doors are found by object name or type, then approached by the psychopath through a noise or by
 * the player through HousePlayer's aiming and key presses. Passing or being held is judged from
 * the Z coordinate: each tested doorway is crossed from negative to positive Z. Every test builds
 * and disposes its own host, and positions are read only after simulated time has run.
 */
using System.Numerics;
using SixthHour.Content;
using SixthHour.Content.Scenes;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Content;

/// <summary>The house's doors as the player and the psychopath meet them.</summary>
public class HouseDoorsTests
{
    private static HeadlessHost Enter()
    {
        var host = new HeadlessHost(ContentBuildList.Create());
        host.Core.Settings.SetInt("EntryPanel", 2);
        host.Load(HouseScene.SceneName);
        host.Step(10);
        return host;
    }

    /// <summary>
    /// Single throws when no door or more than one has the name, so a renamed or duplicated doorway
    /// fails here and not in a later assertion.
    /// </summary>
    private static Puerta Door(string name) =>
        SceneObject.FindAll<Puerta>(true).Single(p => p.SceneObject.Name == "Puerta " + name);

    [Fact]
    public void MostDoorways_HaveADoor_AndTheCellsWayOutStartsOpen()
    {
        using var host = Enter();
        var doors = SceneObject.FindAll<Puerta>(true).Where(p => p.CompareTag("Puerta")).ToArray();
        Assert.True(doors.Length >= 10, $"{doors.Length} doors");
        Assert.True(Door("Storeroom|Cell").esta_abierta);
        var kitchen = Door("Kitchen|Dining room");
        Assert.False(kitchen.esta_abierta);
        Assert.False(kitchen.box_collider.IsTrigger);
    }

    [Fact]
    public void ClosedDoor_HoldsThePsychopath_UntilHeOpensIt_ThenHeWalksOn()
    {
        using var host = Enter();
        var psycho = SceneObject.FindFirst<Psicopata>();
        var agent = psycho.GetComponent<NavMeshAgent>();
        var door = Door("Kitchen|Dining room");
        var kitchen = new Vector3(-6f, 0f, -3f);
        // Start and noise share X = -6 and lie on opposite sides of the doorway, at Z -3 and 3.5,
        // so his way leads through this door.
        Assert.True(agent.Warp(kitchen));
        psycho.despertar();
        var target = new SceneObject("Noise").Transform;
        target.Position = new Vector3(-6f, 0f, 3.5f);
        psycho.nuevo_ruido(target, true);

        Assert.True(host.RunUntil(() => door.esta_abierta, 10f), $"the door stayed closed; he is at {psycho.Transform.Position}");
        // He opened it standing at it, and stops there a moment.
        Vector3 atDoor = psycho.Transform.Position;
        Assert.True(MathF.Abs(atDoor.Z) < 1.2f, $"opened from {atDoor}");
        // Together with the check above, this accepts an opening position of Z between -1.2 and
        // 0.4: near the door, but not already past it.
        Assert.True(atDoor.Z < 0.4f, $"he walked through the closed door to {atDoor}");
        Assert.True(host.RunUntil(() => psycho.Transform.Position.Z > 2f, 10f), $"he stays at {psycho.Transform.Position}");
    }

    [Fact]
    public void ClosedDoor_StopsThePlayer_AndOpensWithTheMainKey()
    {
        using var house = new HousePlayer();
        var door = Door("Kitchen|Dining room");
        // Walking at the closed door first proves that it blocks; otherwise passing later would
        // not show that opening it mattered.
        house.StandAt(new Vector3(-6f, 0f, -1.3f));
        house.Aim(door.Transform.Position + new Vector3(0, 0.3f, 0));
        house.Host.Hold("w");
        house.Host.AdvanceSeconds(1.5f);
        house.Host.Release("w");
        Assert.True(house.Player.Transform.Position.Z < -0.1f, $"walked through the closed door to {house.Player.Transform.Position}");

        // Use aims again from where the walk ended, so the key press and the next walk both face
        // the door.
        house.Use(door);
        Assert.True(door.esta_abierta);
        house.Host.Hold("w");
        house.Host.AdvanceSeconds(2f);
        house.Host.Release("w");
        Assert.True(house.Player.Transform.Position.Z > 0.5f, $"could not pass the open door: {house.Player.Transform.Position}");
    }
}

public class HouseLockedDoorsTests
{
    [Theory]
    [InlineData("study")]
    [InlineData("attic")]
    [InlineData("bathroom")]
    public void LockedDoor_OpensOnlyWithItsKey_AndThenLetsThePlayerThrough(string which)
    {
        // The difficulty is passed so that HousePlayer sets the options before it loads the house.
        using var house = new HousePlayer(EstadoJuego.Dificultad.Dificil);
        Elemento door = which switch
        {
            "study" => SceneObject.FindFirst<LockedDoor2>(true), "attic" => SceneObject.FindFirst<LockedDoor>(true), _ => SceneObject.FindFirst<LockedDoor3>(true),
        };
        Objeto key = which switch
        {
            "study" => SceneObject.FindFirst<LlaveLocked2>(true), "attic" => SceneObject.FindFirst<LlaveLocked>(true), _ => SceneObject.FindFirst<LlaveLocked3>(true),
        };
        // From the near side of each door, the far side's middle.
        var (near, far) = which switch
        {
            "study" => (new Vector3(6f, 0f, -1.2f), new Vector3(6f, 1.6f, 2f)),
            "attic" => (new Vector3(6f, 3f, -1.2f), new Vector3(6f, 4.6f, 2f)),
            _ => (new Vector3(-6f, 3f, -1.2f), new Vector3(-6f, 4.6f, 2f)),
        };
        // A local function, so each call reads the door's current state; the three door types each
        // carry their own abierto.
        bool Open() => door switch { LockedDoor a => a.abierto, LockedDoor2 b => b.abierto, LockedDoor3 c => c.abierto, _ => false };
        Vector3 living = near;
        house.StandAt(living);
        // Tried without the key first: the door must stay shut.
        house.Use(door);
        Assert.False(Open());

        // The key sits under a Tirador, which is used first and given 0.6 s before the key is
        // aimed at from the same spot.
        house.UseNear(key.GetComponentInParent<Tirador>());
        house.Host.AdvanceSeconds(0.6f);
        house.Use(key);
        Assert.Same(key, Cartera.cartera.obtener_contenido());
        // Fetching the key moved the player, so he is put back on the near side before using the
        // door.
        house.StandAt(living);
        house.Use(door);
        Assert.True(Open(), house.LastSeen);
        house.Host.AdvanceSeconds(1.5f);
        // Aiming beyond the doorway turns the body, so holding "w" carries him from Z -1.2 towards
        // 2; passing 0.8 counts as through.
        house.Aim(far);
        house.Host.Hold("w");
        house.Host.AdvanceSeconds(2.5f);
        house.Host.Release("w");
        Assert.True(house.Player.Transform.Position.Z > 0.8f, $"could not walk through the {which} door: {house.Player.Transform.Position}");
    }
}
