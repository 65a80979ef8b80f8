using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.Player;

public class VistaTests
{
    /// <summary>An element that counts its main operations.</summary>
    internal sealed class Contador : Elemento
    {
        public int veces;
        public override void accion_general() => veces++;
    }

    // Each row: a list of boxes straight ahead as "distance:layer:element?" and the name of the one in view ("" none).
    [Theory]
    // The first hit wins, whichever of the three layers it is on.
    [InlineData("1.0:Elemento:si|2.0:ElementoConColision:si", "a1.0")]
    [InlineData("1.0:ElementoConColision:si|2.0:Elemento:si", "a1.0")]
    [InlineData("1.5:Hueso:si|2.0:Elemento:si", "a1.5")]
    // Only the three layers are seen: other layers let the ray through, walls included.
    [InlineData("0.8:RealTimeLight:si|1.6:Elemento:si", "a1.6")]
    [InlineData("0.8:Estatico:no|1.6:Elemento:si", "a1.6")]
    [InlineData("0.8:Default:si|1.6:ElementoConColision:si", "a1.6")]
    // A collider on a seen layer without an element blocks what lies behind it.
    [InlineData("0.8:Elemento:no|1.6:Elemento:si", "")]
    // Out of reach.
    [InlineData("2.8:Elemento:si", "")]
    [InlineData("", "")]
    public void ViewRay_FindsFirstElementOnViewLayers_WithinReach(string cajas, string esperado)
    {
        using var h = new Habitacion(x =>
        {
            if (cajas == "") return;
            foreach (var c in cajas.Split('|'))
            {
                var p = c.Split(':');
                float d = float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture);
                var o = Habitacion.Caja("a" + p[0], x.Delante(d), new Vector3(0.3f, 0.3f, 0.1f), p[1]);
                if (p[2] == "si") o.AddComponent<Contador>();
            }
        });
        h.Step();
        Assert.Equal(esperado, h.Vista.elemento_en_vista?.Name ?? "");
        Assert.Equal(esperado != "", h.Vista.algun_objeto_en_vista());
    }

    [Fact]
    public void ViewRay_FollowsTheCamera_EveryFrame()
    {
        Contador izq = null, der = null;
        using var h = new Habitacion(x =>
        {
            izq = Habitacion.Elemento<Contador>("izq", new Vector3(-1, Habitacion.AlturaOjos, 1));
            der = Habitacion.Elemento<Contador>("der", new Vector3(1, Habitacion.AlturaOjos, 1));
        });
        h.Step();
        Assert.Null(h.Vista.elemento_en_vista);
        h.Camara.Transform.EulerAngles = new Vector3(0, -45, 0);
        h.Step();
        Assert.Same(izq, h.Vista.elemento_en_vista);
        h.Camara.Transform.EulerAngles = new Vector3(0, 45, 0);
        h.Step();
        Assert.Same(der, h.Vista.elemento_en_vista);
    }

    [Fact]
    public void AnElementRemovedWhileInView_LeavesTheView_AndOneAddedInItsPlaceIsSeen()
    {
        Contador delante = null;
        using var h = new Habitacion(x => delante = Habitacion.Elemento<Contador>("delante", x.Delante(1f)));
        h.Step();
        Assert.Same(delante, h.Vista.elemento_en_vista);

        SceneObject.Destroy(delante);
        h.Step(2);
        Assert.Null(h.Vista.elemento_en_vista);

        var nuevo = delante.SceneObject.AddComponent<Contador>();
        h.Step();
        Assert.Same(nuevo, h.Vista.elemento_en_vista);
    }

    [Theory]
    [InlineData(Elemento.Accion.Agarrar, 0)]
    [InlineData(Elemento.Accion.Romper, 1)]
    [InlineData(Elemento.Accion.Cortar, 2)]
    [InlineData(Elemento.Accion.Disparar, 3)]
    [InlineData(Elemento.Accion.SinAccion, -1)]
    public void ObtenerElemento_IsIconIndexOfOfferedAction(Elemento.Accion accion, int indice)
    {
        Contador e = null;
        using var h = new Habitacion(x => e = Habitacion.Elemento<Contador>("cajon", x.Delante(1f)));
        e.asignar_accion(accion, false);
        h.Step();
        Assert.Same(e, h.Vista.elemento_en_vista);
        Assert.Equal(indice, h.Vista.obtener_elemento());
    }

    [Fact]
    public void ObtenerElemento_IsMinusOne_WhileBoneIsHeld()
    {
        Contador e = null;
        using var h = new Habitacion(x => e = Habitacion.Elemento<Contador>("cajon", x.Delante(1f)));
        h.Step();
        Assert.Equal(0, h.Vista.obtener_elemento());
        h.Cartera.hueso_en_mano = new SceneObject("hueso").AddComponent<Hueso>();
        Assert.Equal(-1, h.Vista.obtener_elemento());
        Assert.True(h.Vista.algun_objeto_en_vista());
    }

    [Fact]
    public void SilencedElement_LeavesView_FirstTimeOnly_AndIsIgnoredByMainKey()
    {
        Contador delante = null, detras = null;
        using var h = new Habitacion(x =>
        {
            delante = Habitacion.Elemento<Contador>("delante", x.Delante(1f));
            detras = Habitacion.Elemento<Contador>("detras", x.Delante(2f));
        });
        h.Step();
        Assert.Same(delante, h.Vista.elemento_en_vista);

        // First SinAccion with the move: the ray now passes through to the element behind.
        delante.asignar_accion(Elemento.Accion.SinAccion, true);
        h.Step();
        Assert.Same(detras, h.Vista.elemento_en_vista);

        // Back to an action: back on its layer and in view.
        delante.asignar_accion(Elemento.Accion.Romper, true);
        h.Step();
        Assert.Same(delante, h.Vista.elemento_en_vista);
        Assert.Equal(1, h.Vista.obtener_elemento());

        // A later SinAccion keeps it in view, offering nothing: no icon, and the main key passes it by.
        delante.asignar_accion(Elemento.Accion.SinAccion, true);
        h.Step();
        Assert.Same(delante, h.Vista.elemento_en_vista);
        Assert.Equal(-1, h.Vista.obtener_elemento());
        h.Tecla("e");
        Assert.Equal(0, delante.veces);
        Assert.Equal(0, detras.veces);
        Assert.False(h.IconoPrincipal.Enabled);
    }
}
