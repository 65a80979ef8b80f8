/*
 * Opens and closes a door with the same key, to show that it stays in view once opening has turned
 * its collider into a trigger.
 */
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.Player;

public class VistaTriggerTests
{
    [Fact]
    public void AnOpenDoor_StaysInView_SoTheSameKeyClosesIt()
    {
        Puerta door = null;
        using var room = new Habitacion(h => door = Habitacion.Elemento<Puerta>("Puerta", h.Delante(1.5f), init: p => p.SceneObject.Tag = "Puerta"));
        room.Host.Step();
        Assert.Same(door, room.Vista.elemento_en_vista);
        room.Host.Press("e");
        room.Host.Step(2);
        Assert.True(door.esta_abierta);
        Assert.True(door.box_collider.IsTrigger);
        // This holds only if the view ray also hits triggers.
        Assert.Same(door, room.Vista.elemento_en_vista);
        room.Host.Press("e");
        room.Host.Step(2);
        Assert.False(door.esta_abierta);
    }
}
