/*
 * Builds the escape ending: a lit street before the house front, an animated camera and a hidden
 * end poster. Build only sets the stage and starts nothing itself; the camera object goes to
 * EstadoEscenaSalida and the poster to UI_Canvas, the components that take over at run time.
 */
using System.Numerics;
using SixthHour.Content.Level;
using SixthHour.Content.Ui;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Scenes;

/// <summary>The escape: the camera runs from the house down the road; the end poster, then back to the options.</summary>
public static class ExitScene
{
    public const string SceneName = "EscenaSalida";

    public static void Build(Scene scene)
    {
        Survivors.Add();
        RenderSettings.AmbientColor = new Color(0.1f, 0.11f, 0.16f);
        RenderSettings.FogEnabled = true;
        RenderSettings.FogDensity = 0.05f;
        RenderSettings.FogColor = new Color(0.05f, 0.06f, 0.09f);
        var kit = new HouseKit();
        var t = new SceneObject("Street").Transform;
        HouseKit.Box("Ground", t, new Material("grass", new Color(0.1f, 0.14f, 0.08f)), new Vector3(0, -0.1f, 10), new Vector3(60, 0.2f, 60));
        HouseKit.Box("Path", t, kit.Concrete, new Vector3(0, 0.01f, 4), new Vector3(2, 0.02f, 16));
        HouseKit.Box("Facade", t, kit.Bricks, new Vector3(0, 3f, 14), new Vector3(18, 6, 0.4f));
        // The facade's front face is at z = 13.8 and this panel's at 13.755, so it stands slightly
        // proud and the two surfaces do not flicker. It is not solid, being only a dark picture of
        // a doorway.
        HouseKit.Box("Open door", t, kit.Night, new Vector3(0, 1.15f, 13.78f), new Vector3(1.4f, 2.3f, 0.05f), solid: false);
        HouseKit.Lamp("Hall light", t, new Vector3(0, 2f, 14.5f), 1.2f, 5f);
        var dawn = new SceneObject("Dawn", t);
        dawn.Transform.Position = new Vector3(10, 8, -20);
        // Aim after placing, since the direction is worked out from the position. The light shines
        // towards +z, onto the front of the house.
        dawn.Transform.LookAt(new Vector3(0, 0, 10));
        dawn.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(0.7f, 0.5f, 0.55f); l.Intensity = 0.6f; });

        var cam = new SceneObject("Escape camera") { Tag = "MainCamera" };
        // Over 8 s the camera covers 16.5 m, from z = 11.5 to -5, about 2 m/s on average. Its yaw
        // stays near 0, facing +z, so it backs away with the house in view.
        var run = new AnimationClip("CamaraEscapar", 8f)
            .AddPositionKey("", 0f, new Vector3(0f, 1.5f, 11.5f))
            .AddPositionKey("", 8f, new Vector3(0.6f, 1.8f, -5f))
            .AddEulerKey("", 0f, new Vector3(4f, 0f, 0f))
            .AddEulerKey("", 8f, new Vector3(-4f, 3f, 0f));
        var states = new AnimatorController("Escape");
        // A resting state without a clip, separate from the run, which has to be played by name.
        states.AddState("Quieta");
        states.AddState("CamaraEscapar", run);
        cam.AddComponent<Camera>(c => c.FarClipPlane = 80f);
        cam.AddComponent<Animator>(a => a.Controller = states);

        var canvas = UiKit.Canvas("Exit canvas");
        var poster = UiKit.Fill("Poster", canvas.Transform).SceneObject;
        UiKit.Box("Shade", poster.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280, 260), UiKit.PanelColor);
        UiKit.Label("Escaped", poster.Transform, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(1000, 90), "YOU ESCAPED", "ESCAPASTE", 64, color: UiKit.Blood);
        UiKit.Label("Dawn line", poster.Transform, new Vector2(0.5f, 0.43f), Vector2.Zero, new Vector2(1000, 40),
            "The sixth hour never came for you.", "La sexta hora nunca llegó para ti.", 26);
        // Hidden only once its contents are built. UI_Canvas sits on the canvas, not the poster,
        // so it stays active and can show the poster later.
        poster.SetActive(false);
        canvas.SceneObject.AddComponent<UI_Canvas>(c => c.cartel_fin = poster);

        new SceneObject("Salida").AddComponent<EstadoEscenaSalida>(s => s.camara = cam);
        new SceneObject("Escape sound").AddComponent<AudioSource>(a => a.PlayOnAwake = false);
    }
}
