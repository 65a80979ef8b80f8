/*
 * Runs the timed and one-off sequences around the menu in a HeadlessHost, with small scenes
 * holding just the objects each script needs. A test wires the script's fields while the scene is
 * built, advances frames or seconds, and then reads active flags, texts, settings or the active
 * scene's name. Scripts that change scene get a BuildList containing their target. Locals assigned
 * inside the builders let the assertions reach objects after the load.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.GameState;

/// <summary>The splash, first-run, intro and exit sequences.</summary>
public class SequenceTests
{
    [Fact]
    public void Splash_FillsItsBarTo100Percent_ThenOpensTheMenu()
    {
        Slider bar = null;
        Text percent = null;
        var build = new BuildList()
            .Add("Splash", s =>
            {
                var loading = new SceneObject("Loading");
                loading.SetActive(false);
                bar = new SceneObject("bar").AddComponent<Slider>();
                percent = new SceneObject("percent").AddComponent<Text>();
                new SceneObject("splash").AddComponent<SplashLoading>(l => { l.Loading = loading; l.slider = bar; l.ProgressText = percent; });
            })
            .Add("Menu", s => new SceneObject("menu"));
        using var host = new HeadlessHost(build);
        // The load is stretched over ten frames so that intermediate percentages become visible;
        // the check for 50% below depends on it.
        host.Core.BackgroundLoadFrames = 10;
        host.Load("Splash");
        var texts = new List<string>();
        // The scene name is tested before each step, so the last text recorded comes from the very
        // step that opened the menu. The limit of 50 ends the loop if the splash never leaves.
        while (Scenes.Active.Name == "Splash" && texts.Count < 50) { host.Step(); texts.Add(percent.Content); }
        Assert.Equal("Menu", Scenes.Active.Name);
        Assert.Equal("100%", texts[^1]);
        Assert.Equal(1f, bar.Value);
        Assert.Contains("50%", texts);
    }

    /// <summary>
    /// Three hosts in turn share one data folder, which is how a setting saved by one run reaches
    /// the next. Run 0 must show the announcement, runs 1 and 2 the menu.
    /// </summary>
    [Fact]
    public void FirstRun_ShowsTheAnnouncementOnce_ThenTheMenuOnEveryLaterRun()
    {
        string folder = Path.Combine(Path.GetTempPath(), "sixthhour-first-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (int run = 0; run < 3; run++)
            {
                // The host is disposed at the end of each pass, so the next run begins with a new
                // engine and only the folder in common.
                using var host = new HeadlessHost(dataFolder: folder);
                SceneObject announcement = null, menu = null;
                host.LoadScene(s =>
                {
                    announcement = new SceneObject("Announcement");
                    menu = new SceneObject("Menu");
                    // Both panels start hidden, so whichever is active after the step was turned
                    // on by FirstScript.
                    announcement.SetActive(false);
                    menu.SetActive(false);
                    new SceneObject("first").AddComponent<FirstScript>(f => { f.Announcement = announcement; f.Menu = menu; });
                });
                host.Step();
                Assert.Equal(run == 0, announcement.ActiveSelf);
                Assert.Equal(run > 0, menu.ActiveSelf);
                // The value is 3 after the first run already, and later runs must leave it
                // unchanged.
                Assert.Equal(3, Settings.GetInt("FirstRun"));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void StoreButtons_OpenTheConfiguredPages_AndQuitQuits()
    {
        using var host = new HeadlessHost();
        FirstScript first = null;
        host.LoadScene(s => first = new SceneObject("first").AddComponent<FirstScript>(f =>
        {
            f.Announcement = new SceneObject("a");
            f.Menu = new SceneObject("m");
            f.direccionJuego = "https://store.example.org/game";
            f.direccionAutor = "file:///home";
        }));
        first.RateUs();
        first.More();
        // Both buttons were pressed but one page is expected: the address with the file scheme
        // must never reach the platform.
        Assert.Equal(new[] { "https://store.example.org/game" }, host.Platform.OpenedUrls.Select(u => u.ToString()));
        first.ExitYes();
        Assert.True(host.Platform.QuitRequested);
    }

    [Fact]
    public void Skip_HidesItsButtonAtOnce_AndPlaysTheLoader()
    {
        using var host = new HeadlessHost();
        SceneObject button = null, loader = null;
        host.LoadScene(s =>
        {
            loader = new SceneObject("cargador");
            // The loader starts inactive, so finding it active after one step shows that the
            // scene's scripts switched it on before the button is used.
            loader.SetActive(false);
            var controller = new AnimatorController();
            controller.AddState("Idle", new AnimationClip("idle", 1f));
            controller.AddState("Cargar", new AnimationClip("cargar", 2f));
            loader.AddComponent<Animator>(a => a.Controller = controller);
            button = new SceneObject("saltar");
            button.AddComponent<UI_Saltar>();
            new SceneObject("exterior").AddComponent<Exterior>(e => { e.cargador = loader; e.botonSaltar = button; });
        });
        host.Step();
        Assert.True(loader.ActiveSelf);
        button.GetComponent<UI_Saltar>().OnPointerDown(null);
        // No step runs between the press and these checks, so both the hiding and the change of
        // animation state have to happen inside OnPointerDown.
        Assert.False(button.ActiveSelf);
        Assert.Equal("Cargar", loader.GetComponent<Animator>().CurrentStateName);
    }

    [Fact]
    public void ExitScene_ShowsThePosterAt6_7s_AndLeavesForTheMenuAt12s()
    {
        SceneObject poster = null;
        var build = new BuildList()
            .Add("EscenaSalida", s =>
            {
                poster = new SceneObject("cartel_fin");
                poster.SetActive(false);
                new SceneObject("HUD").AddComponent<UI_Canvas>(c => c.cartel_fin = poster);
                Settings.SetInt("EntryPanel", 2);
                new SceneObject("salida").AddComponent<EstadoEscenaSalida>();
            })
            .Add("EscenaMenu", s => new SceneObject("options"));
        using var host = new HeadlessHost(build) { FrameTime = 0.1f };
        host.Load("EscenaSalida");
        // The requested times add up to 6.65, 6.75, 11.95 and 12.15 seconds, one pair on each side
        // of 6.7 and of 12, so an event that comes early or late by more than a frame or so fails.
        host.AdvanceSeconds(6.65f);
        Assert.False(poster.ActiveSelf);
        host.AdvanceSeconds(0.1f);
        Assert.True(poster.ActiveSelf);
        host.AdvanceSeconds(5.2f);
        Assert.Equal("EscenaSalida", Scenes.Active.Name);
        host.AdvanceSeconds(0.2f);
        Assert.Equal("EscenaMenu", Scenes.Active.Name);
    }
}
