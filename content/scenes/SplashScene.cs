/*
 * Builds the opening screen on a black canvas: a title, a tagline and a loading group that starts
 * hidden. The group holds a bar, used as a slider, and a percentage text. A SplashLoading
 * component, added last, receives the group, the slider and the text, which is how progress
 * reaches the screen.
 */
using System.Numerics;
using SixthHour.Content.Ui;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Scenes;

/// <summary>The first scene: the title and a loading bar while the menu loads.</summary>
public static class SplashScene
{
    public const string SceneName = "Splash";

    public static void Build(Scene scene)
    {
        Survivors.Add();
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>(c => c.ClearColor = Color.Black);
        var canvas = UiKit.Canvas("Splash canvas");
        UiKit.Panel("Black", canvas.Transform, Color.Black);
        UiKit.Label("Title", canvas.Transform, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900, 120), "SIXTHHOUR", "SIXTHHOUR", 84, color: UiKit.Blood);
        UiKit.Label("Tagline", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 40),
            "Six hours until dawn.", "Seis horas hasta el amanecer.", 26);

        var loading = UiKit.Rect("Loading", canvas.Transform, new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(600, 80)).SceneObject;
        loading.SetActive(false);
        // In the group's 80 units of height the bar's anchor falls at 48 and the percentage's at
        // 8. With centred rectangles that leaves 18 between the 14-high bar and the 30-high text.
        var bar = UiKit.Rect("Bar", loading.Transform, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(600, 14));
        bar.SceneObject.AddComponent<Image>(i => { i.Color = new Color(0.15f, 0.12f, 0.12f); i.RaycastTarget = false; });
        var fill = UiKit.Fill("Fill", bar.Transform);
        fill.SceneObject.AddComponent<Image>(i => { i.Color = UiKit.Blood; i.RaycastTarget = false; });
        // Display only: the player can't drag it, and its value shows through the width of the
        // fill rectangle.
        var slider = bar.SceneObject.AddComponent<Slider>(s => { s.FillRect = fill; s.Interactable = false; });
        var percent = UiKit.Rect("Percent", loading.Transform, new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(200, 30)).SceneObject
            .AddComponent<Text>(t => { t.FontSize = 20; t.Alignment = TextAnchor.MiddleCenter; t.Color = UiKit.Ink; t.Content = "0%"; });

        new SceneObject("Loader").AddComponent<SplashLoading>(l => { l.Loading = loading; l.slider = slider; l.ProgressText = percent; });
    }
}
