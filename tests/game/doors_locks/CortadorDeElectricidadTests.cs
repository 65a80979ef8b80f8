/*
 * Checks that a cutter used with a Pinza in hand clears the passage's con_electricidad flag, while
 * the same use with a Tenaza in hand changes nothing. PuertaFinalEscena runs the setup callback
 * during construction, which fills the locals that the rest of the test reads. The cut is not
 * counted as a lock of the final door: trabas_desbloqueadas stays at 0.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.DoorsLocks;

public class CortadorDeElectricidadTests
{
    [Fact]
    public void Pliers_SwitchThePassageOff_AndTheCutterStaysOffered()
    {
        Pinza pinza = null;
        Tenaza tenaza = null;
        CortadorDeElectricidad cortador = null;
        Pasadiso pasadiso = null;
        Animator animador = null;
        using var e = new PuertaFinalEscena(x =>
        {
            pinza = x.Item<Pinza>("Pinza", 0f, 1f);
            tenaza = x.Item<Tenaza>("Tenaza", 0.7f, 0.7f);
            pasadiso = x.Traba<Pasadiso>("Pasadiso", x.H.En(1.5f, 0.5f, 0f));
            var estados = new AnimatorController("Cortador");
            estados.AddState("Quieto");
            estados.AddState("Cortar", new AnimationClip("Cortar", 1f));
            cortador = x.Traba<CortadorDeElectricidad>("Cortador", x.H.En(-1.5f, 1.6f, 0f), init: c => c.pasadiso = pasadiso);
            animador = cortador.SceneObject.AddComponent<Animator>(a => a.Controller = estados);
        });
        Assert.True(pasadiso.con_electricidad);
        e.Usar(tenaza);
        e.Usar(cortador);
        Assert.True(pasadiso.con_electricidad);
        Assert.False(cortador.cortado);

        e.Usar(pinza);
        e.Usar(cortador);
        Assert.True(cortador.cortado);
        Assert.False(pasadiso.con_electricidad);
        Assert.True(animador.IsInState("Cortar"));
        Assert.Equal(0, e.Puerta.trabas_desbloqueadas);

        // A later use plays the cut again.
        e.H.Segundos(1.5f);
        // The 1.5 s wait outlasts the 1 s cut clip. Flag and animation state are then put back by
        // hand, so the last two assertions can pass only if the second key press really runs the
        // cut again.
        pasadiso.con_electricidad = true;
        animador.Play("Quieto");
        e.Mirar(cortador);
        Assert.Equal(Elemento.Accion.Cortar, cortador.accion);
        e.H.Tecla("e");
        Assert.False(pasadiso.con_electricidad);
        Assert.True(animador.IsInState("Cortar"));
    }
}
