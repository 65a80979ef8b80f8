/*
 * Checks the on-screen parts of the game: timed hints, the hour display, pausing, the skip button,
 * typed text, the message line and two countdowns. The tests drive a headless engine with a fixed
 * frame time and stop just before and just after the moment at which something should change.
 * Several results travel through static state, namely Settings, Time, Scenes and the EstadoEscena
 * and ManagerIdioma instances, so the host has to exist before they are used.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Presentation;

public class HudTests
{
    private sealed class Hud
    {
        public UI_Canvas Canvas;
        public SceneObject RedKey, RedKey1, Raw;
    }

    /// <summary>
    /// Loads a scene with both hint panels closed and the picture open, and returns without
    /// stepping. The callers' AdvanceSeconds therefore counts from the very start of the canvas.
    /// </summary>
    private static Hud BuildHud(HeadlessHost host)
    {
        var h = new Hud();
        host.LoadScene(s =>
        {
            SceneObject Panel(string name) { var p = new SceneObject(name); p.SetActive(false); return p; }
            h.RedKey = Panel("RedKey");
            h.RedKey1 = Panel("RedKey1");
            h.Raw = new SceneObject("RawImage2");
            h.Canvas = new SceneObject("HUD").AddComponent<UI_Canvas>(c =>
            {
                c.RedKey = h.RedKey; c.RedKey1 = h.RedKey1; c.RawImage2 = h.Raw;
            });
        });
        return h;
    }

    [Fact]
    public void EntryHint_ShowsAt3_5s_ThenItsSecondPanelAt10s()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var h = BuildHud(host);
        // Running totals are 3.35, 3.55, 5.05 and 10.05 s, which puts a check on both sides of 3.5
        // s and one just past 5 s and 10 s.
        host.AdvanceSeconds(3.35f);
        Assert.False(h.RedKey.ActiveSelf);
        host.AdvanceSeconds(0.2f);
        Assert.True(h.RedKey.ActiveSelf);
        host.AdvanceSeconds(1.5f);
        Assert.False(h.Raw.ActiveSelf);
        host.AdvanceSeconds(5f);
        Assert.False(h.RedKey.ActiveSelf);
        Assert.True(h.RedKey1.ActiveSelf);
    }

    [Fact]
    public void EntryHint_AcknowledgedBefore6_5s_ShowsNothingMore_AndNeverAgain()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var h = BuildHud(host);
        host.AdvanceSeconds(4f);
        // At 4 s the first panel is open, since it appears at 3.5 s; the 7 s that follow carry the
        // clock to 11 s, beyond the 10 s mark of the second panel.
        h.Canvas.ok();
        Assert.False(h.RedKey.ActiveSelf);
        host.AdvanceSeconds(7f);
        Assert.False(h.RedKey.ActiveSelf);
        Assert.False(h.RedKey1.ActiveSelf);
        Assert.Equal(2, Settings.GetInt("EntryPanel"));

        // The same host is kept, so the stored EntryPanel value of 2 is still there when the new
        // canvas starts and holds its hint back.
        var again = BuildHud(host);
        host.AdvanceSeconds(12f);
        Assert.False(again.RedKey.ActiveSelf);
        Assert.False(again.Raw.ActiveSelf); // the picture still goes after 5 s
    }

    [Theory]
    [InlineData(0, 0, "00:00")]
    [InlineData(1, 0, "01:00")]
    [InlineData(4, 1, "04:00")]
    [InlineData(5, 0, "05:00 (last hour)")]
    [InlineData(5, 1, "05:00 (ultima hora)")]
    [InlineData(6, 0, "06:00")]
    public void HourDisplay_MarksTheLastHourInTheChosenLanguage(int hours, int language, string expected)
    {
        using var host = new HeadlessHost();
        Text text = null;
        SceneObject display = null;
        host.LoadScene(s =>
        {
            // Added disabled, yet its static instance still accepts the SumarHora calls below, so
            // the hour is set by those calls alone.
            new SceneObject("scene").AddComponent<EstadoEscena>(e => e.Enabled = false);
            new SceneObject("languageManager").AddComponent<ManagerIdioma>();
            display = new SceneObject("hora");
            text = display.AddComponent<Text>(t => t.Color = Color.Red);
            display.AddComponent<UI_Hora>();
            // The display stays closed until language and hour are set. The text is checked right
            // after it is opened, with no step between, so it must be written on activation; the
            // red colour shows that the display sets white itself.
            display.SetActive(false);
        });
        host.Step();
        ManagerIdioma.managerIdioma.EstablecerIdioma(language);
        for (int i = 0; i < hours; i++) EstadoEscena.estadoEscena.SumarHora();
        display.SetActive(true);
        Assert.Equal(expected, text.Content);
        Assert.Equal(Color.White, text.Color);
    }

    [Fact]
    public void Pause_StopsGameTimeAfterTheBlur_AndPlayBringsItBack()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        pause_logic pause = null;
        SceneObject hud = null, panel = null;
        host.LoadScene(s =>
        {
            hud = new SceneObject("HUD");
            panel = new SceneObject("pause");
            panel.SetActive(false);
            pause = new SceneObject("pauser").AddComponent<pause_logic>(p => { p.canvas = hud; p.pause = panel; });
        });
        host.Step();
        pause.Pause();
        // The blur delay ends somewhere between 0.6 and 0.9 s: time still runs at the first check
        // and is stopped at the second.
        host.AdvanceSeconds(0.6f);
        Assert.Equal(1f, Time.TimeScale);
        host.AdvanceSeconds(0.3f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(hud.ActiveSelf);
        Assert.True(panel.ActiveSelf);
        float frozen = Time.Elapsed;
        // The host keeps producing frames at time scale 0, but game time must not move.
        host.AdvanceSeconds(2f);
        Assert.Equal(frozen, Time.Elapsed);
        // Play works at once: the checks below follow without a step.
        pause.Play();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(hud.ActiveSelf);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Play_BeforeTheBlurEnds_CancelsThePendingPause()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        pause_logic pause = null;
        host.LoadScene(s => pause = new SceneObject("pauser").AddComponent<pause_logic>(p =>
        {
            p.canvas = new SceneObject("HUD");
            p.pause = new SceneObject("pause");
        }));
        host.Step();
        pause.Pause();
        host.AdvanceSeconds(0.3f);
        pause.Play();
        // Reaches 1.3 s after Pause, well past the point at which an uncancelled pause would have
        // set the time scale to 0.
        host.AdvanceSeconds(1f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void SkipButton_ResetsEveryHintKey()
    {
        using var host = new HeadlessHost();
        // 2 is not among the expected values, which are 0 or 1, so a listed key that the button
        // fails to write is noticed.
        foreach (var (k, _) in SkipButton.Reinicio) Settings.SetInt(k, 2);
        host.LoadScene(s => new SceneObject("skip").AddComponent<SkipButton>());
        host.Step();
        // Written out by hand rather than taken from SkipButton.Reinicio, so a changed reset value
        // there makes the test fail.
        var expected = new Dictionary<string, int>
        {
            ["Red Key"] = 1, ["OkPressed"] = 0, ["EntryPanel"] = 1, ["OkPressed1"] = 0, ["OkPressed2"] = 0, ["RedKey1"] = 1,
            ["OkPressed3"] = 0, ["GunObject"] = 1, ["LockedKey"] = 1, ["GateKey"] = 1, ["OkPressed4"] = 0,
            ["HammerGrabbed"] = 1, ["OkPressed5"] = 0, ["ScissorGrabbed"] = 1,
        };
        Assert.All(expected, kv => Assert.Equal(kv.Value, Settings.GetInt(kv.Key)));
    }

    [Fact]
    public void TypeWriter_ShowsOneMoreCharacterPerDelay_ThenSilencesItsSound()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        Text text = null;
        SceneObject sound = null;
        host.LoadScene(s =>
        {
            sound = new SceneObject("typing");
            sound.SetActive(false);
            var o = new SceneObject("line");
            text = o.AddComponent<Text>();
            o.AddComponent<TypeWriterEffect>(t => { t.fullText = "abc"; t.delay = 0.2f; t.Sound = sound; });
        });
        var seen = new List<string>();
        // A delay of 0.2 s at 0.05 s a frame gives four frames per text: 3 x 4 = 12 frames with
        // sound, marked by the plus sign, then four silent ones. The first letter shows on the
        // first frame, without a delay.
        for (int i = 0; i < 16; i++) { host.Step(); seen.Add(text.Content + (sound.ActiveSelf ? "+" : "")); }
        Assert.Equal(new[] { "a+", "a+", "a+", "a+", "ab+", "ab+", "ab+", "ab+", "abc+", "abc+", "abc+", "abc+", "abc", "abc", "abc", "abc" }, seen);
    }

    [Fact]
    public void MessageLine_IsHiddenByTheFirstPendingCall()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        msg_show line = null;
        host.LoadScene(s =>
        {
            var holder = new SceneObject("msg");
            line = new SceneObject("line").AddComponent<msg_show>(m => { m.txt = holder.AddComponent<Text>(); m.text_t = holder; });
        });
        host.Step();
        line.show("find the key");
        host.AdvanceSeconds(3f);
        line.show("run");
        Assert.Equal("run", line.txt.Content);
        // This is 5.05 s after the first call but only 2.05 s after the second. The hide scheduled
        // by the first call is not cancelled, so it closes the newer message early.
        host.AdvanceSeconds(2.05f);
        Assert.False(line.text_t.ActiveSelf);
    }

    /// <summary>
    /// The countdown must end between 1.55 s (0.55 + 1, still no log line) and 7.05 s.
    /// </summary>
    [Theory]
    [InlineData(0.55f, false)]
    [InlineData(7.05f, true)]
    public void Timer_CountsDown_AndFiresOnceWhenItRunsOut(float seconds, bool shown)
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        SceneObject panel = null;
        host.LoadScene(s =>
        {
            panel = new SceneObject("game over");
            panel.SetActive(false);
            new SceneObject("timer").AddComponent<SixthHour.Game.Timer>(t => t.GameOverPanel = panel);
        });
        host.AdvanceSeconds(seconds);
        Assert.Equal(shown, panel.ActiveSelf);
        // Another second after the panel opened must not add a second log line, so the timer may
        // fire only once.
        host.AdvanceSeconds(1f);
        Assert.Equal(shown ? 1 : 0, host.LogLines.Count(l => l == "GameObject Called"));
    }

    [Fact]
    public void Timer2_LoadsItsSceneWhenItsTimeIsUp()
    {
        // With timer at 1 s, the scene is still "Here" at 0.85 s and has become "There" by 1.15 s.
        var build = new BuildList().Add("Here", s => new SceneObject("t").AddComponent<Timer2>(t => { t.LevelToLoad = "There"; t.timer = 1f; }))
            .Add("There", s => new SceneObject("arrived"));
        using var host = new HeadlessHost(build) { FrameTime = 0.1f };
        host.Load("Here");
        host.AdvanceSeconds(0.85f);
        Assert.Equal("Here", Scenes.Active.Name);
        host.AdvanceSeconds(0.3f);
        Assert.Equal("There", Scenes.Active.Name);
    }
}
