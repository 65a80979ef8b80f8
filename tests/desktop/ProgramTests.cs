/*
 * Starts the built game as a separate process and judges it by its exit code, its output and the
 * screenshot it saves. Run does this for each test. Headless and refused command lines are plain
 * facts, while the drawing test needs a window and passes its saved frame to
 * CaptionIsWhereItBelongs.
 */
using System.Diagnostics;
using SixthHour.Desktop;

namespace SixthHour.Tests.Desktop;

/// <summary>The game program as a process: its command line, its headless mode and a real window.</summary>
public class ProgramTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        string dll = typeof(GameWindow).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both streams are read while the process runs. Waiting first could hang, because a child
        // blocks once a redirected pipe is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // After two minutes the process and its children are killed, so a stuck game can't stall
        // the test run.
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the game did not end"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void Help_ListsEveryOption()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--scene NAME", "--frames N", "--screenshot PATH", "--headless", "--touch", "--seed N", "--size WxH" })
            Assert.Contains(option, output);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--size", "640")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--scene", "NoSuchScene", "--headless")]
    public void BadCommandLine_IsRefusedWithAMessage(params string[] args)
    {
        var (code, _, err) = Run(args);
        // Code 2 is expected for a refused command line, and the reason must be on the error
        // stream. A size without a height, such as 640, is one such case.
        Assert.Equal(2, code);
        Assert.False(string.IsNullOrWhiteSpace(err));
    }

    [Fact]
    public void Headless_RunsTheGivenFrames()
    {
        var (code, output, _) = Run("--headless", "--scene", "TestRoom", "--frames", "3", "--seed", "7");
        Assert.Equal(0, code);
        Assert.Contains("headless run of 3 frames", output);
    }

    /// <summary>
    /// The test room's caption (light text at the top-left corner of a 1280 × 720 canvas) shows as light pixels in
    /// its place, and not in places of the same size beside and below it.
    /// </summary>
    internal static void CaptionIsWhereItBelongs(Screenshot shot)
    {
        // Scales canvas units to pixels. A frame 360 high gives k = 0.5, so the 420-unit width
        // becomes 210 pixels.
        float k = shot.Height / 720f;
        int x0 = (int)(SixthHour.Content.Scenes.TestRoom.CaptionOffset.X * k) - 4;
        int y0 = (int)(SixthHour.Content.Scenes.TestRoom.CaptionOffset.Y * k) - 4;
        int w = (int)(420 * k), h = (int)(SixthHour.Content.Scenes.TestRoom.CaptionSize * 1.4f * k) + 8;
        int inside = shot.CountBright(x0, y0, x0 + w, y0 + h);
        // The second box has the same height and starts 4 rows under the first, so the caption's
        // lower edge isn't counted twice.
        int below = shot.CountBright(x0, y0 + h + 4, x0 + w, y0 + 2 * h + 4);
        int right = shot.CountBright(shot.Width - w, y0, shot.Width, y0 + h);
        // The count grows with area, hence k squared: at k = 0.5 more than 60 light pixels are
        // needed.
        Assert.True(inside > 60 * k * k * 4, $"only {inside} light pixels where the caption is");
        Assert.True(below < 5 && right < 5, $"light pixels away from the caption: {below} below, {right} at the right");
    }

    [WindowFact]
    public void Window_DrawsTheTestRoom_AndSavesTheLastFrame()
    {
        string path = Path.Combine(Path.GetTempPath(), "sixthhour-shot-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var (code, output, err) = Run("--scene", "TestRoom", "--frames", "5", "--size", "640x360", "--screenshot", path);
            // Assert.True is used so that a failure shows the game's own error text.
            Assert.True(code == 0, $"the game ended with {code}: {err}");
            Assert.Contains("screenshot saved", output);
            var shot = new Screenshot(path);
            Assert.Equal(640, shot.Width);
            Assert.Equal(360, shot.Height);
            Assert.True(shot.DistinctColours() > 500, "the frame is not uniform");
            CaptionIsWhereItBelongs(shot);
        }
        finally { File.Delete(path); }
    }
}
