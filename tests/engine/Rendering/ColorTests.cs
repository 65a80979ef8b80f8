/*
 * Checks colour blending and hex parsing with theory rows, comparing the resulting channels, or
 * the FormatException thrown, with each row's values.
 */
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void Lerp_ClampsItsFraction(float t, float alpha)
    {
        // The two ends differ only in alpha, so alpha is 1 - t: 0.25 gives 0.75, and 2 is held at
        // 1, giving 0.
        var c = Color.Lerp(Color.White, Color.White.WithAlpha(0), t);
        Assert.Equal(alpha, c.A, 5);
        Assert.Equal(1f, c.R);
    }

    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("10203040", 16 / 255f, 32 / 255f, 48 / 255f, 64 / 255f)]
    public void FromHex_ReadsSixOrEightDigits(string hex, float r, float g, float b, float a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(new Color(r, g, b, a), c);
    }

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("")]
    public void FromHex_RefusesOtherText(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));
}
