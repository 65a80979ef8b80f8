/*
 * Assembles the night exterior in code when Build runs: render settings first, then the house from
 * boxes, then the camera, the loader and the interface. Two animators carry the timing. One walks
 * the camera along a clip, the other belongs to the loader object, whose clips end in an event
 * named "cargar_escena". The loader is left inactive and handed, with the skip button, to an
 * Exterior component, so those two must exist before that last step.
 */
using System.Numerics;
using SixthHour.Content.Level;
using SixthHour.Content.Ui;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Scenes;

/// <summary>
/// The intro: the house seen from the road at night while the camera drifts towards its door. The loader's own
/// animation leads into the house after 11 s, or 1.5 s after the skip button.
/// </summary>
public static class IntroScene
{
    public const string SceneName = "Exterior";
    /// <summary>
    /// Times both the camera's walk and the loader's waiting state, so the two stay equal when it
    /// changes.
    /// </summary>
    public const float Length = 11f;

    public static void Build(Scene scene)
    {
        Survivors.Add();
        RenderSettings.AmbientColor = new Color(0.08f, 0.09f, 0.14f);
        RenderSettings.FogEnabled = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        // With the usual squared-exponential formula, the facade 19.8 units from the starting
        // camera keeps exp(-(0.045 × 19.8)²), about 45% of its own colour, and about 96% when the
        // walk ends 4.3 units away.
        RenderSettings.FogDensity = 0.045f;
        RenderSettings.FogColor = new Color(0.04f, 0.05f, 0.08f);
        var kit = new HouseKit();
        var world = new SceneObject("Street");
        var t = world.Transform;

        HouseKit.Box("Ground", t, new Material("grass", new Color(0.1f, 0.14f, 0.08f), ProceduralTextures.Noise(64, new Color(0.06f, 0.09f, 0.05f), new Color(0.16f, 0.2f, 0.1f), 6, 4)) { TextureScale = new Vector2(20, 20) },
            new Vector3(0, -0.1f, 10), new Vector3(60, 0.2f, 60));
        HouseKit.Box("Path", t, kit.Concrete, new Vector3(0, 0.01f, 4), new Vector3(2, 0.02f, 16));
        // The front of the house: two storeys, a door and the windows, one of them lit.
        HouseKit.Box("Facade", t, kit.Bricks, new Vector3(0, 3f, 14), new Vector3(18, 6, 0.4f));
        HouseKit.Box("Roof", t, kit.DarkPlanks, new Vector3(0, 6.6f, 15), new Vector3(19, 1.2f, 3));
        HouseKit.Box("Door", t, kit.DarkWood, new Vector3(0, 1.15f, 13.75f), new Vector3(1.4f, 2.3f, 0.1f));
        HouseKit.Box("Porch", t, kit.DarkPlanks, new Vector3(0, 0.1f, 12.8f), new Vector3(4, 0.2f, 2));
        var lit = new Material("lit window", new Color(1f, 0.75f, 0.4f)) { Shader = Shader.Find("Unlit") };
        // Makes eight windows. Only x = 3 with y = 4.4 passes the test and gets the unlit
        // material; the exact comparison holds because x comes straight from the same literal.
        foreach (float x in new[] { -6f, -3f, 3f, 6f })
            foreach (float y in new[] { 1.6f, 4.4f })
                HouseKit.Box("Window", t, x == 3f && y > 4f ? lit : kit.Night, new Vector3(x, y, 13.78f), new Vector3(1.1f, 1.3f, 0.05f), solid: false);
        HouseKit.Lamp("Porch lamp", t, new Vector3(0, 2.6f, 13.2f), 0.9f, 6f);
        var moon = new SceneObject("Moonlight", t);
        moon.Transform.Position = new Vector3(-10, 15, -5);
        // Must follow the position, since the direction is worked out from where the object
        // stands.
        moon.Transform.LookAt(new Vector3(0, 0, 12));
        moon.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(0.35f, 0.42f, 0.65f); l.Intensity = 0.5f; });

        // The camera walks up the path.
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        // Covers 15.5 units in 11 s, about 1.4 a second, and stops at z = 9.5, short of the porch,
        // which starts at 11.8.
        var walk = new AnimationClip("Llegada", Length)
            .AddPositionKey("", 0f, new Vector3(0.3f, 1.7f, -6f))
            .AddPositionKey("", Length, new Vector3(0f, 1.65f, 9.5f))
            .AddEulerKey("", 0f, new Vector3(-6f, 0f, 0f))
            .AddEulerKey("", Length, new Vector3(-2f, 0f, 0f));
        var camStates = new AnimatorController("Intro camera");
        camStates.AddState("Llegada", walk);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClipPlane = 80f; });
        cam.AddComponent<Animator>(a => a.Controller = camStates);

        // The loader: its default state waits the intro's length, "Cargar" is the skip; both end by loading the house.
        var loader = new SceneObject("Cargador");
        var states = new AnimatorController("Cargador");
        // The event sits on the clip's last moment, so the clip's length is the delay; move both
        // numbers together.
        states.AddState("Espera", new AnimationClip("Espera", Length).AddEvent(Length, "cargar_escena"));
        states.AddState("Cargar", new AnimationClip("Cargar", 1.5f).AddEvent(1.5f, "cargar_escena"));
        loader.AddComponent<Animator>(a => a.Controller = states);
        loader.AddComponent<CargadorDeEscena>(c => c.escena = HouseScene.SceneName);
        loader.SetActive(false);

        var canvas = UiKit.Canvas("Intro canvas");
        UiKit.Label("Line", canvas.Transform, new Vector2(0.5f, 0.14f), Vector2.Zero, new Vector2(1100, 40),
            "Three in the morning. The house is waiting.", "Las tres de la mañana. La casa te espera.", 24);
        // No click action is passed here; the UI_Saltar component goes on the same object instead.
        var skip = UiKit.Button("Skip", canvas.Transform, new Vector2(0.92f, 0.08f), Vector2.Zero, "Skip", "Saltar", null, new Vector2(140, 48), 20);
        skip.SceneObject.AddComponent<UI_Saltar>();
        new SceneObject("Exterior").AddComponent<Exterior>(e => { e.cargador = loader; e.botonSaltar = skip.SceneObject; });
    }
}
