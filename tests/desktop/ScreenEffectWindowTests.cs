/*
 * Renders a plain grey wall with and without a screen effect on the camera and compares brightness
 * and colour counts. Shoot opens a window of its own for each picture, saves the second frame and
 * reads it back. The plain shot serves as the baseline in both tests, so a difference comes from
 * the effect.
 */
using System.Numerics;
using SixthHour.Desktop;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Desktop;

/// <summary>The game's television and video-tape looks, drawn by their GLSL programs in the real window.</summary>
public class ScreenEffectWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sixthhour-effects-" + Guid.NewGuid().ToString("N"));

    public ScreenEffectWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>A grey wall filling the view, the camera carrying whatever <paramref name="effects"/> adds.</summary>
    private Screenshot Shoot(string name, Action<SceneObject> effects)
    {
        using var window = new GameWindow(new DesktopOptions { Width = 640, Height = 360 }, new BuildList().Add("Fixture", s =>
        {
            var cam = new SceneObject("camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>(c => { c.ClearColor = Color.Black; c.FieldOfView = 60; });
            // The caller's effect goes on the same object as the camera.
            effects(cam);
            var wall = new SceneObject("wall");
            wall.Transform.Position = new Vector3(0, 0, 4);
            // At 4 units away a 60° angle spans about 4.6 units, or 8.2 across at 16:9, so 20
            // units leave no edge in view.
            wall.Transform.LocalScale = new Vector3(20, 20, 0.1f);
            wall.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Box; r.Material = new Material("grey", new Color(0.6f, 0.6f, 0.6f)) { Shader = Shader.Find("Unlit") }; });
        }));
        window.LoadStartScene();
        string path = Path.Combine(folder, name + ".png");
        window.RunFrame();
        window.RunFrame(path);
        // Fails on a shader that didn't compile or has no program, so that the cause is reported
        // before any picture is compared.
        Assert.DoesNotContain(window.Core.Logger.Lines, l => l.Contains("Hidden/") && (l.Contains("did not compile") || l.Contains("has no program")));
        return new Screenshot(path);
    }

    [WindowFact]
    public void TvLook_DrawsDarkScanLines_OverThePicture()
    {
        var plain = Shoot("plain", _ => { });
        var tv = Shoot("tv", cam => cam.AddComponent<TV_Effect>(t => { t._TV_Material = new Material("tv"); t._hardScan = -8f; t._resolution = 6f; }));
        // Down the middle column the rows alternate between lit line and dark gap.
        var lumas = Enumerable.Range(100, 60).Select(y => tv.Luma(320, y)).ToArray();
        // Sixty neighbouring rows, 100 to 159, are read in one column. On an even wall their
        // spread would be near zero.
        Assert.True(lumas.Max() - lumas.Min() > 0.2, $"rows range {lumas.Min():0.00}-{lumas.Max():0.00}");
        // Black clear colour would give 0, so this proves that the wall was drawn.
        Assert.True(plain.Luma(320, 180) > 0.4);
        Assert.True(tv.MeanLuma() < plain.MeanLuma());
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void VhsLook_ShiftsTheColoursAndLaysNoiseOverThePicture(bool scanLines)
    {
        var noise = ProceduralTextures.Noise(64, Color.Black, Color.White, 4, 3);
        var plain = Shoot("plain", _ => { });
        // The flag is part of the file name, giving vhsFalse or vhsTrue.
        var vhs = Shoot("vhs" + scanLines, cam => cam.AddComponent<VHS_Effect>(v =>
        {
            v._VHS_Material = new Material("vhs");
            v._VHSNoise = noise;
            v._scan = scanLines;
            v._scanLinesColor = new Color(0, 0, 0, 1);
            v._adjustLines = 2f;
        }));
        // The unlit wall has hardly any shades, so the more than 15 colours required below must
        // come from the effect.
        Assert.True(plain.DistinctColours() < 8);
        Assert.True(vhs.DistinctColours() > 15, $"{vhs.DistinctColours()} colours");
        Assert.True(vhs.MeanLuma() > 0.2, "the picture is still there");
    }
}
