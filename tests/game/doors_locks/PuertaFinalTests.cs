/*
 * Checks the exit door from the number of locks it asks for to the ending it sets off. Each test
 * builds a PuertaFinalEscena and sets the difficulty afterwards, so the door has to read the
 * options when it is asked, not when it starts. It opens when trabas_desbloqueadas equals
 * trabas_a_desbloquear(): several tests write that count directly, while Cinco supplies real locks
 * that raise it. The door is then worked by view ray and key "e", and the delayed effects are
 * checked by letting game time run.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.DoorsLocks;

public class PuertaFinalTests
{
    /// <summary>
    /// The expected number is 6 minus the difficulty, plus one for additional locks, capped at 6.
    /// Difficulty 2 with additional locks gives 6 - 2 + 1 = 5, while difficulty 0 with them would
    /// give 7 and stays at 6. Values outside 0 to 3 give -1, a count the door can't reach.
    /// </summary>
    [Theory]
    [InlineData(0, false, 6)]
    [InlineData(0, true, 6)]
    [InlineData(1, false, 5)]
    [InlineData(1, true, 6)]
    [InlineData(2, false, 4)]
    [InlineData(2, true, 5)]
    [InlineData(3, false, 3)]
    [InlineData(3, true, 4)]
    [InlineData(4, true, -1)]
    [InlineData(-1, false, -1)]
    public void LocksRequired_FollowTheDifficultyAndTheAdditionalLocks(int dificultad, bool adicionales, int esperadas)
    {
        using var e = new PuertaFinalEscena();
        e.Estado.EstablecerOpciones(dificultad, adicionales, false, "");
        Assert.Equal(esperadas, e.Puerta.trabas_a_desbloquear());
    }

    /// <summary>
    /// Facil with additional locks would ask for 4, so the 5 found here can't be left over from the
    /// options set before their object was destroyed. Opening at exactly 5 shows that the door
    /// itself uses the same fallback.
    /// </summary>
    [Fact]
    public void WithoutTheRunsOptions_TheDoorAsksForTheDefaultDifficultysFive()
    {
        using var e = new PuertaFinalEscena();
        e.Estado.EstablecerOpciones((int)EstadoJuego.Dificultad.Facil, true, false, "");
        SceneObject.Destroy(e.Estado.SceneObject);
        e.H.Step();
        Assert.Equal(5, e.Puerta.trabas_a_desbloquear());
        e.Puerta.trabas_desbloqueadas = 5;
        e.Usar(e.Puerta);
        Assert.True(e.Puerta.abierta);
    }

    /// <summary>The five locks of a Normal run with additional locks, each removed with its own item in the hand.</summary>
    private sealed class Cinco
    {
        public LlaveRoja llaveRoja; public LlaveAzul llaveAzul; public Tenaza tenaza; public Soplete soplete; public Pinza pinza;
        public TrabaLlaveRoja roja; public TrabaLlaveAzul azul; public TrabaMadera madera; public TrabaSoplete caño;
        public TrabaElectricidad electrica; public CajaDeFusibles fusibles; public Inestable mueble;

        /// <summary>
        /// Must run as the scene's extra callback, while the room is being built, because it needs
        /// e.H and its helpers. The items lie on the floor around the player and the locks hang at
        /// different angles, so that each can be looked at without another in the way of the view
        /// ray.
        /// </summary>
        public void Poner(PuertaFinalEscena e)
        {
            var h = e.H;
            llaveRoja = e.Item<LlaveRoja>("LlaveRoja", 0f, 1f);
            llaveAzul = e.Item<LlaveAzul>("LlaveAzul", 0.7f, 0.7f);
            tenaza = e.Item<Tenaza>("Tenaza", -0.7f, 0.7f);
            soplete = e.Item<Soplete>("Soplete", 0.7f, -0.7f, s => s.movido = true);
            pinza = e.Item<Pinza>("Pinza", -0.7f, -0.7f);
            roja = e.Traba<TrabaLlaveRoja>("TrabaLlaveRoja", h.En(-1.5f, 1.6f, 0f));
            azul = e.Traba<TrabaLlaveAzul>("TrabaLlaveAzul", h.En(1.5f, 1.6f, 0f));
            azul.SceneObject.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            madera = e.Traba<TrabaMadera>("TrabaMadera", h.En(-1.2f, 1.6f, -1f));
            madera.SceneObject.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            caño = e.Traba<TrabaSoplete>("TrabaSoplete", h.En(1.2f, 1f, -1f));
            electrica = e.Traba<TrabaElectricidad>("TrabaElectricidad", h.En(0f, 1.6f, -1.5f));
            electrica.SceneObject.AddComponent<MeshRenderer>();
            // The fuse box and the furniture share one parent, which fixes the furniture's offset
            // from the box. The electric lock needs this corner as well as the pliers: one of its
            // wires is cut at the door, the other through the box.
            var rincon = new SceneObject("Fusibles");
            rincon.Transform.Position = h.En(-1.5f, 1.6f, 1f);
            fusibles = Habitacion.Elemento<CajaDeFusibles>("Caja", rincon.Transform.Position);
            fusibles.Transform.SetParent(rincon.Transform, true);
            mueble = CajaDeFusiblesTests.Mueble(rincon.Transform, new Vector3(0f, -1.2f, 0.6f));
        }
    }

    /// <summary>
    /// Normal asks for 4 locks, and the additional ones make it 5. Each lock is opened with the
    /// item picked up just before it, so the order of the Usar calls matters: item first, then its
    /// lock.
    /// </summary>
    [Fact]
    public void NormalWithAdditionalLocks_OpensAfterTheFifthLock_AndNotBefore()
    {
        var c = new Cinco();
        using var e = new PuertaFinalEscena(c.Poner);
        e.Estado.EstablecerOpciones((int)EstadoJuego.Dificultad.Normal, true, false, "");
        var puerta = e.Puerta;

        // Tries the door in two ways. Usar goes through the view and the key, where the door is
        // seen but offers no action; the direct accion_general() skips the view, so only the
        // door's own check of the count can keep it shut.
        void NoAbre(int esperadas)
        {
            Assert.Equal(esperadas, puerta.trabas_desbloqueadas);
            e.Usar(puerta);
            Assert.Equal(Elemento.Accion.SinAccion, puerta.accion);
            Assert.Same(puerta, e.H.Vista.elemento_en_vista);
            puerta.accion_general();
            Assert.False(puerta.abierta);
        }

        NoAbre(0);
        e.Usar(c.llaveRoja);
        e.Usar(c.roja);
        Assert.True(c.roja.abierto);
        NoAbre(1);
        e.Usar(c.llaveAzul);
        e.Usar(c.azul);
        Assert.True(c.azul.abierto);
        NoAbre(2);
        e.Usar(c.tenaza);
        e.Usar(c.madera);
        Assert.True(c.madera.caida);
        NoAbre(3);
        e.Usar(c.soplete);
        e.Usar(c.caño);
        // The blowtorch's cut isn't checked straight after the key press as the other locks are;
        // it gets two more steps first.
        e.H.Step(2);
        Assert.True(c.caño.cortado);
        NoAbre(4);
        e.Usar(c.pinza);
        e.Usar(c.electrica);
        Assert.True(c.electrica.cortado_2);
        // Still 4: the pliers have cut only the wire at the door. The fifth lock counts when the
        // fuse box cuts the other one.
        NoAbre(4);
        // The furniture is made to fall before the fuse box is used.
        c.mueble.caer();
        e.Usar(c.fusibles);
        Assert.True(c.fusibles.cortado);
        Assert.Equal(5, puerta.trabas_desbloqueadas);

        // Mirar instead of Usar, so that the offered action can be read before the key opens the
        // door.
        e.Mirar(puerta);
        Assert.Equal(Elemento.Accion.Agarrar, puerta.accion);
        e.H.Tecla("e");
        Assert.True(puerta.abierta);
    }

    /// <summary>
    /// The count must match exactly, not just reach the number. Facil without additional locks asks
    /// for 3, so the door is offered at 3; destroying the hook makes it 4, and neither the key nor
    /// a direct call opens it any more.
    /// </summary>
    [Fact]
    public void AnExtraLock_PassesTheRequiredCount_AndTheDoorIsNoLongerOffered()
    {
        Gancho gancho = null;
        using var e = new PuertaFinalEscena(x =>
        {
            var o = new SceneObject("Gancho") { Tag = "Gancho" };
            o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            gancho = o.AddComponent<Gancho>();
        });
        e.Estado.EstablecerOpciones((int)EstadoJuego.Dificultad.Facil, false, false, "");
        e.Puerta.trabas_desbloqueadas = 3;
        e.Mirar(e.Puerta);
        Assert.Equal(Elemento.Accion.Agarrar, e.Puerta.accion);

        gancho.destruir();
        e.Mirar(e.Puerta);
        Assert.Equal(4, e.Puerta.trabas_desbloqueadas);
        Assert.Equal(Elemento.Accion.SinAccion, e.Puerta.accion);
        e.H.Tecla("e");
        e.Puerta.accion_general();
        Assert.False(e.Puerta.abierta);
    }

    /// <summary>
    /// Difficulty 7 is outside the known range. The loop tries 0 to 7 locks, which covers the 3 to
    /// 6 that real difficulties ask for, so no count happens to match.
    /// </summary>
    [Fact]
    public void UnknownDifficulty_NeverOpens()
    {
        using var e = new PuertaFinalEscena();
        e.Estado.EstablecerOpciones(7, false, false, "");
        for (int n = 0; n <= 7; n++)
        {
            e.Puerta.trabas_desbloqueadas = n;
            e.Usar(e.Puerta);
            Assert.Equal(Elemento.Accion.SinAccion, e.Puerta.accion);
            e.Puerta.accion_general();
        }
        Assert.False(e.Puerta.abierta);
    }

    [Fact]
    public void Opening_StopsThePlayer_EmptiesTheHands_FadesTheMusic_AndStartsTheEnding()
    {
        LlaveRoja llave = null;
        using var e = new PuertaFinalEscena(x => llave = x.Item<LlaveRoja>("LlaveRoja", 0f, 1f));
        e.Estado.EstablecerOpciones((int)EstadoJuego.Dificultad.Extrema, false, false, "");
        // The key is taken and the agitation switched on beforehand; otherwise the later checks
        // for empty hands and no agitation would pass even if opening did nothing to them.
        e.Usar(llave);
        Assert.True(ObjetosEnMano.llaveRoja.ActiveSelf);
        e.Casa.Agitacion.activada = true;
        e.Puerta.trabas_desbloqueadas = 6;
        float volumen = e.FuenteMusica.Volume;

        e.Usar(e.Puerta);
        var puerta = e.Puerta;
        Assert.True(puerta.abierta);
        Assert.True(e.AnimadorPuerta.IsInState("Abrir"));
        // Both pieces become children of the door, so they move with it. The position check that
        // follows shows that the change of parent keeps their place in the world.
        Assert.Same(puerta.Transform, e.TrabaConElectricidad.Transform.Parent);
        Assert.Same(puerta.Transform, e.CandadoRojo.Transform.Parent);
        SixthHour.Tests.Game.Psychopath.CasaDePrueba.Cerca(e.H.Delante(2.2f) + new Vector3(0.5f, 0f, 0f), e.TrabaConElectricidad.Transform.Position);
        foreach (var (nombre, _) in Habitacion.ModelosDeMano)
            Assert.False(e.H.Manos.Transform.Find(nombre).SceneObject.ActiveSelf, nombre);
        Assert.True(e.PsicopataFinal.ActiveSelf);
        Assert.Single(e.H.Sonando(e.PuertaDeMetal));
        Assert.Equal(0.7f, e.H.Sonando(e.PuertaDeMetal)[0].Volume, 3);
        Assert.Equal(0.2f, e.H.Sonando(e.Suspenso)[0].Volume, 3);
        Assert.False(e.Casa.Controlador.Enabled);
        Assert.False(e.Casa.Agitacion.activada);
        Assert.False(e.Hud.joystick.ActiveSelf);
        Assert.False(e.Hud.agacharse.ActiveSelf);
        Assert.False(e.Hud.punto.ActiveSelf);
        // Only "lower than before" is checked, because the fade has just begun at this point.
        Assert.True(e.FuenteMusica.Volume < volumen);

        // A second use changes nothing.
        e.H.Tecla("e");
        // The metal clip lasts 3 s, so the first one is still playing; a second opening would show
        // up as two sources.
        Assert.Single(e.H.Sonando(e.PuertaDeMetal));

        // The ending camera takes over a second later.
        Assert.True(e.Jugador.SceneObject.ActiveSelf);
        e.H.Segundos(1.05f);
        Assert.False(e.Jugador.SceneObject.ActiveSelf);
        Assert.Equal("Entidad", e.H.Camara.Transform.Parent.SceneObject.Name);

        // The room door behind is swapped 5 s after the opening; the cinematic has left for the exit scene by then.
        Assert.True(e.SalaAbierta.ActiveSelf);
        // About 2.25 s after the opening: 1 s until the camera takes over, then 1 s of cinematic
        // up to its scene change event. That is well short of the 5 s the room door needs.
        e.H.Segundos(1.2f);
        Assert.Equal("EscenaSalida", Scenes.Active.Name);
    }

    [Fact]
    public void RoomDoor_IsSwappedFiveSecondsAfterTheOpening()
    {
        // A controller without "Cinematica_1" has no event that changes the scene, so the house is
        // still there when the 5 s are up. The two waits, 4.8 s and then 0.3 s more, fall on
        // either side of that moment.
        using var e = new PuertaFinalEscena(x => x.AnimadorCamara.Controller = new AnimatorController("SinCinematica"));
        e.Estado.EstablecerOpciones((int)EstadoJuego.Dificultad.Extrema, false, false, "");
        e.Puerta.trabas_desbloqueadas = 6;
        e.Usar(e.Puerta);
        e.H.Segundos(4.8f);
        Assert.True(e.SalaAbierta.ActiveSelf);
        Assert.False(e.SalaCerrada.ActiveSelf);
        e.H.Segundos(0.3f);
        Assert.False(e.SalaAbierta.ActiveSelf);
        Assert.True(e.SalaCerrada.ActiveSelf);
    }
}
