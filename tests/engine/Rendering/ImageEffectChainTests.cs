/*
 * Drives the image effect chain on a headless host, with a fake effect that records the source and
 * destination of each call. The tests run the chain directly on a camera and a frame texture, or
 * let the rendering module run it as frames step. Results are read from the recorded calls and
 * from static Graphics counters, which is why blits are compared with a count taken beforehand.
 * The last test covers the pool of temporary textures.
 */
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Rendering;

public class ImageEffectChainTests
{
    /// <summary>
    /// Records its arguments before it may throw, so a failing call is still listed. With Throw set
    /// it never reaches its own Blit.
    /// </summary>
    private sealed class RecordingEffect : Component, IImageEffect
    {
        public List<(RenderTexture Src, RenderTexture Dst)> Calls = new();
        public Material Material = new(Shader.Find("Hidden/TV"));
        public bool Throw;
        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            Calls.Add((source, destination));
            if (Throw) throw new InvalidOperationException("broken");
            Material.SetFloat("hardScan", 1);
            Graphics.Blit(source, destination, Material);
        }
    }

    [Fact]
    public void TwoEffects_ChainTheirImages_AndTheLastDrawsToTheScreen()
    {
        using var host = new HeadlessHost();
        RecordingEffect first = null, second = null;
        Camera cam = null;
        host.LoadScene(s =>
        {
            var o = new SceneObject("cam");
            cam = o.AddComponent<Camera>();
            first = o.AddComponent<RecordingEffect>();
            second = o.AddComponent<RecordingEffect>();
        });
        var frame = new RenderTexture(64, 32);
        var chain = new ImageEffectChain();
        long blits = Graphics.BlitCount;

        Assert.True(chain.Run(cam, frame));
        Assert.Same(frame, first.Calls[0].Src);
        Assert.NotNull(first.Calls[0].Dst);
        Assert.Equal(64, first.Calls[0].Dst.Width);
        Assert.Same(first.Calls[0].Dst, second.Calls[0].Src);
        // A null destination stands for the screen, so only the last enabled effect gets one.
        Assert.Null(second.Calls[0].Dst);
        Assert.Equal(blits + 2, Graphics.BlitCount);

        // With the first effect off, the second reads the frame itself; with both off, Run returns
        // false because there was nothing to run.
        first.Enabled = false;
        chain.Run(cam, frame);
        Assert.Single(first.Calls);
        Assert.Same(frame, second.Calls[1].Src);
        second.Enabled = false;
        Assert.False(chain.Run(cam, frame));
    }

    [Fact]
    public void BrokenEffect_IsPassedOver_WithAPlainCopy()
    {
        using var host = new HeadlessHost();
        RecordingEffect fx = null;
        Camera cam = null;
        host.LoadScene(s =>
        {
            var o = new SceneObject("cam");
            cam = o.AddComponent<Camera>();
            fx = o.AddComponent<RecordingEffect>(e => e.Throw = true);
        });
        long blits = Graphics.BlitCount;
        Assert.True(new ImageEffectChain().Run(cam, new RenderTexture(8, 8)));
        // The effect throws before its blit, so the single counted blit is the chain's own copy,
        // made without a material.
        Assert.Equal(blits + 1, Graphics.BlitCount);
        Assert.Null(Graphics.LastBlitMaterial);
        Assert.Contains(host.LogLines, l => l.Contains("RecordingEffect failed"));
    }

    [Fact]
    public void HeadlessModule_RunsTheMainCamerasEffects_WhenAskedTo()
    {
        using var host = new HeadlessHost();
        RecordingEffect fx = null;
        host.LoadScene(s =>
        {
            var o = new SceneObject("cam") { Tag = "MainCamera" };
            o.AddComponent<Camera>();
            fx = o.AddComponent<RecordingEffect>();
        });
        host.Step(2);
        // Effects do not run headless until the flag is set; after that, three steps give three
        // calls, one a frame.
        Assert.Empty(fx.Calls);
        host.Core.GetModule<RenderingModule>().RunEffectsWithoutDevice = true;
        host.Step(3);
        Assert.Equal(3, fx.Calls.Count);
        Assert.Equal(1f, fx.Material.GetFloat("hardScan"));
    }

    [Fact]
    public void TemporaryTextures_AreReused()
    {
        var a = RenderTexture.GetTemporary(17, 9);
        RenderTexture.ReleaseTemporary(a);
        RenderTexture.ReleaseTemporary(a); // twice is harmless
        var b = RenderTexture.GetTemporary(17, 9);
        var c = RenderTexture.GetTemporary(17, 9);
        // Had the second release put the texture in the pool twice, b and c would be the same
        // object.
        Assert.Same(a, b);
        Assert.NotSame(b, c);
    }
}
