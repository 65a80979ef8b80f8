/*
 * Checks a press used in two goes: the first takes the wooden box from the hand and fixes it
 * inside, the second crushes it, which frees the box's pieces and the blue key and makes a noise
 * that brings the psychopath. The flag caja_colocada tells the two apart and clears after the
 * crush, leaving a press that offers nothing. Construir builds the room and fills a Taller, which
 * the tests read once the room exists.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.DoorsLocks;

/// <summary>The press with the wooden box from an open trunk, in the psychopath's test house.</summary>
public class MorzaTests
{
    /// <summary>
    /// Both are relative to the press, because the placed box becomes its child.
    /// </summary>
    private static readonly Vector3 CajaPosicion = new(0f, 0.3f, 0f), CajaRotacion = new(0f, 90f, 0f);

    /// <summary>
    /// Carries the objects made in the setup callback out to the test; its fields are null until
    /// Construir has returned.
    /// </summary>
    private sealed class Taller
    {
        public Morza Morza;
        public CajaDeMadera Caja;
        public Rigidbody[] Trozos;
        public BoxCollider[] Colliders;
        public LlaveAzul Llave;
        public Objeto Taza;
    }

    private static Habitacion Construir(Taller t) => new(x =>
    {
        Arsenal.Preparar(x);
        // The trunk starts open and the box is tied to it through baul, so the test can take the
        // box without opening anything first.
        var baul = Habitacion.Elemento<Baul>("Baul", x.En(2f, 0.2f, -1f), init: b => b.abierto = true);

        var morza = Habitacion.Caja("Morza", x.En(-0.5f, 0.8f, 1.8f), new Vector3(0.6f, 0.4f, 0.6f), "Elemento");
        var controller = new AnimatorController("Morza");
        controller.AddState("Abierta");
        controller.AddState("Cerrar");
        morza.AddComponent<Animator>(a => a.Controller = controller);
        var llave = new SceneObject("LlaveAzul", morza.Transform) { LayerName = "ElementoConColision" };
        // The press is 0.4 m high, so its top is 0.2 above its centre; at 0.35 the key hangs clear
        // above it, where the view can reach it after the crush.
        llave.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        llave.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.15f, 0.05f, 0.15f));
        llave.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        t.Llave = llave.AddComponent<LlaveAzul>();

        var caja = Habitacion.Objeto<CajaDeMadera>("CajaDeMadera", x.En(0.5f, 0.15f, 1.0f));
        t.Trozos = new Rigidbody[2];
        t.Colliders = new BoxCollider[2];
        for (int i = 0; i < 2; i++)
        {
            var trozo = new SceneObject("Trozo" + i, caja.Transform) { LayerName = "Fantasma" };
            trozo.Transform.LocalPosition = new Vector3(-0.05f + 0.1f * i, 0f, 0f);
            // The pieces start as kinematic triggers, so they neither fall nor push anything while
            // the box is whole. The crush has to undo both settings, on the colliders and on the
            // bodies.
            t.Colliders[i] = trozo.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.08f, 0.08f, 0.08f); b.IsTrigger = true; });
            t.Trozos[i] = trozo.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        }
        var trozos = t.Trozos;
        var colliders = t.Colliders;
        caja.baul = baul;
        caja.trozos = trozos;
        caja.box_colliders = colliders;
        t.Caja = caja;
        var laCaja = caja;
        t.Morza = morza.AddComponent<Morza>(m =>
        {
            m.caja_de_madera = laCaja;
            m.caja_posicion = CajaPosicion;
            m.caja_rotacion = CajaRotacion;
        });
        t.Taza = Manos.Item<Objeto>(x, "Taza", -0.6f);
    }, conPsicopata: true);

    [Fact]
    public void Press_PlacesTheHeldBox_CrushesIt_FreesTheBlueKey_AndIsEmptyAgain()
    {
        var t = new Taller();
        using var h = Construir(t);
        var psicopata = h.Psicopata;
        // Nothing in the setup hides the key, so the press itself has done it by now.
        Assert.False(t.Llave.SceneObject.ActiveSelf);
        // Empty hands, or another item: the press offers nothing.
        h.Step();
        Assert.Equal(Elemento.Accion.SinAccion, t.Morza.accion);
        Manos.Tomar(h, t.Taza);
        Manos.Usar(h, t.Morza);
        Assert.False(t.Morza.caja_colocada);
        // Thrown away (it lands out by the wall, a noise he goes to).
        h.Tecla("r");
        h.Segundos(1.5f);
        // His destination is now well away from the player. That lets the crush be told apart
        // later, since only a new noise can move the destination to where the player stands.
        Assert.True(Vector3.Distance(h.Psicopata.destino_actual, h.Casa.Jugador.Transform.Position) > 1.5f);

        // Place.
        Manos.Tomar(h, t.Caja);
        Assert.True(ObjetosEnMano.caja_de_madera.ActiveSelf);
        // The offered action depends on the box in hand, so the view needs a step after the box is
        // taken and before the key is pressed.
        Manos.Mirar(h, t.Morza.Transform.Position);
        Assert.Equal(Elemento.Accion.Agarrar, t.Morza.accion);
        h.Tecla("e");
        Assert.True(t.Morza.caja_colocada);
        Assert.Null(h.Cartera.objeto_en_mano);
        Assert.False(ObjetosEnMano.caja_de_madera.ActiveSelf);
        var caja = t.Caja;
        Assert.True(caja.SceneObject.ActiveSelf);
        Assert.Same(t.Morza.Transform, caja.Transform.Parent);
        Assert.Equal(CajaPosicion, caja.Transform.LocalPosition);
        // The angles are compared with a small tolerance, as the rotation may pick up rounding on
        // its way to the transform and back.
        Assert.True(Vector3.Distance(CajaRotacion, caja.Transform.LocalEulerAngles) < 1e-2f);
        Assert.True(caja.colocada && caja.body.IsKinematic && !caja.body.UseGravity);
        // Once placed, the box offers no action of its own, so it can't be picked out of the press
        // again.
        Assert.Equal(Elemento.Accion.SinAccion, caja.accion);
        // It stays put in the press, and the press still offers its action with empty hands.
        h.Segundos(1f);
        Assert.Equal(CajaPosicion, caja.Transform.LocalPosition);
        Assert.Equal(Elemento.Accion.Agarrar, t.Morza.accion);
        var destino = psicopata.destino_actual;
        // Placing the box is silent: the destination still isn't the player's position, so the
        // crush further down is what changes it.
        Assert.NotEqual(h.Casa.Jugador.Transform.Position, destino);

        // Crush.
        Manos.Mirar(h, t.Morza.Transform.Position);
        h.Tecla("e");
        Assert.False(t.Morza.caja_colocada);
        Assert.True(t.Morza.animator.IsInState("Cerrar"));
        Assert.True(t.Llave.SceneObject.ActiveSelf);
        foreach (var trozo in t.Trozos) Assert.False(trozo.IsKinematic);
        foreach (var c in t.Colliders) Assert.False(c.IsTrigger);
        Assert.Single(h.Sonando(h.Sonidos.caja_rompiendose));
        // The crush reports the player's position as the place of the noise, not that of the
        // press.
        Assert.Equal(h.Casa.Jugador.Transform.Position, psicopata.destino_actual);
        Assert.Same(psicopata.EstadoPersecucion, psicopata.estado_actual);

        // Empty again: nothing offered, and the freed key can be taken through where the press was seen.
        h.Step();
        Assert.Equal(Elemento.Accion.SinAccion, t.Morza.accion);
        Manos.Mirar(h, t.Llave.Transform.Position);
        Assert.Same(t.Llave, h.Vista.elemento_en_vista);
        h.Tecla("e");
        Assert.Same(t.Llave, h.Cartera.objeto_en_mano);
        h.Step();
        // Holding the freed key must not wake the press either; only the box in hand or the box in
        // place gives it an action.
        Assert.Equal(Elemento.Accion.SinAccion, t.Morza.accion);
    }

    [Fact]
    public void Press_CalledWithoutTheBoxInHand_LeavesTheBoxWhereItIs()
    {
        var t = new Taller();
        using var h = Construir(t);
        h.Step();
        var donde = t.Caja.Transform.Position;
        // Called directly, past the view and the offered action, so the check for the box in hand
        // has to be in accion_general itself.
        t.Morza.accion_general();
        Assert.False(t.Morza.caja_colocada);
        // The box was built without a parent; a parent here would mean that the press had taken
        // it.
        Assert.Null(t.Caja.Transform.Parent);
        Assert.Equal(donde, t.Caja.Transform.Position);
    }
}
