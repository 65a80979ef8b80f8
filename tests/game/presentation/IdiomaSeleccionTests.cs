/*
 * Checks the language drop-down of the menu together with ManagerIdioma, the translated texts and
 * the stored choice. Setting the drop-down's value passes through IdiomaSeleccion to the manager,
 * which rewrites the texts and saves the language under the key "i". Two engines run one after the
 * other on the same data folder to show that the choice outlives a restart.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Presentation;

public class IdiomaSeleccionTests
{
    /// <summary>A menu whose drop-down comes before the language manager, so it starts first.</summary>
    private sealed class Menu
    {
        public Dropdown dropdown;
        public readonly List<Text> texts = new();

        public void Build(Scene s)
        {
            var list = new SceneObject("Idioma");
            dropdown = list.AddComponent<Dropdown>(d => d.AddOptions(new[] { "English", "Español" }));
            list.AddComponent<IdiomaSeleccion>();
            new SceneObject("LanguageManager").AddComponent<ManagerIdioma>();
            foreach (var (en, es) in new[] { ("Play", "Jugar"), ("Options", "Opciones"), ("Quit", "Salir") })
            {
                var o = new SceneObject(en);
                texts.Add(o.AddComponent<Text>());
                o.AddComponent<TextoTraductor>(t => { t.TextoIngles = en; t.tamaño_Ing = 18; t.TextoEspañol = es; t.tamaño_Esp = 16; });
            }
        }

        /// <summary>
        /// Joins content and font size, as in "Jugar@16", so one comparison covers both halves of a
        /// translation.
        /// </summary>
        public string[] Shown => texts.Select(t => $"{t.Content}@{t.FontSize}").ToArray();
    }

    [Fact]
    public void OptionOne_SwitchesEveryText_AndTheNextRunStartsInSpanish()
    {
        // The random name keeps this run's data apart from other runs, while both hosts below
        // share it.
        string folder = Path.Combine(Path.GetTempPath(), "sixthhour-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            var menu = new Menu();
            using (var host = new HeadlessHost(dataFolder: folder))
            {
                host.LoadScene(menu.Build);
                // The drop-down is created ahead of the manager, so it gets two steps to settle. A
                // manager without a loaded language answers 1, which would select Español.
                host.Step(2);
                Assert.Equal(0, menu.dropdown.Value); // first run: English, not the "not loaded" answer
                Assert.Equal(new[] { "Play@18", "Options@18", "Quit@18" }, menu.Shown);
                Assert.Equal("en", CentroDeDatos.CargarString("i"));

                // Assigning the value raises the change at once; the texts are compared without a
                // step.
                menu.dropdown.Value = 1;
                Assert.Equal(new[] { "Jugar@16", "Opciones@16", "Salir@16" }, menu.Shown);
                Assert.Equal("es", ManagerIdioma.managerIdioma.idioma);
            }

            // A restart: a new engine on the same data folder.
            var again = new Menu();
            // The first host is already disposed here, so Spanish can only come from the folder.
            using (var host = new HeadlessHost(dataFolder: folder))
            {
                host.LoadScene(again.Build);
                host.Step(2);
                Assert.Equal("es", ManagerIdioma.managerIdioma.idioma);
                Assert.Equal(1, again.dropdown.Value);
                Assert.Equal(new[] { "Jugar@16", "Opciones@16", "Salir@16" }, again.Shown);

                again.dropdown.Value = 0;
                Assert.Equal(new[] { "Play@18", "Options@18", "Quit@18" }, again.Shown);
                Assert.Equal("en", CentroDeDatos.CargarString("i"));
            }
        }
        finally { Directory.Delete(folder, true); }
    }
}
