/*
 * Covers materials without drawing anything: cloning, properties addressed by name, shader lookup
 * and render mode. Each test builds its own material, changes it through one member and reads the
 * effect back through another, so the links between the members are what is being held in place.
 */
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Rendering;

public class MaterialTests
{
    [Fact]
    public void Clone_IsChangedWithoutTouchingTheOriginal()
    {
        var noise = new Texture2D(4, 4);
        var shared = new Material("wall", new Color(0.5f, 0.4f, 0.3f), noise);
        shared.SetFloat("_Intensity", 0.7f);
        var copy = shared.Clone();
        copy.Color = Color.Red;
        copy.SetFloat("_Intensity", 0.1f);
        copy.SetTexture(Material.MainTextureProperty, null);

        // Colour, float and texture were all changed on the copy, so a store shared between the
        // two would show here.
        Assert.Equal(new Color(0.5f, 0.4f, 0.3f), shared.Color);
        Assert.Equal(0.7f, shared.GetFloat("_Intensity"));
        Assert.Same(noise, shared.MainTexture);
        Assert.Equal(Color.Red, copy.Color);
        Assert.Null(copy.MainTexture);
        Assert.NotEqual(shared.Id, copy.Id);
        Assert.Equal("wall (Instance)", copy.Name);
    }

    [Fact]
    public void Properties_ByName_ReadBackAndDefault()
    {
        var m = new Material();
        Assert.Equal(Color.White, m.Color);
        // Reading an unset name gives zero or a clear colour and does not create the property, as
        // HasProperty confirms.
        Assert.Equal(0f, m.GetFloat("_OffsetNoiseY"));
        Assert.Equal(Color.Clear, m.GetColor("_ScanLinesColor"));
        Assert.False(m.HasProperty("_OffsetNoiseY"));

        // Read, add, write back works from the unset default: 0 + 0.02 + 0.02 = 0.04.
        m.SetFloat("_OffsetNoiseY", m.GetFloat("_OffsetNoiseY") + 0.02f);
        m.SetFloat("_OffsetNoiseY", m.GetFloat("_OffsetNoiseY") + 0.02f);
        m.SetColor("_ScanLinesColor", Color.Green);
        Assert.Equal(0.04f, m.GetFloat("_OffsetNoiseY"), 5);
        Assert.Equal(Color.Green, m.GetColor("_ScanLinesColor"));
        Assert.True(m.HasProperty("_ScanLinesColor"));
    }

    [Fact]
    public void Shader_IsFoundByName_AndUnknownNamesAreRefused()
    {
        var m = new Material();
        Assert.Same(Shader.Standard, m.Shader);
        foreach (var name in new[] { "Hidden/TV", "Hidden/VHS", "Hidden/VHSwithLines" })
        {
            m.Shader = Shader.Find(name);
            Assert.Equal(name, m.ShaderName);
            Assert.Equal(ShaderKind.ImageEffect, m.Shader.Kind);
        }
        Assert.Null(Shader.Find("Hidden/Nothing"));
        // Find answers an unknown name with null, whereas assigning that name to ShaderName
        // throws.
        Assert.Throws<ArgumentException>(() => m.ShaderName = "Hidden/Nothing");
        // Assigning null falls back to the standard shader, so Shader reads back non-null.
        m.Shader = null;
        Assert.Same(Shader.Standard, m.Shader);
        Assert.Equal("Hidden_VHSwithLines.fs", Shader.Find("Hidden/VHSwithLines").FileName);
    }

    [Fact]
    public void Transparent_FollowsRenderMode()
    {
        var m = new Material { Transparent = true };
        Assert.Equal(RenderMode.Transparent, m.RenderMode);
        m.RenderMode = RenderMode.Cutout;
        Assert.False(m.Transparent);
        // Version has to rise when a property changes; the test asks only for a larger number, not
        // for a step of one.
        int v = m.Version;
        m.Color = m.Color.WithAlpha(0.5f);
        Assert.True(m.Version > v);
    }
}
