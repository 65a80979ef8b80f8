using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

public class ElementoTests
{
    private static (HeadlessHost host, Elemento elemento) Scene(string layer)
    {
        var host = new HeadlessHost();
        Elemento e = null;
        host.LoadScene(_ =>
        {
            var o = new SceneObject("cajon") { LayerName = layer };
            o.AddComponent<Informacion>(i => i.informacion = "un cajón");
            e = o.AddComponent<Elemento>();
        });
        host.Step();
        return (host, e);
    }

    [Fact]
    public void SetUp_FindsInformationOnSameObject()
    {
        var (host, e) = Scene("Elemento");
        using (host)
        {
            Assert.Equal("un cajón", e.informacion?.informacion);
            Assert.Equal(Elemento.Accion.Agarrar, e.accion);
        }
    }

    // Each row: the actions given in order with their cambiar_layer flag, and the layer the element ends on.
    [Theory]
    [InlineData("ElementoConColision", "SinAccion:true", "RealTimeLight")]
    [InlineData("ElementoConColision", "SinAccion:false", "ElementoConColision")]
    [InlineData("Elemento", "SinAccion:true|Romper:false", "Elemento")]
    // After a restore, a later SinAccion keeps the authored layer: only the first one moves the element.
    [InlineData("Elemento", "SinAccion:true|Agarrar:true|SinAccion:true", "Elemento")]
    // A first SinAccion without the move still records the layer, so a later one moves nothing either.
    [InlineData("Hueso", "SinAccion:false|SinAccion:true", "Hueso")]
    [InlineData("Elemento", "Cortar:true|Disparar:true", "Elemento")]
    public void AsignarAccion_MovesOnlyFirstSinAccionOffTheViewLayers(string authored, string steps, string expected)
    {
        var (host, e) = Scene(authored);
        using (host)
        {
            Elemento.Accion last = e.accion;
            foreach (var step in steps.Split('|'))
            {
                var parts = step.Split(':');
                last = Enum.Parse<Elemento.Accion>(parts[0]);
                e.asignar_accion(last, bool.Parse(parts[1]));
            }
            Assert.Equal(expected, e.SceneObject.LayerName);
            Assert.Equal(last, e.accion);
            bool dadoSinAccion = steps.Contains("SinAccion");
            Assert.Equal(dadoSinAccion, e.layer_cambiada);
            if (dadoSinAccion) Assert.Equal(Layers.IndexOf(authored), e.layer_anterior);
        }
    }
}
