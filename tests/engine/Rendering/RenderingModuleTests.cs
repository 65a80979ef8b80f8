/*
 * Covers what the rendering module sees and the scene-wide settings around it. The first test
 * follows the registry of renderers and lights as components are disabled, hidden through a parent
 * or destroyed; the next two cover material slots, which decide whether a renderer is drawn. The
 * remaining tests work on RenderSettings, which is static state shared by every scene and test, so
 * it is reset around direct use.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Rendering;

public class RenderingModuleTests
{
    [Fact]
    public void Registry_FollowsEnabledFlags_ActiveObjects_AndDestroys()
    {
        using var host = new HeadlessHost();
        MeshRenderer a = null, b = null, c = null;
        Light lamp = null;
        host.LoadScene(s =>
        {
            a = new SceneObject("a").AddComponent<MeshRenderer>();
            b = new SceneObject("b").AddComponent<MeshRenderer>();
            var hidden = new SceneObject("hidden");
            c = new SceneObject("c", hidden.Transform).AddComponent<MeshRenderer>();
            // Only the parent is switched off; c is enabled itself but must still stay out of the
            // registry until the parent returns.
            hidden.SetActive(false);
            lamp = new SceneObject("lamp").AddComponent<Light>();
        });
        var module = host.Core.GetModule<RenderingModule>();
        // Both sides are sorted by name because the registry's order is not part of the check.
        Assert.Equal(new[] { a, b }.OrderBy(x => x.Name), module.Renderers.OrderBy(x => x.Name));
        Assert.Single(module.Lights);

        a.Enabled = false;
        Assert.DoesNotContain(a, module.Renderers);
        c.SceneObject.Transform.Parent.SceneObject.SetActive(true);
        Assert.Contains(c, module.Renderers);
        SceneObject.Destroy(b.SceneObject);
        // The destroyed object is checked only after a step has let the frame finish.
        host.Step();
        Assert.Equal(new Renderer[] { c }, module.Renderers);
        a.Enabled = true;
        Assert.Equal(2, module.Renderers.Count);
        Assert.False(a.IsDrawn && a.MaterialCount == 0);
    }

    [Fact]
    public void EmptyMaterialList_IsNotDrawn()
    {
        using var host = new HeadlessHost();
        MeshRenderer r = null;
        host.LoadScene(s => r = new SceneObject("box").AddComponent<MeshRenderer>());
        // No material was assigned, yet the renderer is drawn, so a fresh one does not start with
        // an empty list.
        Assert.True(r.IsDrawn);
        r.Materials = Array.Empty<Material>();
        Assert.False(r.IsDrawn);
        Assert.Null(r.Material);
        // Setting Material on an empty list makes a slot for it, and the renderer is drawn again.
        r.Material = new Material();
        Assert.True(r.IsDrawn);
    }

    [Fact]
    public void MaterialsGetter_ReturnsACopy_SlotsChangeThroughSetters()
    {
        using var host = new HeadlessHost();
        MeshRenderer r = null;
        var red = new Material("rojo", Color.Red);
        var green = new Material("verde", Color.Green);
        host.LoadScene(s => r = new SceneObject("display").AddComponent<MeshRenderer>(x => x.Materials = new[] { red, red, red }));
        var slots = r.Materials;
        // Changing the array alone does nothing to the renderer; the new slot counts once the
        // whole array is assigned back.
        slots[1] = green;
        Assert.Same(red, r.GetMaterial(1));
        r.Materials = slots;
        Assert.Same(green, r.GetMaterial(1));
        Assert.Same(red, r.GetMaterial(0));
        Assert.Same(red, r.GetMaterial(2));
    }

    [Fact]
    public void RenderSettings_ReturnToDefaults_WhenASceneUnloads()
    {
        using var host = new HeadlessHost();
        host.LoadScene(s => { RenderSettings.FogEnabled = true; RenderSettings.AmbientColor = Color.Red; });
        Assert.True(RenderSettings.FogEnabled);
        // Loading an empty scene unloads the first, which is what restores the defaults.
        host.LoadScene(s => { });
        Assert.False(RenderSettings.FogEnabled);
        Assert.Equal(RenderSettings.DefaultAmbient, RenderSettings.AmbientColor);
    }

    [Theory]
    [InlineData(FogMode.Linear, 10f, 0f, 0.5f)]
    [InlineData(FogMode.Linear, 25f, 0f, 1f)]
    [InlineData(FogMode.Exponential, 10f, 0.1f, 0.6321f)]
    [InlineData(FogMode.ExponentialSquared, 10f, 0.1f, 0.6321f)]
    public void FogFactor_ThickensWithDistance(FogMode mode, float distance, float density, float expected)
    {
        using var host = new HeadlessHost();
        RenderSettings.Reset();
        RenderSettings.FogEnabled = true;
        RenderSettings.FogMode = mode;
        RenderSettings.FogDensity = density;
        RenderSettings.FogStartDistance = 5;
        RenderSettings.FogEndDistance = 15;
        // Linear fog gives (10 - 5) / (15 - 5) = 0.5, and distance 25 is held at 1. The
        // exponential rows have density × distance = 1, so squaring changes nothing and both give
        // 1 - 1/e = 0.6321.
        Assert.Equal(expected, RenderSettings.FogFactor(distance), 3);
        RenderSettings.Reset();
    }
}
