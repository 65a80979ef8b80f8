/*
 * Checks a hole in the wall that carries the player from the end on his side to the other one,
 * with a crawl animation on the camera rig and a sound from the camera. If he is being chased, the
 * psychopath is sent to the end where he went in; otherwise the psychopath learns nothing. While
 * con_electricidad is set, using the hole shocks the player instead of moving him. Construir
 * builds the scene and fills an Agujero for the tests to read.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.DoorsLocks;

/// <summary>The crawl passage through the room's wall, in the psychopath's test house.</summary>
public class PasadisoTests
{
    /// <summary>
    /// Holds what the setup callback creates; its fields can be read only after Construir has
    /// returned.
    /// </summary>
    private sealed class Agujero
    {
        public Pasadiso Pasadiso;
        public SceneObject Entrada, Salida;
        public Animator RigCamara;
        public AudioSource FuenteCamara;
    }

    /// <summary>The hole's middle lies in the wall; its ends 1.65 m either side, on the player's side and behind the wall.</summary>
    private static Habitacion Construir(Agujero a, bool conElectricidad) => new(x =>
    {
        // The source doesn't start by itself, so when the test finds it playing, the passage has
        // started it.
        a.FuenteCamara = x.Camara.SceneObject.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var rig = new SceneObject("RigCamara", x.Camara.Transform);
        var controller = new AnimatorController("RigCamara");
        controller.AddState("Quieta");
        controller.AddState("Pasar");
        // The rig's animator starts disabled. The passage enables it for the crawl and disables it
        // at the end, so Enabled shows whether a crawl is under way.
        a.RigCamara = rig.AddComponent<Animator>(an => { an.Controller = controller; an.Enabled = false; });
        a.Entrada = new SceneObject("Punto1");
        a.Entrada.Transform.Position = x.En(0f, 1f, 1.0f);
        a.Salida = new SceneObject("Punto2");
        a.Salida.Transform.Position = x.En(0f, 1f, 4.3f);
        var o = Habitacion.Caja("Pasadiso", x.En(0f, 1.0f, 2.65f), new Vector3(0.8f, 0.8f, 0.2f), "Elemento");
        var entrada = a.Entrada;
        var salida = a.Salida;
        a.Pasadiso = o.AddComponent<Pasadiso>(p =>
        {
            p.camara = rig;
            p.punto_1 = entrada;
            p.punto_2 = salida;
            p.con_electricidad = conElectricidad;
        });
        x.Sonidos.atravesar_agujero = Manos.Clip("atravesar_agujero");
    }, conPsicopata: true);

    /// <summary>
    /// Compares within a tolerance, since the player's body may settle a little after a move, and
    /// reports both points when it fails.
    /// </summary>
    private static void Cerca(Vector3 esperado, Vector3 real, float tol) =>
        Assert.True(Vector3.Distance(esperado, real) <= tol, $"expected {esperado}, got {real}");

    [Fact]
    public void Passage_CarriesThePlayerToTheFarEnd_WithTheCrawlCamera_AndNoNoiseWhileNotChased()
    {
        var a = new Agujero();
        using var h = Construir(a, false);
        var jugador = h.Casa.Jugador;
        var psicopata = h.Psicopata;
        // Beyond 2 m the passage offers nothing.
        h.Step();
        Manos.Mirar(h, a.Pasadiso.Transform.Position);
        Assert.Equal(Elemento.Accion.SinAccion, a.Pasadiso.accion);
        Assert.Null(h.Vista.elemento_en_vista);

        // The entrance is 1.65 m from the hole's middle, inside the 2 m reach.
        h.Casa.MoverJugador(a.Entrada.Transform.Position);
        h.Step();
        Manos.Mirar(h, a.Pasadiso.Transform.Position);
        Assert.Equal(Elemento.Accion.Agarrar, a.Pasadiso.accion);
        // Kept from before the press, so the checks after it show that an unchased crawl changes
        // neither the psychopath's destination nor his state.
        var destino = psicopata.destino_actual;
        var estado = psicopata.estado_actual;
        h.Tecla("e");

        // The mover exists only while the player is being carried, so it shows that the crossing
        // has begun.
        Assert.NotNull(jugador.mover);
        Assert.True(a.RigCamara.Enabled);
        Assert.True(a.RigCamara.IsInState("Pasar"));
        Assert.True(a.FuenteCamara.IsPlaying);
        Assert.Same(h.Sonidos.atravesar_agujero, a.FuenteCamara.Clip);
        Assert.Equal(0.2f, a.FuenteCamara.Volume, 3);
        Assert.False(a.FuenteCamara.Loop);
        Assert.Equal(destino, psicopata.destino_actual);
        Assert.Same(estado, psicopata.estado_actual);

        h.Segundos(1.4f);
        Assert.True(a.RigCamara.Enabled);
        // The crawl is still running after 1.4 s and over by 1.6 s, so changing its length beyond
        // those limits breaks the test.
        h.Segundos(0.2f);
        Assert.False(a.RigCamara.Enabled);
        Cerca(a.Salida.Transform.Position, jugador.Transform.Position, 0.15f);
        // The player must get his movement controller back at the end, or he would be stuck on the
        // far side.
        Assert.True(jugador.controlador_movimiento.Enabled);

        // From the far side the far end is the other one: the player comes back.
        Manos.Mirar(h, a.Pasadiso.Transform.Position);
        h.Tecla("e");
        h.Segundos(1.5f);
        Cerca(a.Entrada.Transform.Position, jugador.Transform.Position, 0.15f);
    }

    [Fact]
    public void Passage_UsedWhileChased_TellsThePsychopathWhereThePlayerWentIn()
    {
        var a = new Agujero();
        using var h = Construir(a, false);
        var psicopata = h.Psicopata;
        h.Step();
        // The destination is set before the chase state is entered, so the chase starts with the
        // player as its target.
        psicopata.actualizar_destino(h.Casa.Jugador.Transform.Position, Psicopata.PersiguiendoA.Jugador);
        psicopata.activar_estado(psicopata.EstadoPersecucion);
        Assert.True(psicopata.persiguiendo);

        // Standing 0.2 m off the entrance point makes the player's position differ from it, so the
        // exact match below proves that the psychopath is sent to the end of the hole and not to
        // the player.
        h.Casa.MoverJugador(a.Entrada.Transform.Position + new Vector3(0.2f, 0f, 0f));
        h.Step();
        Manos.Mirar(h, a.Pasadiso.Transform.Position);
        h.Tecla("e");
        Assert.Equal(a.Entrada.Transform.Position, psicopata.destino_actual);
        Assert.Same(psicopata.EstadoPersecucion, psicopata.estado_actual);
        Assert.NotNull(h.Casa.Jugador.mover);
    }

    [Fact]
    public void LivePassage_ElectrocutesThePlayerInsteadOfMovingHim_UntilThePowerIsCut()
    {
        var a = new Agujero();
        using var h = Construir(a, true);
        var jugador = h.Casa.Jugador;
        h.Casa.MoverJugador(a.Entrada.Transform.Position);
        h.Step();
        Manos.Mirar(h, a.Pasadiso.Transform.Position);
        h.Tecla("e");
        Assert.True(jugador.muerto);
        // The shock replaces the crossing altogether: no mover, no crawl animation, no sound, and
        // the player is held where he is.
        Assert.Null(jugador.mover);
        Assert.False(jugador.controlador_movimiento.Enabled);
        Assert.False(a.RigCamara.Enabled);
        Assert.False(a.FuenteCamara.IsPlaying);
        Cerca(a.Entrada.Transform.Position, jugador.Transform.Position, 0.05f);

        // Still in front of it while the shock lasts: another press neither strikes him again nor moves him.
        h.Segundos(2f);
        // Pressed 2 s into the shock. A second strike here would start the shock over and leave
        // him still down 1.2 s later, so finding him recovered at 3.2 s shows that the press did
        // nothing.
        h.Tecla("e");
        h.Segundos(1.2f);
        Assert.False(jugador.muerto);

        // The power cutter clears the flag: now the passage carries him.
        a.Pasadiso.con_electricidad = false;
        // He is placed at the entrance again, so this part doesn't depend on where the shock left
        // him.
        h.Casa.MoverJugador(a.Entrada.Transform.Position);
        h.Step();
        Manos.Mirar(h, a.Pasadiso.Transform.Position);
        h.Tecla("e");
        Assert.False(jugador.muerto);
        h.Segundos(1.5f);
        Cerca(a.Salida.Transform.Position, jugador.Transform.Position, 0.15f);
    }
}
