/*
 * Checks three doors that each open with one key. A door offers its action only while its own key
 * is in the hand; using it then sets abierto, plays the Abrir state and sounds at the door, and
 * the key is not used up. With empty hands or another key it offers nothing, and the view ray does
 * not select it. Doors and keys are built by number, so one theory can pair them.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.DoorsLocks;

/// <summary>The three key-locked doors (they differ only in their key).</summary>
public class LockedDoorTests
{
    /// <summary>
    /// To the left of the player's line of sight, while the keys lie at x = 0.6, so aiming at one
    /// does not put the other in the way.
    /// </summary>
    private static readonly Vector3 PosicionPuerta = new(-0.5f, 1.4f, 1.8f);

    private static Elemento Puerta(int cual)
    {
        var o = Habitacion.Caja("PuertaConLlave" + cual, PosicionPuerta, new Vector3(0.6f, 0.6f, 0.2f), "Elemento");
        var controller = new AnimatorController("PuertaConLlave");
        controller.AddState("Cerrada");
        controller.AddState("Abrir");
        o.AddComponent<Animator>(a => a.Controller = controller);
        // Any number but 1 or 2 builds the third door, so an unexpected number would not fail
        // here.
        return cual switch
        {
            1 => o.AddComponent<LockedDoor>(),
            2 => o.AddComponent<LockedDoor2>(),
            _ => o.AddComponent<LockedDoor3>(),
        };
    }

    /// <summary>
    /// Numbers past 3 give the rusty key, which serves as a key that fits no door.
    /// </summary>
    private static Objeto Llave(int cual) => cual switch
    {
        1 => Manos.Item<LlaveLocked>("LlaveLocked"),
        2 => Manos.Item<LlaveLocked2>("LlaveLocked2"),
        3 => Manos.Item<LlaveLocked3>("LlaveLocked3"),
        _ => Manos.Item<LlaveOxidada>("LlaveOxidada"),
    };

    private static Animator Animador(Elemento e) => e.GetComponent<Animator>();
    /// <summary>
    /// Reads abierto through each concrete door type; an element of another type throws, so a wrong
    /// call fails the test at once.
    /// </summary>
    private static bool Abierta(Elemento e) => e switch
    {
        LockedDoor d => d.abierto,
        LockedDoor2 d => d.abierto,
        LockedDoor3 d => d.abierto,
        _ => throw new InvalidOperationException(),
    };

    // Each door with each key (4 = the rusty key, which opens none of them).
    [Theory]
    [InlineData(1, 1)] [InlineData(1, 2)] [InlineData(1, 3)] [InlineData(1, 4)]
    [InlineData(2, 2)] [InlineData(2, 1)] [InlineData(2, 3)]
    [InlineData(3, 3)] [InlineData(3, 1)] [InlineData(3, 2)]
    public void LockedDoor_OpensOnlyWithItsOwnKey_WhichStaysInTheHand(int puerta, int llave)
    {
        Elemento door = null;
        Objeto key = null;
        using var h = new Habitacion(x =>
        {
            door = Puerta(puerta);
            key = Llave(llave);
            x.Sonidos.baul_abrir = Manos.Clip("baul_abrir");
        });
        h.Step();
        // Empty hands: nothing offered, and the view passes through the door.
        Manos.Mirar(h, door.Transform.Position);
        Assert.Equal(Elemento.Accion.SinAccion, door.accion);
        Assert.Null(h.Vista.elemento_en_vista);

        Manos.Tomar(h, key);
        Manos.Usar(h, door);
        // Door and key share a number when they belong together: (2, 2) expects an open door, and
        // (2, 1) expects no action, no animation and no sound.
        bool suya = puerta == llave;
        Assert.Equal(suya ? Elemento.Accion.Agarrar : Elemento.Accion.SinAccion, door.accion);
        Assert.Equal(suya, Abierta(door));
        Assert.Equal(suya, Animador(door).IsInState("Abrir"));
        if (suya) Manos.Suena(h, h.Sonidos.baul_abrir, 0.35f, door.Transform.Position);
        else Assert.Empty(h.Sonando(h.Sonidos.baul_abrir));
        Assert.Same(key, h.Cartera.objeto_en_mano);
    }

    [Fact]
    public void LockedDoor_OpensAgainWhileTheKeyIsHeld_AndOffersNothingOnceItIsDropped()
    {
        Elemento door = null;
        Objeto key = null;
        using var h = new Habitacion(x =>
        {
            door = Puerta(2);
            key = Llave(2);
        });
        Manos.Tomar(h, key);
        Manos.Usar(h, door);
        // Put back to the closed state by hand, so the next assertion proves that the second press
        // played the opening again.
        Animador(door).Play("Cerrada");
        h.Tecla("e");
        Assert.True(Animador(door).IsInState("Abrir"));

        h.Tecla("r");
        Assert.Null(h.Cartera.objeto_en_mano);
        // The offered action follows what is in the hand and is worked out during a step, so one
        // must pass after the drop.
        h.Step();
        Assert.Equal(Elemento.Accion.SinAccion, door.accion);
    }
}
