/*
 * Checks that only the hammer shuts off the steam of a Calefon and the deadly zone around it, and
 * that a second blow changes nothing. The room holds the Calefon with a particle system and a
 * trigger zone as children, plus a hammer and a cup as the wrong tool. The test tries the cup
 * first, then the hammer, then the key once more.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.DoorsLocks;

public class CalefonTests
{
    [Fact]
    public void Hammer_StopsTheSteamAndItsDeadlyZone_AndAgainChangesNothing()
    {
        Calefon calefon = null;
        ParticleSystem vapor = null;
        SceneObject zona = null;
        Martillo martillo = null;
        Objeto taza = null;
        using var h = new Habitacion(x =>
        {
            var o = Habitacion.Caja("Calefon", new Vector3(-0.4f, 1.4f, 1.8f), new Vector3(0.4f, 0.6f, 0.3f), "Elemento");
            var v = new SceneObject("Vapor", o.Transform);
            vapor = v.AddComponent<ParticleSystem>(p => { p.EmissionRate = 30f; p.Lifetime = 0.5f; });
            zona = new SceneObject("ZonaMortal", o.Transform);
            zona.AddComponent<BoxCollider>(b => { b.Size = Vector3.One; b.IsTrigger = true; });
            // Added after both children exist. Nothing assigns vapor or zona_mortal here, yet the
            // Calefon must hold them once the room is built.
            calefon = o.AddComponent<Calefon>();
            martillo = Manos.Item<Martillo>("Martillo");
            taza = Manos.Item<Objeto>("Taza", -0.6f);
        });
        Assert.Same(vapor, calefon.vapor);
        Assert.Same(zona, calefon.zona_mortal);
        // At 30 particles a second, 0.3 seconds give about nine, and none has reached its 0.5
        // second lifetime.
        h.Segundos(0.3f);
        Assert.True(vapor.IsEmitting && vapor.ParticleCount > 0);

        // Anything but the hammer: nothing offered, and the main key does nothing.
        Manos.Tomar(h, taza);
        Manos.Usar(h, calefon);
        Assert.Equal(Elemento.Accion.SinAccion, calefon.accion);
        Assert.True(zona.ActiveSelf && vapor.IsEmitting);

        Manos.Tomar(h, martillo);
        Manos.Usar(h, calefon);
        Assert.Equal(Elemento.Accion.Romper, calefon.accion);
        Assert.False(zona.ActiveSelf);
        Assert.False(vapor.IsEmitting);
        // Emission stops at once but live particles fade out by themselves, so the wait is longer
        // than their lifetime.
        h.Segundos(1f);
        Assert.Equal(0, vapor.ParticleCount);

        h.Tecla("e");
        Assert.False(zona.ActiveSelf);
        Assert.False(vapor.IsPlaying);
    }
}
