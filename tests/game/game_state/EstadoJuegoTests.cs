/*
 * Checks that one EstadoJuego instance, reached through the static estadoJuego, carries the chosen
 * options from scene to scene and ends with its engine host. Each test adds the component while a
 * scene is built, sets options through EstablecerOpciones and reads them back from the instance.
 * Because the static outlives a single scene, the tests compare object identity as well as option
 * values.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.GameState;

public class EstadoJuegoTests
{
    /// <summary>
    /// Start is counted because a child of a rejected copy must be gone before its first frame; the
    /// count has to stay at 0 even though each load is followed by a step.
    /// </summary>
    private sealed class StartCounter : Component
    {
        public int starts;
        protected internal override void Start() => starts++;
    }

    [Fact]
    public void FirstInstance_SurvivesSceneLoads_WithDefaults_AndLaterCopiesRemoveTheirObjects()
    {
        var copies = new List<SceneObject>();
        var children = new List<StartCounter>();
        var build = new BuildList()
            .Add("Menu", s => new SceneObject("Estado").AddComponent<EstadoJuego>())
            .Add("Casa", s =>
            {
                var copy = new SceneObject("Estado");
                copy.AddComponent<EstadoJuego>();
                children.Add(new SceneObject("hijo", copy.Transform).AddComponent<StartCounter>());
                copies.Add(copy);
            });
        using var host = new HeadlessHost(build);
        host.Load("Menu");
        var first = EstadoJuego.estadoJuego;
        Assert.NotNull(first);
        Assert.Equal(EstadoJuego.Dificultad.Dificil, first.dificultad);
        Assert.False(first.bloqueosAdicionales);
        Assert.False(first.pisosCrujen);
        Assert.Null(first.codigoEnEscena);
        Assert.False(first.modoPractica);

        // Each value differs from the defaults asserted above, so an instance that was replaced or
        // reset by a later load would show up.
        first.EstablecerOpciones(3, true, true, "AB12", true);
        host.Load("Casa");
        host.Step();
        host.Load("Casa");
        host.Step();
        // Loading Menu again runs the builder that made the first instance, giving one more copy.
        // That copy is not in the list, so only the final single-instance check covers it.
        host.Load("Menu");
        host.Step();

        Assert.Same(first, EstadoJuego.estadoJuego);
        Assert.False(first.IsDestroyed);
        Assert.Equal((EstadoJuego.Dificultad.Facil, true, true, "AB12", true),
            (first.dificultad, first.bloqueosAdicionales, first.pisosCrujen, first.codigoEnEscena, first.modoPractica));
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
        Assert.All(children, c => Assert.Equal(0, c.starts));
        Assert.Single(SceneObject.FindAll<EstadoJuego>());
    }

    [Fact]
    public void FourArgumentOptions_TurnPracticeOff_AndKeepAnyDifficultyValue()
    {
        using var host = new HeadlessHost();
        host.LoadScene(s => new SceneObject("Estado").AddComponent<EstadoJuego>());
        var e = EstadoJuego.estadoJuego;
        // Practice is switched on here first; otherwise the later False could not show that the
        // four-argument call turns it off.
        e.EstablecerOpciones(0, false, false, null, true);
        e.EstablecerOpciones(7, false, true, "x");
        Assert.Equal(7, (int)e.dificultad);
        Assert.False(e.modoPractica);
        Assert.True(e.pisosCrujen);
    }

    [Fact]
    public void NewHost_StartsAFreshRun_EvenIfAnOldHostLeftItsInstance()
    {
        using (var old = new HeadlessHost())
        {
            old.LoadScene(s => new SceneObject("Estado").AddComponent<EstadoJuego>());
            EstadoJuego.estadoJuego.EstablecerOpciones(0, true, true, "z");
        }
        Assert.Null(EstadoJuego.estadoJuego); // the old run's options went with its engine
        using var host = new HeadlessHost();
        host.LoadScene(s => new SceneObject("Estado").AddComponent<EstadoJuego>());
        Assert.Equal(EstadoJuego.Dificultad.Dificil, EstadoJuego.estadoJuego.dificultad);
        Assert.False(EstadoJuego.estadoJuego.SceneObject.IsDestroyed);
    }
}
