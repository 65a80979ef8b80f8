/*
 * Checks that DesactivarElementos gathers the scene's active renderers at start and acts on them
 * when pressed: Tipo1 flips Enabled, Tipo2 removes the materials.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Presentation;

public class DesactivarElementosTests
{
    [Theory]
    [InlineData(DesactivarElementos.Tipo.Tipo1)]
    [InlineData(DesactivarElementos.Tipo.Tipo2)]
    public void PressingTheButton_TogglesOrStripsEveryActiveRendererOfTheScene(DesactivarElementos.Tipo tipo)
    {
        using var host = new HeadlessHost();
        MeshRenderer wall = null, hidden = null;
        DesactivarElementos button = null;
        host.LoadScene(s =>
        {
            wall = new SceneObject("wall").AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Box; r.Material = new Material("plaster"); });
            var off = new SceneObject("off");
            hidden = off.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Box; r.Material = new Material("plaster"); });
            off.SetActive(false);
            button = new SceneObject("button").AddComponent<DesactivarElementos>(b => b.tipo = tipo);
        });
        host.Step();
        // The renderer under the inactive object is not collected, which is why its material count
        // is still 1 at the end.
        Assert.Equal(new[] { wall }, button.render);
        button.OnPointerDown(null);
        if (tipo == DesactivarElementos.Tipo.Tipo1)
        {
            Assert.False(wall.Enabled);
            // Tipo1 is a toggle, so a second press must bring the wall back; OnPointerDown is
            // called with null because the button needs no event data.
            button.OnPointerDown(null);
            Assert.True(wall.Enabled);
        }
        else Assert.Equal(0, wall.MaterialCount);
        Assert.Equal(1, hidden.MaterialCount);
    }
}
