/*
 * Builds the screen where the player sets up the night. The controls are made first, then an
 * OpcionesDeJuego component is given references to them and the name of the intro scene. The two
 * buttons at the bottom are bound to that component's methods, so the order controls, component,
 * buttons has to be kept.
 */
using System.Numerics;
using SixthHour.Content.Ui;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Scenes;

/// <summary>The house's options: difficulty, additional locks, creaking floors and practice, then the intro.</summary>
public static class OptionsScene
{
    public const string SceneName = "EscenaMenu";

    public static void Build(Scene scene)
    {
        Survivors.Add();
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>(c => c.ClearColor = new Color(0.02f, 0.015f, 0.015f));
        var canvas = UiKit.Canvas("Options canvas");
        UiKit.Panel("Background", canvas.Transform, new Color(0.03f, 0.02f, 0.02f));
        UiKit.Label("Title", canvas.Transform, new Vector2(0.5f, 0.88f), Vector2.Zero, new Vector2(900, 80), "Before the night", "Antes de la noche", 48, color: UiKit.Blood);

        UiKit.Label("Difficulty label", canvas.Transform, new Vector2(0.5f, 0.74f), Vector2.Zero, new Vector2(600, 36), "Difficulty", "Dificultad", 24);
        // The starting selection is the enum's number used as a list index, so the entries must
        // follow the enum's order. Hard is at index 1 and is preselected only if Dificil equals 1.
        var difficulty = UiKit.List("Difficulty", canvas.Transform, new Vector2(0.5f, 0.67f), Vector2.Zero,
            new[] { "Extreme", "Hard", "Normal", "Easy" }, (int)EstadoJuego.Dificultad.Dificil);
        UiKit.Label("Difficulty help", canvas.Transform, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1000, 30),
            "Harder nights: a faster psychopath, a shorter faint and more locks on the door.",
            "Noches más difíciles: un psicópata más rápido, desmayos más cortos y más cerrojos en la puerta.", 18);
        var locks = UiKit.Toggle("Additional locks", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, "Additional locks", "Cerrojos adicionales", false);
        var creak = UiKit.Toggle("Creaking floors", canvas.Transform, new Vector2(0.5f, 0.42f), Vector2.Zero, "Creaking floors", "Pisos que crujen", false);
        var practice = UiKit.Toggle("Practice", canvas.Transform, new Vector2(0.5f, 0.34f), Vector2.Zero,
            "Practice (he never wakes)", "Práctica (nunca despierta)", false);

        // Holds the controls themselves rather than their present values, so what the player
        // changes later can still be read from them.
        var options = new SceneObject("Options").AddComponent<OpcionesDeJuego>(o =>
        {
            o.dificultad = difficulty;
            o.bloqueosAdicionales = locks;
            o.pisosCrujen = creak;
            o.practica = practice;
            o.escenaSiguiente = IntroScene.SceneName;
        });
        // Binds the method to the existing component at once, unlike a lambda, so options must
        // already be assigned.
        UiKit.Button("Start", canvas.Transform, new Vector2(0.5f, 0.2f), new Vector2(160, 0), "Enter the house", "Entrar a la casa", options.Empezar);
        UiKit.Button("Back", canvas.Transform, new Vector2(0.5f, 0.2f), new Vector2(-180, 0), "Back", "Volver", options.Volver, new Vector2(160, 56));
    }
}
