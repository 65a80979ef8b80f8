/*
 * Checks that a surveillance camera can be broken by the hammer or the shotgun, and that its
 * sparks run for a limited time after the latest hit. Poner builds the camera with an intact
 * model, a broken one, a zone and a spark system. Breaking it swaps the models, turns the zone off
 * and starts the sparks. The second test overlaps two hits to check their timing.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.DoorsLocks;

public class CamaraDeVigilanciaTests
{
    private sealed class Piezas
    {
        public CamaraDeVigilancia Camara;
        public SceneObject Sana, Rota, Zona;
        public ParticleSystem Chispas;
    }

    private static void Poner(Habitacion x, Piezas p, Vector3 donde)
    {
        var o = Habitacion.Caja("CamaraDeVigilancia", donde, new Vector3(0.3f, 0.3f, 0.3f), "Elemento");
        o.Tag = "CamaraDeVigilancia";
        p.Sana = new SceneObject("Sana", o.Transform);
        p.Rota = new SceneObject("Rota", o.Transform);
        p.Zona = new SceneObject("Zona", o.Transform);
        var chispas = new SceneObject("Chispas", o.Transform);
        p.Chispas = chispas.AddComponent<ParticleSystem>(c => { c.EmissionRate = 60f; c.Lifetime = 0.2f; c.Burst = 5; });
        // The sparks start switched off, so they can run only after a hit has activated their
        // object.
        chispas.SetActive(false);
        var ps = p.Chispas;
        p.Camara = o.AddComponent<CamaraDeVigilancia>(c => c.particulas = ps);
        // Keeps a clip that the room's builder has already set.
        x.Sonidos.destruir_camara ??= Manos.Clip("destruir_camara");
    }

    [Fact]
    public void Hammer_BreaksTheCamera_WithSparksForAMoment_ThenOffersNothing()
    {
        var p = new Piezas();
        Martillo martillo = null;
        using var h = new Habitacion(x =>
        {
            Poner(x, p, new Vector3(0f, 2.0f, 1.8f));
            martillo = Manos.Item<Martillo>("Martillo");
        });
        // Poner leaves the broken model active, so the camera must have hidden it on starting up.
        Assert.False(p.Rota.ActiveSelf);
        Manos.Mirar(h, p.Camara.Transform.Position);
        Assert.Equal(Elemento.Accion.SinAccion, p.Camara.accion);

        Manos.Tomar(h, martillo);
        Manos.Usar(h, p.Camara);
        Assert.True(p.Camara.rota);
        Assert.False(p.Sana.ActiveSelf);
        Assert.True(p.Rota.ActiveSelf);
        Assert.False(p.Zona.ActiveSelf);
        Assert.True(p.Chispas.SceneObject.ActiveSelf && p.Chispas.IsEmitting);
        // Five is the burst alone; the steady 60 a second has added nothing yet at this point.
        Assert.Equal(5, p.Chispas.ParticleCount);
        Manos.Suena(h, h.Sonidos.destruir_camara, 0.6f, p.Camara.Transform.Position);
        h.Step();
        Assert.Equal(Elemento.Accion.SinAccion, p.Camara.accion);

        // The sparks still run after 0.7 seconds and have ended by 0.9, so their stop falls
        // between the two.
        h.Segundos(0.7f);
        Assert.True(p.Chispas.IsEmitting);
        h.Segundos(0.2f);
        Assert.False(p.Chispas.IsEmitting);
    }

    [Fact]
    public void TwoShotgunHits_ReplayTheSparksAndTheSound_AndItsActionStaysNone()
    {
        var p = new Piezas();
        Escopeta escopeta = null;
        Cartucho cartucho = null;
        using var h = new Habitacion(x =>
        {
            Arsenal.Preparar(x);
            Poner(x, p, x.Delante(2.4f));
            // Starts loaded for the first shot; the cartridge is there to load it for the second.
            escopeta = Habitacion.Objeto<Escopeta>("Escopeta", new Vector3(0.5f, 0.1f, 1.0f), e => e.cargada = true);
            cartucho = Manos.Item<Cartucho>("Cartucho", -0.5f);
        });
        Manos.Tomar(h, escopeta);
        Manos.Mirar(h, p.Camara.Transform.Position);
        h.Tecla("space");
        Assert.True(p.Camara.rota);
        Assert.Single(h.Sonando(h.Sonidos.destruir_camara));

        // The first sparks are nearly over when the second shot lands: the second hit gets its full time.
        h.Segundos(0.6f);
        Arsenal.Tomar(h, cartucho);
        // Taking the cartridge has to leave the shotgun loaded, or the second shot could not be
        // fired.
        Assert.True(escopeta.cargada);
        Manos.Mirar(h, p.Camara.Transform.Position);
        h.Tecla("space");
        Assert.Equal(2, h.Sonando(h.Sonidos.destruir_camara).Count);
        Assert.True(p.Chispas.IsEmitting);
        // A lower bound, because sparks left from the first hit may add to the second burst of
        // five.
        Assert.True(p.Chispas.ParticleCount >= 5);
        // This is 1.1 seconds after the first hit, past the time its sparks would have stopped,
        // but only 0.5 after the second.
        h.Segundos(0.5f);
        Assert.True(p.Chispas.IsEmitting, "the first hit's stop must not cut the second hit's sparks short");
        // Brings the time since the second hit to 0.9 seconds, by which the sparks have to be
        // over, as after a single hit.
        h.Segundos(0.4f);
        Assert.False(p.Chispas.IsEmitting);
        Assert.Equal(Elemento.Accion.SinAccion, p.Camara.accion);
        Assert.True(p.Camara.rota);
    }
}
