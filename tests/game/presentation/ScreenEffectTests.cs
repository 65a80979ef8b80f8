/*
 * Checks the VHS and TV image effects and the slider controls that feed them. The tests call
 * OnRenderImage themselves, one call standing for one frame, and read the values back from the
 * material. Random jitter is checked by range and by count, with a seeded host so that the draws
 * repeat from run to run.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Presentation;

public class ScreenEffectTests
{
    private static VHS_Effect MakeVhs(HeadlessHost host, float verticalOffset)
    {
        VHS_Effect vhs = null;
        host.LoadScene(s => vhs = new SceneObject("camera").AddComponent<VHS_Effect>(v =>
        {
            v._VHS_Material = new Material(Shader.Find("Hidden/VHS"), "vhs");
            v._verticalOffset = verticalOffset;
        }));
        host.Step();
        return vhs;
    }

    /// <summary>
    /// Renders n frames into the same target and reads _OffsetPosY after each call, because the
    /// next call overwrites it.
    /// </summary>
    private static List<float> Frames(VHS_Effect vhs, int n)
    {
        var rt = new RenderTexture(64, 64);
        var ys = new List<float>();
        for (int i = 0; i < n; i++)
        {
            vhs.OnRenderImage(rt, null);
            ys.Add(vhs._VHS_Material.GetFloat("_OffsetPosY"));
        }
        return ys;
    }

    [Fact]
    public void VerticalJitter_StaysWithinTheOffset_AndVariesEveryFrame()
    {
        using var host = new HeadlessHost(seed: 3);
        var ys = Frames(MakeVhs(host, 0.076f), 300);
        Assert.All(ys, y => Assert.InRange(y, 0f, 0.076f));
        Assert.True(ys.Distinct().Count() > 250);
    }

    [Fact]
    public void NoVerticalOffset_IsStill_ButJumpsOnAboutOneFrameIn150()
    {
        using var host = new HeadlessHost(seed: 11);
        // 15000 frames at 1 in 150 give about 100 jumps with a spread of about 10, so the limits
        // 60 and 145 lie at least four spreads away.
        var ys = Frames(MakeVhs(host, 0f), 15000);
        int jumps = ys.Count(y => y != 0f);
        Assert.InRange(jumps, 60, 145); // about 100
        Assert.All(ys, y => Assert.InRange(y, -0.5f, 0.5f));
    }

    [Fact]
    public void NoiseDrifts_FromFrameToFrame_AndScanLinesSwitchTheShader()
    {
        using var host = new HeadlessHost(seed: 5);
        var vhs = MakeVhs(host, 0.076f);
        var rt = new RenderTexture(8, 8);
        vhs.OnRenderImage(rt, null);
        float y1 = vhs._VHS_Material.GetFloat("_OffsetNoiseY");
        vhs.OnRenderImage(rt, null);
        float y2 = vhs._VHS_Material.GetFloat("_OffsetNoiseY");
        // The lower limit proves that the noise moved at all, the upper one that it drifted
        // instead of jumping.
        Assert.InRange(MathF.Abs(y2 - y1), 1e-7f, 0.03f);
        Assert.Equal("Hidden/VHS", vhs._VHS_Material.Shader.Name);

        // The flag takes effect in the next OnRenderImage, which swaps the shader on the same
        // material; the last check confirms that this material was used to draw.
        vhs._scan = true;
        vhs.OnRenderImage(rt, null);
        Assert.Equal("Hidden/VHSwithLines", vhs._VHS_Material.Shader.Name);
        Assert.Equal(2f, vhs._VHS_Material.GetFloat("_ScanLines"));
        Assert.Same(vhs._VHS_Material, Graphics.LastBlitMaterial);
    }

    [Fact]
    public void Sliders_WriteIntoTheEffects()
    {
        using var host = new HeadlessHost();
        var vhs = MakeVhs(host, 0.076f);
        var control = vhs.SceneObject.AddComponent<VHSCanvasControl>(c => c._vhs = vhs);
        control.NoiseTexture(0.2f);
        control.VerticalOffset(0.01f);
        control.OffsetDistortion(500f);
        control.OffsetColor(0.05f);
        // The sliders write straight into the fields, so no frame is needed before comparing.
        Assert.Equal((0.2f, 0.01f, 500f, 0.05f), (vhs._textureIntensity, vhs._verticalOffset, vhs._OffsetDistortion, vhs.offsetColor));

        var tv = vhs.SceneObject.AddComponent<TV_Effect>(t => { t._TV_Material = new Material("tv"); t._hardScan = -8f; });
        vhs.SceneObject.AddComponent<TVCanvasControl>(c => c._tv = tv).Resolution(3f);
        // Field values reach the TV material only while rendering, and the effect also puts its
        // own shader on a material created without one.
        tv.OnRenderImage(new RenderTexture(8, 8), null);
        Assert.Equal("Hidden/TV", tv._TV_Material.Shader.Name);
        Assert.Equal((-8f, 3f), (tv._TV_Material.GetFloat("hardScan"), tv._TV_Material.GetFloat("resScale")));
    }
}
