/*
 * Checks how DesktopOptions.Parse turns an argument array into options: the values it reads, the
 * defaults it leaves when nothing is given, and the ArgumentException for missing, malformed or
 * conflicting arguments.
 */
using SixthHour.Desktop;

namespace SixthHour.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void EveryOption_IsRead()
    {
        var o = DesktopOptions.Parse(new[] { "--scene", "EscenaMenu", "--frames", "12", "--screenshot", "out/a.png", "--touch", "--seed", "-4", "--size", "800x600" });
        Assert.Equal("EscenaMenu", o.Scene);
        Assert.Equal(12, o.Frames);
        // The relative path comes back as a full one, resolved against the current directory.
        Assert.Equal(Path.GetFullPath("out/a.png"), o.ScreenshotPath);
        Assert.True(o.Touch);
        Assert.False(o.Headless);
        // A leading dash does not disqualify a number: "-4" is the seed, whereas "--touch" after
        // --seed is refused below.
        Assert.Equal(-4, o.Seed);
        Assert.Equal((800, 600), (o.Width, o.Height));
    }

    [Fact]
    public void Defaults_AreAWindowOf1280By720_RunUntilQuit()
    {
        var o = DesktopOptions.Parse(Array.Empty<string>());
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Null(o.Frames);
        Assert.Null(o.Scene);
        Assert.Null(o.Seed);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "x")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "axb")]
    [InlineData("--seed", "--touch")]
    [InlineData("--headless", "--screenshot", "a.png")]
    public void BadValues_AreRefused(params string[] args) =>
        Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
}
