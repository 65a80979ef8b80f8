/*
 * Plays the pipe that the blowtorch cuts at the exit door: its starting state, the reach of the
 * cut, a retry after a failed attempt and the flame sound. Caño.Poner puts the pipe at a chosen
 * distance from the player while PuertaFinalEscena is being constructed. The cut is not finished
 * by the key press itself, so the tests advance some frames before they read the outcome.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.DoorsLocks;

public class TrabaSopleteTests
{
    private sealed class Caño
    {
        public Soplete soplete; public TrabaSoplete traba; public SceneObject sano, pieza1, pieza2;
        private readonly float distancia;

        /// <summary>
        /// The distance is given here because the fixture calls Poner with itself as the only
        /// argument.
        /// </summary>
        public Caño(float distancia) => this.distancia = distancia;

        public void Poner(PuertaFinalEscena e)
        {
            soplete = e.Item<Soplete>("Soplete", 0f, 1f, s => s.movido = true);
            // The three pipe objects start active, so the first test can tell that the component
            // hides the cut pieces.
            sano = new SceneObject("caño_sano");
            pieza1 = new SceneObject("caño_cortado_1");
            pieza2 = new SceneObject("caño_cortado_2");
            // Level with the player's body, to his left: the distance to him is exactly the one asked for.
            traba = e.Traba<TrabaSoplete>("TrabaSoplete", e.H.En(-distancia, 1f, 0f), init: t =>
            {
                t.caño_sano = sano; t.caño_cortado_1 = pieza1; t.caño_cortado_2 = pieza2;
            });
        }
    }

    [Fact]
    public void Start_HidesTheCutPieces_AndFindsThePlayerAndTheCameraSource()
    {
        var c = new Caño(1.5f);
        using var e = new PuertaFinalEscena(c.Poner);
        Assert.True(c.sano.ActiveSelf);
        Assert.False(c.pieza1.ActiveSelf || c.pieza2.ActiveSelf);
        Assert.Same(e.Jugador, c.traba.jugador);
        Assert.Same(e.FuenteCamara, c.traba.audioSource);
    }

    /// <summary>
    /// The limit is strict: 1.9 m cuts, while exactly 2.0 m does not.
    /// </summary>
    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(1.9f, true)]
    [InlineData(2.0f, false)]
    [InlineData(2.3f, false)]
    public void Blowtorch_CutsThePipe_OnlyFromCloserThanTwoMetres(float distancia, bool corta)
    {
        var c = new Caño(distancia);
        using var e = new PuertaFinalEscena(c.Poner);
        e.Usar(c.soplete);
        e.Mirar(c.traba);
        // Cutting is offered even from 2.3 m; the distance decides only once the key is pressed.
        Assert.Equal(Elemento.Accion.Cortar, c.traba.accion);
        e.H.Tecla("e");
        // Leaves time for the whole attempt: the flame test sees the cut after one frame and the
        // sound stop after two.
        e.H.Step(3);

        var mano = e.Modelo("soplete");
        Assert.Equal(corta, c.traba.cortado);
        Assert.False(c.traba.en_proceso);
        Assert.Equal(corta, !c.sano.ActiveSelf);
        Assert.Equal(corta, c.pieza1.ActiveSelf && c.pieza2.ActiveSelf);
        Assert.Equal(corta ? 1 : 0, e.Puerta.trabas_desbloqueadas);
        Assert.Equal(corta ? "C_Soplete" : "S_Soplete", mano.CurrentStateName);
        Assert.True(mano.SceneObject.ActiveInHierarchy);
        // A failed attempt keeps the action on offer, while a finished cut withdraws it.
        Assert.Equal(corta ? Elemento.Accion.SinAccion : Elemento.Accion.Cortar, c.traba.accion);
    }

    [Fact]
    public void FromTooFar_AnotherAttemptCanBeMadeAtOnce_AndCutsFromCloseUp()
    {
        var c = new Caño(2.3f);
        using var e = new PuertaFinalEscena(c.Poner);
        e.Usar(c.soplete);
        e.Mirar(c.traba);
        e.H.Tecla("e");
        // Checked with no extra frame: an attempt from too far must not leave en_proceso set, or
        // the next press could be blocked.
        Assert.False(c.traba.en_proceso);
        Assert.False(c.traba.cortado);

        // The player steps 1 m closer, aims again and tries again on the next frame.
        e.Casa.MoverJugador(e.Jugador.Transform.Position + new System.Numerics.Vector3(-1f, 0f, 0f));
        // Moving the player also shifts the line of sight, so the camera has to be aimed again.
        // The distance is now 2.3 - 1 = 1.3 m, inside the limit.
        e.H.Camara.Transform.LookAt(c.traba.Transform.Position);
        e.H.Step();
        e.H.Tecla("e");
        e.H.Step(2);
        Assert.True(c.traba.cortado);
        Assert.Equal(1, e.Puerta.trabas_desbloqueadas);

        // The cut pipe counts once whatever is pressed later.
        c.traba.accion_general();
        e.H.Step(3);
        Assert.Equal(1, e.Puerta.trabas_desbloqueadas);
    }

    [Fact]
    public void FlameSound_PlaysOnTheCameraSource_ThenDiesOut()
    {
        var c = new Caño(1.5f);
        using var e = new PuertaFinalEscena(c.Poner);
        e.Usar(c.soplete);
        // A low starting volume makes the later check for 1 prove that the cut raises it.
        e.FuenteCamara.Volume = 0.2f;
        e.Mirar(c.traba);
        e.H.Tecla("e");
        var fuente = e.FuenteCamara;
        Assert.True(c.traba.en_proceso);
        Assert.True(fuente.IsPlaying);
        Assert.Same(e.Soplete, fuente.Clip);
        Assert.Equal(1f, fuente.Volume);

        // The first frame completes the cut with the flame still sounding; the second stops the
        // source and leaves its volume at 0.
        e.H.Step();
        Assert.True(c.traba.cortado);
        Assert.True(fuente.IsPlaying);
        e.H.Step();
        Assert.False(fuente.IsPlaying);
        Assert.Equal(0f, fuente.Volume);
    }
}
