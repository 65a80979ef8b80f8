/*
 * Tests the wooden box from the closed trunk that withholds it to the moment it breaks into
 * pieces. Sala builds a room with a trunk, a box and two loose pieces, links them through the
 * box's fields and lets a second pass before a test starts. One test takes the box through the
 * trunk's state and the player's view; the other calls the box's steps directly, in order.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

public class CajaDeMaderaTests
{
    private sealed class Sala : IDisposable
    {
        public Habitacion H;
        public Baul Baul;
        public CajaDeMadera Caja;
        public Rigidbody[] Trozos;
        public BoxCollider[] Colliders;

        public Sala()
        {
            // The new room is not stored from the constructor's result: the callback receives it
            // and sets H, which the line after the construction already uses.
            new Habitacion(x =>
            {
                H = x;
                Arsenal.Preparar(x);
                Baul = Habitacion.Elemento<Baul>("baul", x.En(-1.5f, 0.3f, 2f));
                Trozos = new Rigidbody[2];
                Colliders = new BoxCollider[2];
                for (int i = 0; i < 2; i++)
                {
                    var t = new SceneObject("trozo" + i) { LayerName = "Estatico" };
                    t.Transform.Position = x.En(1f + i * 0.3f, 0.5f, 2f);
                    Colliders[i] = t.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.1f, 0.1f, 0.1f));
                    // Kinematic and without gravity, the pieces hang where they are placed until
                    // explotar releases them.
                    Trozos[i] = t.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
                }
                Caja = Habitacion.Objeto<CajaDeMadera>("caja", x.En(0f, 0.1f, 1.2f), c =>
                {
                    c.baul = Baul;
                    c.trozos = Trozos;
                    c.box_colliders = Colliders;
                });
            });
            H.Segundos(1f);
        }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void Box_CannotBeTakenFromAClosedTrunk_EvenWhenCalledDirectly()
    {
        using var s = new Sala();
        Assert.Equal(Elemento.Accion.SinAccion, s.Caja.accion);
        // Calling the action directly bypasses the view, so the box itself has to refuse while the
        // trunk is closed.
        s.Caja.accion_general();
        Assert.False(s.H.Cartera.contiene_algo());
        Assert.True(s.Caja.SceneObject.ActiveSelf);

        s.Baul.abierto = true;
        // The box's action follows the trunk only after a step, so the flag alone is not enough
        // before it is read.
        s.H.Step();
        Assert.Equal(Elemento.Accion.Agarrar, s.Caja.accion);
        Arsenal.Tomar(s.H, s.Caja);
        Assert.Same(s.Caja, s.H.Cartera.objeto_en_mano);
        Assert.True(ObjetosEnMano.caja_de_madera.ActiveSelf);
        Assert.Equal("E_Caja", Arsenal.Animador(s.H, 8).CurrentStateName);
    }

    [Fact]
    public void PressSteps_PlaceHoldSwitchAndBreakTheBox()
    {
        using var s = new Sala();
        s.Baul.abierto = true;
        s.H.Step();

        s.Caja.colocar();
        s.H.Step();
        Assert.True(s.Caja.colocada);
        Assert.False(s.Caja.colider.Enabled);
        Assert.Equal(Elemento.Accion.SinAccion, s.Caja.accion);

        s.Caja.inmovilizar();
        Assert.True(s.Caja.body.IsKinematic);
        Assert.False(s.Caja.body.UseGravity);

        s.Caja.trigger(true);
        Assert.All(s.Colliders, c => Assert.True(c.IsTrigger));
        // Switching back matters as well: the colliders must be solid again before the box breaks.
        s.Caja.trigger(false);
        Assert.All(s.Colliders, c => Assert.False(c.IsTrigger));

        s.Caja.explotar();
        Assert.All(s.Trozos, t => Assert.False(t.IsKinematic));
        Assert.All(s.Trozos, t => Assert.True(t.UseGravity));
        var sonido = Assert.Single(s.H.Sonando(s.H.Sonidos.caja_rompiendose));
        Assert.Equal(0.15f, sonido.Volume, 3);
        s.H.Segundos(1f);
        // The pieces started at height 0.5, so ending below 0.3 proves they really fell, not just
        // that their flags changed.
        Assert.All(s.Trozos, t => Assert.True(t.Transform.Position.Y < 0.3f, $"piece at {t.Transform.Position}"));
    }
}
