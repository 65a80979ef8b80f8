/*
 * Checks the engine's static services, Rand, Application, Input and Log, each with a HeadlessHost
 * created first. The host's platform records opened addresses and quit requests for the tests to
 * read, and key changes made on the host are read back from Input after the next Step.
 */
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Core;

public class EngineServicesTests
{
    [Fact]
    public void Rand_IntegerUpperEndExcluded_FloatBothEndsIncluded_AndSeeded()
    {
        using var host = new HeadlessHost(seed: 42);
        // 2000 draws from three values make it practically certain that each turns up, and a 3
        // would show that the upper end is not excluded.
        var ints = Enumerable.Range(0, 2000).Select(_ => Rand.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        Assert.All(Enumerable.Range(0, 2000).Select(_ => Rand.Range(1f, 2f)), v => Assert.InRange(v, 1f, 2f));
        // Equal ends return that value, although the upper end is otherwise excluded.
        Assert.Equal(5, Rand.Range(5, 5));

        Rand.Seed(7);
        var first = Enumerable.Range(0, 5).Select(_ => Rand.Range(0, 1000)).ToArray();
        Rand.Seed(7);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => Rand.Range(0, 1000)).ToArray());
    }

    /// <summary>
    /// The return value and the platform's record must agree, so a refused address must not reach
    /// the platform at all.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/app", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void OpenURL_OpensOnlyWebAddresses(string address, bool opened)
    {
        using var host = new HeadlessHost();
        Assert.Equal(opened, Application.OpenURL(address));
        Assert.Equal(opened ? 1 : 0, host.Platform.OpenedUrls.Count);
    }

    [Fact]
    public void Quit_ReachesThePlatform()
    {
        using var host = new HeadlessHost();
        Application.Quit();
        Assert.True(host.Platform.QuitRequested);
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void Input_KeyEdges_AndAxes()
    {
        using var host = new HeadlessHost();
        host.LoadScene(_ => { });
        host.Hold("w");
        host.Step();
        Assert.True(Input.GetKeyDown("w"));
        Assert.Equal(1f, Input.GetAxis("Vertical"));
        host.Step();
        Assert.False(Input.GetKeyDown("w"));
        Assert.True(Input.GetKey("w"));
        host.Release("w");
        host.Step();
        Assert.True(Input.GetKeyUp("w"));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        // Press goes down and up within one frame, so down, up and held are all true in that step;
        // the key is no longer held in the next.
        host.Press("e");
        host.Step();
        Assert.True(Input.GetKeyDown("e") && Input.GetKeyUp("e") && Input.GetKey("e"));
        host.Step();
        Assert.False(Input.GetKey("e"));
    }

    [Fact]
    public void Log_LinesReachListeners()
    {
        using var host = new HeadlessHost();
        var heard = new List<string>();
        host.Core.Logger.LineWritten += heard.Add;
        Log.Write("red key grabbed");
        Log.Trace("printing");
        Assert.Equal(new[] { "red key grabbed", "printing" }, heard);
        Assert.Contains("red key grabbed", host.LogLines);
    }
}
