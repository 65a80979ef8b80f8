using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.DoorsLocks;

public class CodigoEnEscenaTests
{
    // The scene code set before the scene loads (null: never set), whether the object starts active, and what it is after the start step.
    [Theory]
    [InlineData("", true, false)]
    [InlineData("QOVEL", false, true)]
    [InlineData("QOVEL", true, true)]
    [InlineData("OTRO", true, true)]
    [InlineData("OTRO", false, false)]
    [InlineData("qovel", false, false)]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    public void SceneCode_HidesOnEmpty_ShowsOnQovel_AndLeavesAnythingElseAsAuthored(string codigo, bool activoAlInicio, bool activo)
    {
        SceneObject objeto = null;
        using var host = new HeadlessHost();
        host.LoadScene(_ =>
        {
            var estado = new SceneObject("EstadoJuego").AddComponent<EstadoJuego>();
            if (codigo != null) estado.EstablecerOpciones(1, false, false, codigo);
            objeto = new SceneObject("QovelGamePlay");
            objeto.SetActive(activoAlInicio);
            var o = objeto;
            new SceneObject("CodigoEnEscena").AddComponent<CodigoEnEscena>(c => c.qovelGamePlay = o);
        });
        host.Step();
        Assert.Equal(activo, objeto.ActiveSelf);
    }
}
