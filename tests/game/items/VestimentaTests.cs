/*
 * Takes a garment through the test room's ordinary taking routine and checks that it vanishes with
 * its sound while the player's hands stay empty.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

public class VestimentaTests
{
    [Fact]
    public void Clothing_TakenWithTheMainKey_DisappearsWithThePickUpSound_AndLeavesTheHandsEmpty()
    {
        Vestimenta ropa = null;
        using var h = new Habitacion(x => ropa = Habitacion.Elemento<Vestimenta>("ropa", x.En(0f, 0.2f, 1.5f)));
        Arsenal.Tomar(h, ropa);
        Assert.False(ropa.SceneObject.ActiveSelf);
        Assert.False(h.Cartera.contiene_algo());
        Assert.Equal(Elemento.Accion.Agarrar, ropa.accion);
        // Assert.Single returns the only source playing this clip, so its volume and place can be
        // checked too.
        var sonido = Assert.Single(h.Sonando(h.Sonidos.agarrar_objeto));
        Assert.Equal(1f, sonido.Volume);
        Assert.True(Vector3.Distance(ropa.Transform.Position, sonido.Transform.Position) < 1e-3f);
    }
}
