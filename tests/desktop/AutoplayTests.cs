using System.Diagnostics;
using System.Numerics;
using SixthHour.Content;
using SixthHour.Desktop;
using SixthHour.Desktop.Autoplay;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Desktop;

/// <summary>
/// The scripted player: it walks the house from the cell with the movement axes along paths on the navigation mesh,
/// aims with the look axes and takes with "e"; the program's --autoplay run reports what it did.
/// </summary>
public class AutoplayTests
{
    [Theory]
    [InlineData("--headless --autoplay escape --difficulty easy --locks --seed 3", "escape", "easy", true)]
    [InlineData("--headless --autoplay escape --difficulty Dificil", "escape", "Dificil", false)]
    [InlineData("--headless --autoplay escape", "escape", null, false)]
    public void CommandLine_ReadsTheAutoplayRun(string line, string mode, string difficulty, bool locks)
    {
        var o = DesktopOptions.Parse(line.Split(' '));
        Assert.Equal(mode, o.Autoplay);
        Assert.Equal(difficulty, o.Difficulty);
        Assert.Equal(locks, o.Locks);
    }

    [Theory]
    [InlineData("--autoplay escape")] // needs --headless
    [InlineData("--headless --autoplay fly")]
    [InlineData("--headless --autoplay escape --difficulty impossible")]
    [InlineData("--headless --locks")]
    [InlineData("--headless --difficulty hard")]
    public void CommandLine_RefusesABadAutoplayRun(string line) =>
        Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(line.Split(' ')));

    [Theory]
    [InlineData("extreme", EstadoJuego.Dificultad.Extrema)]
    [InlineData("Hard", EstadoJuego.Dificultad.Dificil)]
    [InlineData("difícil", EstadoJuego.Dificultad.Dificil)]
    [InlineData("normal", EstadoJuego.Dificultad.Normal)]
    [InlineData("Facil", EstadoJuego.Dificultad.Facil)]
    [InlineData("3", EstadoJuego.Dificultad.Facil)]
    public void Difficulty_IsNamedInEitherLanguage(string name, EstadoJuego.Dificultad expected)
    {
        Assert.True(EscapeAutoplay.TryParseDifficulty(name, out var d));
        Assert.Equal(expected, d);
    }

    /// <summary>
    /// Each difficulty, with and without the additional locks, on several seeds, played from the cell in the house
    /// through the real components: every item the locks need is walked to (up and down the stairs, through the
    /// doorways and the key-locked doors, round the furniture, the steam and the sleeping psychopath), got out of what
    /// holds it and taken with "e"; every lock is removed; the door is opened and the exit scene loads. All on foot:
    /// no frame moves the body half a metre.
    /// </summary>
    [Theory]
    [InlineData(3, false, 1)]
    [InlineData(3, true, 2)]
    [InlineData(2, false, 3)]
    [InlineData(2, true, 4)]
    [InlineData(1, false, 5)]
    [InlineData(1, true, 6)]
    [InlineData(0, false, 7)]
    [InlineData(0, true, 8)]
    public void FromTheCell_EveryDifficultyIsEscaped(int difficulty, bool locks, int seed)
    {
        using var host = new HeadlessHost(ContentBuildList.Create(), seed);
        var output = new StringWriter();
        var run = new EscapeAutoplay(host, output);
        Assert.True(run.Enter((EstadoJuego.Dificultad)difficulty, locks), string.Join("; ", run.Failures));
        Assert.True(EstadoJuego.estadoJuego.modoPractica);
        var plans = EscapePlanner.Plan(EstadoEscena.estadoEscena);
        Assert.Equal(PuertaFinal.puertaFinal.trabas_a_desbloquear(), plans.Count);
        Assert.All(plans, p => Assert.Null(p.Problem));
        var takes = plans.SelectMany(p => p.Steps).Where(s => s.What == AutoplayStep.Kind.Take).ToList();

        int code = run.Play();
        string text = output.ToString();
        Assert.True(code == 0, text);
        Assert.Empty(run.Failures);
        Assert.EndsWith("escaped", text.TrimEnd());
        Assert.Equal("EscenaSalida", host.Core.ActiveScene.Name);
        foreach (var take in takes) Assert.Contains($"done: {take}", text);
        Assert.True(run.Player.LongestStride < 0.5f, $"the body moved {run.Player.LongestStride} m in one frame");
    }

    /// <summary>The aimer turns the view with the look axes onto an element and the view ray finds it.</summary>
    [Fact]
    public void Aimer_TurnsTheViewOntoAnElement_WithTheLookAxes()
    {
        using var host = new HeadlessHost(ContentBuildList.Create(), 1);
        var run = new EscapeAutoplay(host, TextWriter.Null);
        Assert.True(run.Enter(EstadoJuego.Dificultad.Facil, false));
        var item = EscapePlanner.FindItem(typeof(Pinza));
        Assert.NotNull(item);
        Assert.True(run.Walker.WalkTo(item.Transform.Position, 1.0f, 120f, out string why), why);
        Quaternion before = run.Player.Body.Transform.Rotation;
        Assert.True(run.Aimer.AimAt(item, 5f, out var seen), $"saw {seen?.SceneObject.Name}");
        Assert.Same(item, Vista.vista.elemento_en_vista);
        Assert.True(MathF.Abs(Quaternion.Dot(before, run.Player.Body.Transform.Rotation)) < 0.99999f || run.Player.Look.rotationY != 0f);
    }

    /// <summary>
    /// The whole run through the real components of an easy escape, in a small room built like the house: the
    /// pincers to the wooden bar, the red key to its padlock, the pliers to the fuse box (once the jar in front of
    /// it has been brushed down) and to the door wire, then the door, the ending and "escaped".
    /// </summary>
    [Fact]
    public void AnEasyRun_RemovesEachLock_OpensTheDoor_AndEscapes()
    {
        using var host = new HeadlessHost(AutoplayFixture.Build(), 1);
        var output = new StringWriter();
        var run = new EscapeAutoplay(host, output);
        int code = run.Run(EstadoJuego.Dificultad.Facil, false);
        string text = output.ToString();
        Assert.True(code == 0, text);
        Assert.EndsWith("escaped", text.TrimEnd());
        Assert.Equal("EscenaSalida", host.Core.ActiveScene.Name);
        foreach (var line in new[] { "done: take Tenaza", "done: use madera", "done: take LlaveRoja", "done: use candadoRojo",
                     "done: take Pinza", "done: brush past Jarron", "done: use Caja de fusibles", "done: use electricidad", "done: open the exit door" })
            Assert.Contains(line, text);
        Assert.True(run.Player.LongestStride < 0.5f);
    }

    /// <summary>
    /// Without the pliers the electric lock cannot be opened: the run still removes the other two locks, then ends
    /// "not escaped" with what it could not do, and its exit code is not zero.
    /// </summary>
    [Fact]
    public void AMissingItem_IsReported_AndTheRunFails()
    {
        using var host = new HeadlessHost(AutoplayFixture.Build(withPliers: false), 1);
        var output = new StringWriter();
        var run = new EscapeAutoplay(host, output);
        Assert.Equal(1, run.Run(EstadoJuego.Dificultad.Facil, false));
        string text = output.ToString();
        Assert.Contains("done: use madera", text);
        Assert.Contains("done: use candadoRojo", text);
        Assert.Contains("not escaped:", text);
        Assert.Contains(run.Failures, f => f.StartsWith("could not open the electric lock") && f.Contains("Pinza"));
        Assert.Contains(run.Failures, f => f.Contains("it still has locks on (2 of 3 locks removed)"));
        Assert.DoesNotContain("\nescaped", text);
        Assert.Equal("Casa", host.Core.ActiveScene.Name);
    }

    /// <summary>The program's own run in the house: it plays the escape and ends with "escaped" and exit code 0.</summary>
    [Theory]
    [InlineData("easy", false, 1)]
    [InlineData("hard", true, 2)]
    public void Program_PlaysTheEscape_AndExitsZero(string difficulty, bool locks, int seed)
    {
        string dll = typeof(GameWindow).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--headless", "--autoplay", "escape", "--difficulty", difficulty, "--seed", seed.ToString() }) start.ArgumentList.Add(a);
        if (locks) start.ArgumentList.Add("--locks");
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(300_000)) { p.Kill(true); throw new TimeoutException("the autoplay did not end"); }
        var lines = stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(lines, l => l.StartsWith("autoplay: escape", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("done: take ", StringComparison.Ordinal));
        Assert.True(p.ExitCode == 0, stdout.Result + stderr.Result);
        Assert.Equal("escaped", lines[^1]);
        Assert.DoesNotContain(lines, l => l.StartsWith("cannot:", StringComparison.Ordinal));
    }
}
