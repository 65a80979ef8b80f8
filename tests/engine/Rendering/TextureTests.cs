/*
 * Covers generated textures, pixel access and filtered sampling, all on the CPU side. The
 * generators are listed once in Makers, and one theory puts each through the same checks: equal
 * output for an equal seed, some variation and full opacity. The other tests use tiny textures
 * whose pixels are set by hand, so limits and blends can be worked out on paper.
 */
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Rendering;

public class TextureTests
{
    /// <summary>
    /// The function's argument is the seed. Checker ignores it, having nothing random to vary. A
    /// generator added here is picked up by the theory below.
    /// </summary>
    public static TheoryData<string, Func<int, Texture2D>> Makers => new()
    {
        { "checker", s => ProceduralTextures.Checker(64, 4, Color.White, Color.Black) },
        { "noise", s => ProceduralTextures.Noise(64, Color.Black, Color.White, 8, s) },
        { "wood", s => ProceduralTextures.Wood(64, new Color(0.3f, 0.18f, 0.1f), new Color(0.6f, 0.4f, 0.25f), s) },
        { "planks", s => ProceduralTextures.Planks(64, new Color(0.3f, 0.18f, 0.1f), new Color(0.6f, 0.4f, 0.25f), 4, s) },
        { "plaster", s => ProceduralTextures.Plaster(64, new Color(0.8f, 0.78f, 0.7f), s) },
        { "tiles", s => ProceduralTextures.Tiles(64, 4, new Color(0.7f, 0.7f, 0.65f), new Color(0.2f, 0.2f, 0.2f), s) },
        { "bricks", s => ProceduralTextures.Bricks(64, 8, new Color(0.5f, 0.2f, 0.15f), new Color(0.6f, 0.6f, 0.55f), s) },
        { "wallpaper", s => ProceduralTextures.Wallpaper(64, 6, new Color(0.5f, 0.45f, 0.35f), new Color(0.4f, 0.3f, 0.25f), s) },
    };

    [Theory]
    [MemberData(nameof(Makers))]
    public void Procedural_IsRepeatable_AndNotFlat(string name, Func<int, Texture2D> make)
    {
        var a = make(3);
        var b = make(3);
        // Two separate textures are compared byte by byte.
        Assert.Equal(a.Pixels, b.Pixels);
        var first = a.GetPixel(0, 0);
        bool varied = false;
        // Both loops stop at the first pixel that differs from the corner.
        for (int y = 0; y < a.Height && !varied; y++)
            for (int x = 0; x < a.Width && !varied; x++)
                varied = a.GetPixel(x, y) != first;
        Assert.True(varied, $"{name} is one flat colour");
        // Pixels take four bytes with alpha last, so alpha sits at 3, 7, 11 and so on.
        for (int i = 3; i < a.Pixels.Length; i += 4) Assert.Equal(255, a.Pixels[i]);
    }

    [Fact]
    public void Pixels_OutsideTheTexture_AreRefused()
    {
        var t = new Texture2D(4, 2);
        t.SetPixel(3, 1, Color.Red);
        Assert.Equal(Color.Red, t.GetPixel(3, 1));
        // For a 4 by 2 texture x runs from 0 to 3 and y from 0 to 1; width 4 is already outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(4, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(0, -1, Color.Red));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 3));
        int v = t.Version;
        t.Apply();
        Assert.True(t.Version > v);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, TextureWrapMode.Clamp, 0.5f)]   // between the two pixels
    [InlineData(0.25f, 0.5f, TextureWrapMode.Clamp, 0f)]    // the centre of the left pixel
    [InlineData(0f, 0.5f, TextureWrapMode.Clamp, 0f)]       // the edge is held
    [InlineData(0f, 0.5f, TextureWrapMode.Repeat, 0.5f)]    // the right pixel comes round
    [InlineData(1.25f, 0.5f, TextureWrapMode.Repeat, 0f)]
    public void GetPixelBilinear_BlendsNeighbours_AndWraps(float u, float v, TextureWrapMode wrap, float expected)
    {
        // Pixel centres lie at half steps, so the position is u × 2 - 0.5. u = 0.5 gives 0.5, an
        // even blend; u = 0 gives -0.5, where Repeat mixes in the white pixel and Clamp stays
        // black.
        var t = new Texture2D(2, 1) { WrapMode = wrap };
        t.SetPixel(0, 0, Color.Black);
        t.SetPixel(1, 0, Color.White);
        Assert.Equal(expected, t.GetPixelBilinear(u, v).R, 2);
    }
}
