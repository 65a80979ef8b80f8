/*
 * Builds the menu screen as two sibling panels on one canvas, the announcement and the menu
 * proper, and leaves both inactive. A FirstScript component, added last, receives both panels.
 * Continue swaps one for the other, Play loads the options scene directly, and the rate, more and
 * quit buttons call into FirstScript through a variable that is filled only at the end of Build.
 */
using System.Numerics;
using SixthHour.Content.Ui;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Scenes;

/// <summary>The main menu: the first-run announcement with the controls, then play, language, rate, more and quit.</summary>
public static class MenuScene
{
    public const string SceneName = "Menu";

    /// <summary>
    /// Shown both in the menu and in the announcement. Each language has one line break, so the
    /// text needs two rows at size 18 in boxes 70 high.
    /// </summary>
    public const string ControlsEnglish =
        "W A S D  move     Mouse  look     Shift  run     C  crouch\nE  take / use     R  throw     Space  fire     Esc  pause     Alt  free the mouse";
    public const string ControlsSpanish =
        "W A S D  moverse     Ratón  mirar     Shift  correr     C  agacharse\nE  tomar / usar     R  lanzar     Espacio  disparar     Esc  pausa     Alt  soltar el ratón";

    public static void Build(Scene scene)
    {
        Survivors.Add();
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>(c => c.ClearColor = new Color(0.02f, 0.015f, 0.015f));
        var canvas = UiKit.Canvas("Menu canvas");
        UiKit.Panel("Background", canvas.Transform, new Color(0.03f, 0.02f, 0.02f));
        UiKit.Label("Title", canvas.Transform, new Vector2(0.5f, 0.85f), Vector2.Zero, new Vector2(900, 100), "SIXTHHOUR", "SIXTHHOUR", 72, color: UiKit.Blood);

        var first = new SceneObject("First run");
        // Stays null until the last statement. The button lambdas capture the variable, not its
        // value, so they find the component when clicked; passing script.RateUs directly would
        // fail here on the null.
        FirstScript script = null;

        // The menu itself.
        var menu = UiKit.Fill("Menu", canvas.Transform).SceneObject;
        // Written in full because a plain "Scenes" inside this namespace means
        // SixthHour.Content.Scenes, not the engine's class.
        UiKit.Button("Play", menu.Transform, new Vector2(0.5f, 0.6f), Vector2.Zero, "Play", "Jugar", () => SixthHour.Engine.Scenes.Load(OptionsScene.SceneName));
        var language = UiKit.List("Language", menu.Transform, new Vector2(0.5f, 0.49f), Vector2.Zero, new[] { "English", "Español" }, 0);
        language.SceneObject.AddComponent<IdiomaSeleccion>();
        // Shares its anchor with the next button. Offsets of -80 and 80 with widths of 140 leave a
        // gap of 20 between them, if both are centred on their offset.
        UiKit.Button("Rate", menu.Transform, new Vector2(0.5f, 0.38f), new Vector2(-80, 0), "Rate us", "Califícanos", () => script.RateUs(), new Vector2(140, 48), 20);
        UiKit.Button("More", menu.Transform, new Vector2(0.5f, 0.38f), new Vector2(80, 0), "More games", "Más juegos", () => script.More(), new Vector2(140, 48), 20);
        UiKit.Button("Quit", menu.Transform, new Vector2(0.5f, 0.27f), Vector2.Zero, "Quit", "Salir", () => script.ExitYes());
        UiKit.Label("Controls", menu.Transform, new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(1200, 70), ControlsEnglish, ControlsSpanish, 18);
        menu.SetActive(false);

        // The announcement of the very first run.
        var announcement = UiKit.Fill("Announcement", canvas.Transform).SceneObject;
        UiKit.Box("Sheet", announcement.Transform, new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(1000, 470), UiKit.PanelColor, blocks: true);
        UiKit.Label("Story", announcement.Transform, new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(900, 200),
            "You wake up in a stranger's house in the middle of the night. He is asleep, for now.\n" +
            "Find the keys and tools hidden in the house, take the locks off the front door one by one and get out.\n" +
            "Every noise can wake him. If he catches you, you lose an hour. At the sixth hour the night is over.",
            "Despiertas en la casa de un desconocido en mitad de la noche. Él duerme, por ahora.\n" +
            "Encuentra las llaves y herramientas escondidas, quita uno a uno los cerrojos de la puerta principal y escapa.\n" +
            "Cualquier ruido puede despertarlo. Si te atrapa, pierdes una hora. A la sexta hora la noche termina.", 22);
        UiKit.Label("Controls", announcement.Transform, new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(950, 70), ControlsEnglish, ControlsSpanish, 18);
        UiKit.Button("Continue", announcement.Transform, new Vector2(0.5f, 0.22f), Vector2.Zero, "Continue", "Continuar", () =>
        {
            announcement.SetActive(false);
            menu.SetActive(true);
        });
        announcement.SetActive(false);

        // Comes last because it needs both finished panels, and it fills the variable before Build
        // returns, so before a click can reach the lambdas.
        script = first.AddComponent<FirstScript>(f => { f.Announcement = announcement; f.Menu = menu; });
    }
}
