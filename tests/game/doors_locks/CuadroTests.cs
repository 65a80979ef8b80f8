/*
 * Checks a painting that the player breaks with the main key while holding nothing. The element
 * has two children, one whole and one broken, and using it swaps which of them is active, plays
 * the breaking sound at the painting and makes the view ray ignore it.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.DoorsLocks;

public class CuadroTests
{
    [Fact]
    public void Painting_IsSmashedWithEmptyHands_AndIsUnselectableAfterwards()
    {
        Cuadro cuadro = null;
        SceneObject sano = null, roto = null;
        using var h = new Habitacion(x =>
        {
            var o = Habitacion.Caja("Cuadro", new Vector3(0f, 1.6f, 2.0f), new Vector3(0.6f, 0.4f, 0.05f), "Elemento");
            sano = new SceneObject("Sano", o.Transform);
            roto = new SceneObject("Roto", o.Transform);
            cuadro = o.AddComponent<Cuadro>();
            x.Sonidos.romper_pintura = Manos.Clip("romper_pintura");
        });
        // Nothing in the setup switches the broken child off, so the component has done it by now.
        Assert.False(roto.ActiveSelf);
        Assert.True(sano.ActiveSelf);
        Manos.Mirar(h, cuadro.Transform.Position);
        Assert.Same(cuadro, h.Vista.elemento_en_vista);
        Assert.Equal(Elemento.Accion.Romper, cuadro.accion);
        Assert.Equal((int)Elemento.Accion.Romper, h.Vista.obtener_elemento());

        h.Tecla("e");
        Assert.True(cuadro.ya_esta_roto);
        Assert.False(sano.ActiveSelf);
        Assert.True(roto.ActiveSelf);
        Manos.Suena(h, h.Sonidos.romper_pintura, 0.7f, cuadro.Transform.Position);
        // The view refreshes its target during a step, so one must pass before it can drop the
        // painting.
        h.Step();
        Assert.Null(h.Vista.elemento_en_vista);
    }
}
