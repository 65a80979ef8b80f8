using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.DoorsLocks;

/// <summary>What the door and device tests do with the player's view and hands in the test room.</summary>
internal static class Manos
{
    /// <summary>Turns the camera to <paramref name="punto"/> and lets the view ray run once.</summary>
    public static void Mirar(Habitacion h, Vector3 punto)
    {
        h.Camara.Transform.LookAt(punto);
        h.Step();
    }

    /// <summary>An item lying on the floor ahead of the player, to the side, that the view can reach.</summary>
    public static T Item<T>(string nombre, float x = 0.6f) where T : Objeto, new() =>
        Habitacion.Objeto<T>(nombre, new Vector3(x, 0.1f, 1.0f));

    /// <summary>The same, in a room that does not stand at the origin.</summary>
    public static T Item<T>(Habitacion h, string nombre, float x = 0.6f) where T : Objeto, new() =>
        Habitacion.Objeto<T>(nombre, h.En(x, 0.1f, 1.0f));

    /// <summary>Looks at a resting item and takes it with the main key.</summary>
    public static void Tomar(Habitacion h, Objeto o)
    {
        h.Segundos(0.5f);
        Mirar(h, o.Transform.Position);
        Assert.Same(o, h.Vista.elemento_en_vista);
        h.Tecla("e");
        Assert.Same(o, h.Cartera.objeto_en_mano);
    }

    /// <summary>Looks at an element and presses the main key.</summary>
    public static void Usar(Habitacion h, Elemento e)
    {
        Mirar(h, e.Transform.Position);
        h.Tecla("e");
    }

    /// <summary>The one-shot source playing <paramref name="clip"/> now, at <paramref name="volumen"/>, where <paramref name="donde"/> is.</summary>
    public static void Suena(Habitacion h, AudioClip clip, float volumen, Vector3 donde)
    {
        var s = Assert.Single(h.Sonando(clip));
        Assert.Equal(volumen, s.Volume, 3);
        Assert.True(Vector3.Distance(donde, s.Transform.Position) < 1e-3f);
    }

    public static AudioClip Clip(string nombre) => AudioClip.Tone(nombre, 330, 5f);
}
