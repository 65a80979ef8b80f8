/*
 * Checks how ManagerIdioma chooses, stores and applies the language, and how TextoTraductor and
 * ActivacionPorIdioma follow it. The manager reads the key "i" through CentroDeDatos when it
 * starts, falls back to English on a first run, and pushes later changes to the texts it has
 * listed. Texts that are enabled later translate themselves through the static manager, and signs
 * follow on the next step. The first manager survives a scene change and takes over the texts of
 * the new scene.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Presentation;

public class ManagerIdiomaTests
{
    /// <summary>A menu: the language manager, three texts (one inside a closed panel) and a sign shown only in Spanish.</summary>
    private sealed class Menu
    {
        public ManagerIdioma manager;
        public readonly List<Text> texts = new();
        public SceneObject panel, cartel;

        /// <summary>
        /// Passed to the host as a scene builder. It fills the fields as it goes, so a Menu
        /// describes one loaded scene; the test with two scenes uses two of them.
        /// </summary>
        public void Build(Scene s)
        {
            manager = new SceneObject("LanguageManager").AddComponent<ManagerIdioma>();
            for (int i = 0; i < 3; i++)
            {
                var o = new SceneObject("texto" + i);
                if (i == 2) { panel = new SceneObject("panel"); o.Transform.SetParent(panel.Transform, false); }
                var t = o.AddComponent<Text>(x => x.Content = "authored");
                // The loop variable is shared by closures, so a copy fixes the number for this
                // text: text 1 gets sizes 21 and 31.
                int n = i;
                o.AddComponent<TextoTraductor>(x =>
                {
                    x.TextoIngles = "Play " + n; x.tamaño_Ing = 20 + n;
                    x.TextoEspañol = "Jugar " + n; x.tamaño_Esp = 30 + n;
                });
                texts.Add(t);
            }
            panel.SetActive(false);
            var sign = new SceneObject("cartelEs");
            // The component sits on the parent and the object it switches is the child, so hiding
            // the sign leaves the component's own object active to notice the next change.
            sign.AddComponent<ActivacionPorIdioma>(a => a.idioma = ActivacionPorIdioma.Idioma.Español);
            cartel = new SceneObject("cartel", sign.Transform);
        }

        public string Shown(int i) => $"{texts[i].Content}@{texts[i].FontSize}";
    }

    [Fact]
    public void FirstRun_StoresEnglish_AndTheListedTextsShowEnglish()
    {
        var menu = new Menu();
        using var host = new HeadlessHost();
        host.LoadScene(menu.Build);
        Assert.Equal("authored@14", menu.Shown(0)); // no language yet: the text stays as authored
        host.Step();

        Assert.Equal("en", menu.manager.idioma);
        Assert.Equal(0, menu.manager.ObtenerIdioma());
        Assert.Equal("en", CentroDeDatos.CargarString("i"));
        Assert.Equal(new[] { "Play 0@20", "Play 1@21" }, new[] { menu.Shown(0), menu.Shown(1) });
        // Two of three: the text inside the closed panel is not collected at start.
        Assert.Equal(2, menu.manager.textoTraductor.Length);
        Assert.False(menu.cartel.ActiveSelf);

        // A panel opened later follows the language on its own.
        menu.panel.SetActive(true);
        // No step has run since the panel opened, so the text is translated while it is being
        // enabled.
        Assert.Equal("Play 2@22", menu.Shown(2));
    }

    [Fact]
    public void EstablecerIdioma_SwitchesAtOnce_AndAnUnknownNumberChangesNothing()
    {
        var menu = new Menu();
        using var host = new HeadlessHost();
        host.LoadScene(menu.Build);
        host.Step();

        menu.manager.EstablecerIdioma(1);
        Assert.Equal(new[] { "Jugar 0@30", "Jugar 1@31" }, new[] { menu.Shown(0), menu.Shown(1) });
        Assert.Equal("es", CentroDeDatos.CargarString("i"));
        // Texts change inside the call, but the sign needs a step before it follows.
        host.Step();
        Assert.True(menu.cartel.ActiveSelf);

        string file = Path.Combine(host.DataFolderPath, "i.dat");
        var before = File.ReadAllBytes(file);
        // The write time is compared as well as the bytes, because saving "es" again would leave
        // the bytes equal.
        var stamp = File.GetLastWriteTimeUtc(file);
        // Only 0 and 1 are languages; values on either side must leave the language, texts, file
        // and sign alone.
        menu.manager.EstablecerIdioma(2);
        menu.manager.EstablecerIdioma(-1);
        host.Step();
        Assert.Equal("es", menu.manager.idioma);
        Assert.Equal(new[] { "Jugar 0@30", "Jugar 1@31" }, new[] { menu.Shown(0), menu.Shown(1) });
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(file));
        Assert.True(menu.cartel.ActiveSelf);

        menu.manager.EstablecerIdioma(0);
        host.Step();
        Assert.Equal("Play 1@21", menu.Shown(1));
        Assert.False(menu.cartel.ActiveSelf);
    }

    /// <summary>
    /// "fr" shows what an unknown stored code does: it is kept as the language and not overwritten,
    /// the texts stay as authored, and ObtenerIdioma answers 1, since it does not return 0 for
    /// anything but English here.
    /// </summary>
    [Theory]
    [InlineData("es", "es", "Jugar 0@30", 1)]
    [InlineData("en", "en", "Play 0@20", 0)]
    [InlineData("", "en", "Play 0@20", 0)]
    [InlineData("fr", "fr", "authored@14", 1)]
    public void StoredLanguage_IsAppliedAtStart(string stored, string idioma, string shown, int number)
    {
        var menu = new Menu();
        using var host = new HeadlessHost();
        // Stored before the scene loads, because the manager reads it in its start step.
        CentroDeDatos.GuardarString("i", stored);
        host.LoadScene(menu.Build);
        host.Step();
        Assert.Equal(idioma, menu.manager.idioma);
        Assert.Equal(shown, menu.Shown(0));
        Assert.Equal(number, menu.manager.ObtenerIdioma());
        Assert.Equal(stored == "" ? "en" : stored, CentroDeDatos.CargarString("i"));
    }

    [Fact]
    public void StoredValueOfAnotherKind_LeavesTheLanguageUnloaded()
    {
        var menu = new Menu();
        using var host = new HeadlessHost();
        CentroDeDatos.GuardarFloat("i", 1f); // the record's string member is empty
        host.LoadScene(menu.Build);
        host.Step();
        Assert.Null(menu.manager.idioma);
        // The number alone cannot tell an unloaded language from Spanish: both give 1.
        Assert.Equal(1, menu.manager.ObtenerIdioma());
        Assert.Equal("authored@14", menu.Shown(0));
    }

    [Fact]
    public void LaterScene_KeepsTheFirstManager_AndItsTextsAreTranslatedThroughIt()
    {
        var menu = new Menu();
        var casa = new Menu();
        var build = new BuildList().Add("Menu", menu.Build).Add("Casa", casa.Build);
        using var host = new HeadlessHost(build);
        host.Load("Menu");
        host.Step();
        menu.manager.Español();

        host.Load("Casa");
        Assert.Equal("Jugar 0@30", casa.Shown(0)); // translated when enabled, before any start step
        host.Step();
        // The second scene brings its own manager, which removes itself in favour of the one
        // already registered.
        Assert.Same(menu.manager, ManagerIdioma.managerIdioma);
        Assert.True(casa.manager.IsDestroyed);
        Assert.False(menu.manager.IsDestroyed);
        // The surviving manager's list now holds the new scene's texts instead of the old ones,
        // again without the one in the closed panel. Were it not refilled, the switch to English
        // below would miss them.
        Assert.Equal(new[] { casa.texts[0], casa.texts[1] }, menu.manager.textoTraductor.Select(t => t.texto));

        menu.manager.Ingles();
        Assert.Equal(new[] { "Play 0@20", "Play 1@21" }, new[] { casa.Shown(0), casa.Shown(1) });
        host.Step();
        Assert.False(casa.cartel.ActiveSelf);
    }
}
