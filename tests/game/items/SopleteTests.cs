using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

public class SopleteTests
{
    private sealed class Sala : IDisposable
    {
        public Habitacion H;
        public Arsenal.Piezas P;
        public Bambu Bambu;
        public Dardo Dardo;
        public Soplete Soplete, Guardado;

        public Sala()
        {
            new Habitacion(x =>
            {
                H = x;
                P = Arsenal.Preparar(x);
                Bambu = Habitacion.Objeto<Bambu>("bambu", x.En(-0.4f, 0.1f, 1.2f));
                Dardo = Habitacion.Objeto<Dardo>("dardo", x.En(0.4f, 0.1f, 1.2f), d => d.bambu = P.BambuDeMano);
                // Hangs above the floor ahead, within reach of the view.
                Soplete = Habitacion.Objeto<Soplete>("soplete", x.Delante(1.8f));
                // A second blowtorch, put away (inactive) while the shot is fired.
                Guardado = Habitacion.Objeto<Soplete>("soplete_guardado", x.En(0.8f, 1.6f, 1.8f));
            });
            H.Segundos(1f);
        }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void HangingBlowtorch_StaysOutOfReach_UntilADartShotKnocksItDown_ThenIsTakenWhenItHasFallen()
    {
        using var s = new Sala();
        var h = s.H;
        var soplete = s.Soplete;
        Vector3 colgado = soplete.Transform.Position;
        Assert.Equal(colgado, soplete.posicion_inicial);

        // Long after the start it still hangs, offers nothing and is not seen by the view.
        h.Segundos(5f);
        Assert.True(soplete.rig.IsKinematic);
        Assert.Equal(colgado, soplete.Transform.Position);
        Assert.Equal(Elemento.Accion.SinAccion, soplete.accion);
        Assert.Equal("RealTimeLight", soplete.SceneObject.LayerName);
        h.Camara.Transform.LookAt(colgado);
        h.Step();
        Assert.NotSame(soplete, h.Vista.elemento_en_vista);
        h.Tecla("e");
        Assert.False(h.Cartera.contiene_algo());

        // A dart shot at it.
        Arsenal.Tomar(h, s.Bambu);
        h.Step();
        Arsenal.Tomar(h, s.Dardo);
        s.Guardado.SceneObject.SetActive(false);
        h.Camara.Transform.LookAt(colgado);
        h.Tecla("space");
        h.Step();
        Assert.NotNull(soplete.comprobar);
        Assert.False(soplete.rig.IsKinematic);
        var secuencia = soplete.comprobar;

        // Still falling: out of reach. A second shot does not start a second fall.
        h.Segundos(1f);
        Assert.True(soplete.Transform.Position.Y < colgado.Y - 1f, $"at {soplete.Transform.Position}");
        Assert.False(soplete.movido);
        Assert.Equal(Elemento.Accion.SinAccion, soplete.accion);
        s.P.BambuDeMano.tiempoActualEnElUltimoDisparo = Time.Elapsed;
        h.Step();
        Assert.Same(secuencia, soplete.comprobar);

        // The one put away during the shots, brought back more than a second after the last one, still hangs.
        h.Segundos(1.1f);
        s.Guardado.SceneObject.SetActive(true);
        h.Segundos(1f);
        Assert.True(soplete.movido);
        h.Step();
        Assert.Equal(Elemento.Accion.Agarrar, soplete.accion);
        Assert.Equal("ElementoConColision", soplete.SceneObject.LayerName);
        Assert.True(s.Guardado.rig.IsKinematic);
        Assert.Null(s.Guardado.comprobar);
        Assert.Equal(Elemento.Accion.SinAccion, s.Guardado.accion);

        // The player steps up to where it lies.
        var jugador = h.Camara.Transform.Parent;
        jugador.Position += new Vector3(soplete.Transform.Position.X - h.Origen.X, 0f, soplete.Transform.Position.Z - h.Origen.Z - 1f);
        h.Step();
        h.Camara.Transform.LookAt(soplete.Transform.Position);
        h.Step();
        Assert.Same(soplete, h.Vista.elemento_en_vista);
        h.Tecla("e");
        Assert.Same(soplete, h.Cartera.objeto_en_mano);
        Assert.Null(h.Cartera.arma_en_mano);
        Assert.True(ObjetosEnMano.soplete.ActiveSelf);
        Assert.False(ObjetosEnMano.bambu.ActiveSelf);
        Assert.Equal("E_Soplete", Arsenal.Animador(h, 11).CurrentStateName);
    }
}
