/*
 * Builds the first-person player and its HUD in code and returns the parts that other code needs.
 * Build makes the HUD first, because the player's input component takes its touch widgets, then
 * the capsule, the head and camera, and one animated rig per hand model. BuildHud creates every
 * control in both modes and hands the touch ones back through Widgets. The touch flag is read once
 * at the start and decides which controls are visible, so a later change of mode does not alter
 * what was built.
 */
using System.Numerics;
using SixthHour.Content.Audio;
using SixthHour.Content.Ui;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Prefabs;

/// <summary>
/// The house's player as authored: the capsule with the movement kit and the player component, the head and the
/// camera with the view, the hands and their models, the hands' pocket, and the HUD with its overlays, the action
/// controller and its buttons, and the touch widgets (shown only in touch mode).
/// </summary>
public sealed class PlayerPrefab
{
    /// <summary>
    /// These are filled in by Build; an instance made with new alone has them all null.
    /// </summary>
    public SceneObject Player;
    public Jugador Jugador;
    public FP_Controller Controller;
    public Camera Camera;
    public UI_Canvas Hud;

    /// <summary>Hand models in the order the hands keep them, each with the state it plays when shown.</summary>
    public static readonly (string Name, string State)[] HandModels =
    {
        ("bambu", "E_Bambu"), ("martillo", "E_Martillo"), ("pinza", "E_Pinza"), ("codigo", "E_Codigo"),
        ("llaveOxidada", "E_Llave"), ("llaveRoja", "E_Llave"), ("llaveAzul", "E_Llave"), ("tenaza", "E_Tenaza"),
        ("caja_de_madera", "E_Caja"), ("escopeta", "E_Escopeta"), ("agarrar", "E_Agarrar"), ("soplete", "E_Soplete"),
        ("mujer", ""), ("botella_1", "E_Botella_1"), ("botella_2", "E_Botella_2"), ("botella_3", "E_Botella_3"),
        ("llaveLocked", "E_Llave"), ("llaveLocked2", "E_Llave"), ("llaveLocked3", "E_Llave"),
    };

    /// <summary>
    /// Yaw is in degrees around the vertical axis. handMaterial is asked once per hand model by
    /// name and may return null for a model that should have no visible shape.
    /// </summary>
    public static PlayerPrefab Build(Vector3 position, float yaw, Func<string, Material> handMaterial)
    {
        var p = new PlayerPrefab();
        bool touch = EngineCore.Current.Input.TouchMode;
        var hud = BuildHud(touch, out var widgets);

        var player = new SceneObject("Jugador") { Tag = "Jugador", LayerName = "Jugador" };
        player.Transform.Position = position;
        player.Transform.EulerAngles = new Vector3(0, yaw, 0);
        player.AddComponent<CharacterController>(c => { c.Height = 1.8f; c.Radius = 0.3f; c.StepOffset = 0.3f; c.SlopeLimit = 45f; });
        // The widgets are wired in desktop mode too, where their objects exist but are inactive;
        // UseMobileInput tells the component which input to use.
        var input = player.AddComponent<FP_Input>(i =>
        {
            i.UseMobileInput = touch;
            i.mobileInputs.moveJoystick = widgets.Joystick;
            i.mobileInputs.lookPad = widgets.Lookpad;
            i.mobileInputs.runButton = widgets.Run;
            i.mobileInputs.jumpButton = widgets.Jump;
        });
        // Step sounds are chosen by the tag of the surface: "Piso" gives wood, "Escalera" stone,
        // and untagged ground carpet. The rotten boards in HouseWorld carry "Piso" and so sound
        // like the other wooden floors. A new surface tag needs its own entry here.
        var steps = player.AddComponent<FP_FootSteps>(f =>
        {
            f.jumpSound = HouseSounds.Clip("jump", () => SoundSynth.Footstep("wood", 5));
            f.landSound = HouseSounds.Clip("land", () => SoundSynth.Footstep("wood", 6));
            f.footsteps.Add(new Footsteps { SurfaceTag = "Piso", stepSounds = HouseSounds.Footsteps("wood") });
            f.footsteps.Add(new Footsteps { SurfaceTag = "Escalera", stepSounds = HouseSounds.Footsteps("stone") });
            f.footsteps.Add(new Footsteps { SurfaceTag = "Untagged", stepSounds = HouseSounds.Footsteps("carpet") });
        });
        // Space fires on the desktop, so the house's player does not jump.
        p.Controller = player.AddComponent<FP_Controller>(c => c.canJump = false);
        // Head and camera are separate so that two movements can add up: the look component is
        // given the head, while head bob and the animation clips act on the camera below it. Clip
        // keys are therefore offsets from wherever the player is looking.
        var head = new SceneObject("Cabeza", player.Transform);
        head.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        var cam = new SceneObject("Camara", head.Transform) { Tag = "MainCamera" };
        cam.AddComponent<Camara>();
        cam.AddComponent<Vista>(v => v.distancia_minima = 2.5f);
        cam.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        // The empty path in the keys below means the camera object itself. Quieta has no clip and
        // leaves the camera at rest.
        var camStates = new AnimatorController("Camara");
        camStates.AddState("Quieta");
        // Over 2.5 s the view rolls to 80 degrees and sinks by 1.3. With the head 0.7 above the
        // player's origin, the camera ends 0.6 below it. The last keys are not zero, so the clip
        // finishes with the view on its side.
        camStates.AddState("Morir", new AnimationClip("Morir", 2.5f)
            .AddEulerKey("", 0f, Vector3.Zero).AddEulerKey("", 1.2f, new Vector3(-10f, 0, 25f)).AddEulerKey("", 2.5f, new Vector3(-20f, 0, 80f))
            .AddPositionKey("", 0f, Vector3.Zero).AddPositionKey("", 2.5f, new Vector3(0, -1.3f, 0)));
        // The shake flips sign between 0.2 s and 0.4 s and again by 0.6 s, then the remaining 1.4
        // s tip the view over to 70 degrees.
        camStates.AddState("Electrocutar", new AnimationClip("Electrocutar", 2f)
            .AddEulerKey("", 0f, Vector3.Zero).AddEulerKey("", 0.2f, new Vector3(4, 3, -4)).AddEulerKey("", 0.4f, new Vector3(-4, -3, 4))
            .AddEulerKey("", 0.6f, new Vector3(4, 2, -3)).AddEulerKey("", 2f, new Vector3(-15, 0, 70))
            .AddPositionKey("", 0f, Vector3.Zero).AddPositionKey("", 2f, new Vector3(0, -1.2f, 0)));
        // Ducks by 1.1 within 0.4 s, stays low until 1.1 s and is back at zero at 1.5 s. Unlike
        // the two clips above it ends at rest, because play goes on afterwards.
        camStates.AddState("Pasar", new AnimationClip("Pasar", 1.5f)
            .AddPositionKey("", 0f, Vector3.Zero).AddPositionKey("", 0.4f, new Vector3(0, -1.1f, 0))
            .AddPositionKey("", 1.1f, new Vector3(0, -1.1f, 0)).AddPositionKey("", 1.5f, Vector3.Zero));
        cam.AddComponent<Animator>(a => a.Controller = camStates);
        // The near plane has to stay in front of the hands. A hand model's box is 0.18 deep and
        // centred 0.45 ahead, so its near face is at 0.36, or 0.26 at the start of the raising
        // clip, both well beyond 0.05.
        p.Camera = cam.AddComponent<Camera>(c => { c.FieldOfView = 65f; c.NearClipPlane = 0.05f; c.FarClipPlane = 60f; });
        cam.AddComponent<AudioListener>();
        player.AddComponent<FP_CameraLook>(l => { l.PlayerHead = head.Transform; l.headBob.MainCamera = cam.Transform; });
        p.Jugador = player.AddComponent<Jugador>();
        p.Player = player;

        // The hands: every model hangs below and right of the view, hidden until its item is held.
        var hands = new SceneObject("PlayerHand", cam.Transform);
        hands.Transform.LocalPosition = new Vector3(0.28f, -0.25f, 0.45f);
        // The models become children in the order of the table, so an entry inserted in the middle
        // moves the index of each one after it.
        foreach (var (name, state) in HandModels)
        {
            var model = new SceneObject(name, hands.Transform);
            // The blowpipe in the hands is the one that fires: the darts are loaded into it.
            if (name == "bambu") model.AddComponent<Bambu>();
            // The Animator moves this inner object, so the model's own transform stays fixed and
            // the clips can be keyed around zero.
            var rig = new SceneObject("rig", model.Transform);
            // Each model gets a controller of its own, so the six keys can share the state name
            // E_Llave without sharing an animation.
            var states = new AnimatorController(name);
            states.AddState("Reposo");
            // The raising clip lifts the model from 0.25 below its place in 0.35 s. An empty state
            // name, as for "mujer", leaves only Reposo, so that model appears without a motion.
            if (state != "")
                states.AddState(state, new AnimationClip(state, 0.35f)
                    .AddPositionKey("", 0f, new Vector3(0, -0.25f, -0.1f)).AddPositionKey("", 0.35f, Vector3.Zero));
            // The blowtorch's cutting and waving motions, the shotgun's kick.
            if (name == "soplete")
            {
                // Pushes 0.12 forward and returns. Like the wave below, it starts and ends at
                // zero, so repeats join without a jump.
                states.AddState("C_Soplete", new AnimationClip("C_Soplete", 0.6f)
                    .AddPositionKey("", 0f, Vector3.Zero).AddPositionKey("", 0.3f, new Vector3(0, 0.02f, 0.12f)).AddPositionKey("", 0.6f, Vector3.Zero));
                states.AddState("S_Soplete", new AnimationClip("S_Soplete", 0.6f)
                    .AddEulerKey("", 0f, Vector3.Zero).AddEulerKey("", 0.2f, new Vector3(0, 0, 25f)).AddEulerKey("", 0.4f, new Vector3(0, 0, -25f)).AddEulerKey("", 0.6f, Vector3.Zero));
            }
            // The kick is uneven on purpose: 18 degrees in 0.08 s, then a slower return over the
            // remaining 0.32 s.
            if (name == "escopeta")
                states.AddState("D_Escopeta", new AnimationClip("D_Escopeta", 0.4f)
                    .AddEulerKey("", 0f, Vector3.Zero).AddEulerKey("", 0.08f, new Vector3(-18f, 0, 0)).AddEulerKey("", 0.4f, Vector3.Zero));
            rig.AddComponent<Animator>(a => a.Controller = states);
            // With no material the rig and its states are still made, so the item can be held and
            // animated but nothing is drawn for it.
            var look = handMaterial(name);
            if (look != null)
            {
                var shape = new SceneObject(name + " model", rig.Transform);
                // The scale belongs to the shape and not to the rig, so it does not shrink the
                // distances in the clips. The long side points forward.
                shape.Transform.LocalScale = new Vector3(0.06f, 0.06f, 0.18f);
                shape.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Box; r.Material = look; });
            }
        }
        // Attached after the loop, so all the models are already in place below it.
        hands.AddComponent<ObjetosEnMano>();
        // This is a root object outside the player, and no reference to it is returned, so other
        // code has to find it for itself.
        new SceneObject("Cartera").AddComponent<Cartera>();
        p.Hud = hud;
        return p;
    }

    /// <summary>
    /// Carries the touch controls from BuildHud to the input setup in Build. They are filled in
    /// desktop mode as well.
    /// </summary>
    private sealed class Widgets
    {
        public FP_Joystick Joystick;
        public FP_Lookpad Lookpad;
        public FP_Button Run, Jump;
    }

    /// <summary>
    /// Creates the whole HUD and attaches UI_Canvas last, once each part it refers to exists.
    /// </summary>
    private static UI_Canvas BuildHud(bool touch, out Widgets widgets)
    {
        var canvas = UiKit.Canvas("HUD", 10);
        var t = canvas.Transform;
        // Overlays are built with blocks off, so a full-screen colour does not take presses meant
        // for the controls. They start hidden and are returned as objects so that others can
        // toggle them.
        SceneObject Overlay(string name, Color color, bool visible = false)
        {
            var o = UiKit.Panel(name, t, color, blocks: false).SceneObject;
            o.SetActive(visible);
            return o;
        }
        var sangre = Overlay("Sangre", new Color(0.5f, 0f, 0f, 0.55f));
        var parpado = Overlay("Parpado", Color.Black);
        var negra = Overlay("PantallaNegra", Color.Black);

        // The hour display, shown after a capture.
        var hora = UiKit.Rect("Hora", t, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(500, 90)).SceneObject;
        hora.AddComponent<Text>(x => { x.FontSize = 64; x.Alignment = TextAnchor.MiddleCenter; x.Color = Color.White; x.RaycastTarget = false; });
        hora.AddComponent<UI_Hora>();
        hora.SetActive(false);

        var punto = UiKit.Rect("Punto", t, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6, 6)).SceneObject;
        // The dot sits in the middle of the screen and ignores the pointer, so it cannot intercept
        // a press there.
        punto.AddComponent<Image>(i => { i.Texture = Icons.Dot(new Color(1, 1, 1, 0.8f)); i.RaycastTarget = false; });

        var gameOver = UiKit.Panel("GameOver", t, new Color(0, 0, 0, 0.85f)).SceneObject;
        UiKit.Label("GameOver title", gameOver.Transform, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1000, 100), "THE SIXTH HOUR", "LA SEXTA HORA", 64, color: UiKit.Blood);
        UiKit.Label("GameOver line", gameOver.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 40), "He kept you for the night.", "Te retuvo toda la noche.", 26);
        // Another night in the same house, or back to the menu.
        UiKit.Button("Try again", gameOver.Transform, new Vector2(0.5f, 0.36f), new Vector2(-170, 0), "Try again", "Otra vez", () =>
        {
            // The time scale is global, so a paused or slowed value would otherwise carry over
            // into the newly loaded scene.
            Time.TimeScale = 1f;
            // The engine's class needs its full name here, because a bare Scenes inside this
            // namespace means SixthHour.Content.Scenes.
            SixthHour.Engine.Scenes.Load(Scenes.HouseScene.SceneName);
        });
        UiKit.Button("Menu", gameOver.Transform, new Vector2(0.5f, 0.36f), new Vector2(170, 0), "Main menu", "Menú principal", () =>
        {
            Time.TimeScale = 1f;
            SixthHour.Engine.Scenes.Load(Scenes.MenuScene.SceneName);
        });
        gameOver.SetActive(false);

        var configuracion = UiKit.Panel("CartelConfiguracion", t, UiKit.PanelColor).SceneObject;
        UiKit.Label("Paused", configuracion.Transform, new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(800, 70), "PAUSED", "PAUSA", 48, color: UiKit.Blood);
        UiKit.Label("Controls", configuracion.Transform, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(1200, 70),
            SixthHour.Content.Scenes.MenuScene.ControlsEnglish, SixthHour.Content.Scenes.MenuScene.ControlsSpanish, 20);
        configuracion.SetActive(false);

        var redKey = HintPanel(t, "RedKey", "The door out is in the hall, upstairs. It has locks: each needs its own key or tool.",
            "La puerta de salida está en el recibidor, arriba. Tiene cerrojos: cada uno necesita su llave o herramienta.");
        var redKey1 = HintPanel(t, "RedKey1", "Move quietly. Dropped and thrown things make noise, and he hears everything.",
            "Muévete en silencio. Lo que dejas caer o lanzas hace ruido, y él lo oye todo.");

        // The action controller and the buttons around it.
        var iconos = Icons.Actions();
        // Makes a square icon. By default it is display only and lets presses through; receives is
        // set for the icons that act as buttons.
        Image Icon(string name, Vector2 anchor, Vector2 offset, float size, bool receives = false) =>
            UiKit.Rect(name, t, anchor, offset, new Vector2(size, size)).SceneObject.AddComponent<Image>(i => { i.RaycastTarget = receives; i.Color = new Color(1, 1, 1, 0.9f); });
        var principal = Icon("ImagenPrincipal", new Vector2(0.5f, 0.5f), new Vector2(0, -60), 48);
        var inferior = Icon("ImagenInferior", new Vector2(0.9f, 0.12f), Vector2.Zero, 64);
        // Something is in the hands: the open hand, warm.
        inferior.Texture = iconos[0];
        inferior.Color = new Color(1f, 0.85f, 0.6f, 0.85f);
        var crouchIcons = Icons.Crouch();
        var agachado = Icon("ImagenSuperiorIzquierda", new Vector2(0.06f, 0.9f), Vector2.Zero, 56);
        agachado.Texture = crouchIcons[1];
        var boton = Icon("BotonPrincipal", new Vector2(0.9f, 0.3f), Vector2.Zero, 110, receives: true);
        // On the desktop the button is made transparent rather than inactive, because the action
        // controller is a component of this same object and has to keep running.
        boton.Color = new Color(1, 1, 1, touch ? 0.15f : 0f);
        boton.SceneObject.AddComponent<Controlador>(c =>
        {
            c.imagenPrincipal = principal;
            c.imagenInferior = inferior;
            c.imagenSuperiorIzquierda = agachado;
            c.iconos = iconos;
        });
        var agacharse = Icon("Agacharse", new Vector2(0.78f, 0.12f), Vector2.Zero, 80, receives: true).SceneObject;
        agacharse.AddComponent<Agacharse>(a => a.iconos = crouchIcons);
        var soltar = Icon("Soltar", new Vector2(0.66f, 0.12f), Vector2.Zero, 70, receives: true).SceneObject;
        soltar.AddComponent<Soltar>();
        var dejarCaer = Icon("DejarCaer", new Vector2(0.56f, 0.12f), Vector2.Zero, 70, receives: true).SceneObject;
        dejarCaer.AddComponent<DejarCaer>();
        var disparar = Icon("Disparar", new Vector2(0.9f, 0.5f), Vector2.Zero, 90, receives: true).SceneObject;
        disparar.AddComponent<Disparar>();
        // Hidden in both modes, and so left out of the touch loop below; it is handed to UI_Canvas
        // so that it can be shown later.
        disparar.SetActive(false);
        // This button and the four in the pause panel pass null as their callback, because the
        // component added after each one supplies its action.
        var configBoton = UiKit.Button("Configuracion", t, new Vector2(0.95f, 0.93f), Vector2.Zero, "II", "II", null, new Vector2(56, 56), 26).SceneObject;
        configBoton.AddComponent<BotonConfiguracion>();
        // The pause buttons are children of the panel, so they appear and disappear with it.
        var resumir = UiKit.Button("Resumir", configuracion.Transform, new Vector2(0.5f, 0.35f), Vector2.Zero, "Resume", "Continuar", null).SceneObject;
        resumir.AddComponent<BotonResumir>();
        var menu = UiKit.Button("MenuBoton", configuracion.Transform, new Vector2(0.5f, 0.25f), Vector2.Zero, "Main menu", "Menú principal", null).SceneObject;
        menu.AddComponent<BotonMenu>();
        var salir = UiKit.Button("SalirBoton", configuracion.Transform, new Vector2(0.5f, 0.15f), Vector2.Zero, "Quit", "Salir", null).SceneObject;
        salir.AddComponent<BotonSalir>();
        // On the desktop these actions come from keys, so only their icons are hidden. The main
        // action button is not in the list because its object must stay active.
        foreach (var b in new[] { soltar, dejarCaer, agacharse }) b.SetActive(touch);

        // The touch widgets: stick, look pad, run and jump.
        var stickBase = UiKit.Rect("Joystick", t, new Vector2(0.15f, 0.22f), Vector2.Zero, new Vector2(200, 200));
        stickBase.SceneObject.AddComponent<Image>(i => i.Texture = Icons.Circle(new Color(1, 1, 1, 0.35f)));
        stickBase.SceneObject.AddComponent<CanvasGroup>();
        var knob = UiKit.Rect("Knob", stickBase.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        // The knob ignores the pointer so that a drag starting on it reaches the base, which holds
        // the joystick component. At 80 wide inside 200, it has 60 of room on each side.
        knob.SceneObject.AddComponent<Image>(i => { i.Texture = Icons.Dot(new Color(1, 1, 1, 0.45f)); i.RaycastTarget = false; });
        var w = new Widgets { Joystick = stickBase.SceneObject.AddComponent<FP_Joystick>(j => j.stick = knob) };
        // The image is needed even at alpha 0, as for the look pad: it is what receives the touch.
        // The group and the event trigger are added here, so they are present before the caller
        // attaches its own component.
        RectTransform Pad(string name, Vector2 anchor, Vector2 size, float alpha)
        {
            var rt = UiKit.Rect(name, t, anchor, Vector2.Zero, size);
            rt.SceneObject.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, alpha));
            rt.SceneObject.AddComponent<CanvasGroup>();
            rt.SceneObject.AddComponent<EventTrigger>();
            return rt;
        }
        w.Lookpad = Pad("Lookpad", new Vector2(0.62f, 0.6f), new Vector2(700, 500), 0f).SceneObject.AddComponent<FP_Lookpad>();
        w.Run = Pad("Run", new Vector2(0.8f, 0.3f), new Vector2(90, 90), 0.2f).SceneObject.AddComponent<FP_Button>(b => b.myCanvas = canvas);
        w.Jump = Pad("Jump", new Vector2(0.7f, 0.3f), new Vector2(90, 90), 0.2f).SceneObject.AddComponent<FP_Button>(b => b.myCanvas = canvas);
        // Switched off only after all is wired; the references held in w remain valid for inactive
        // objects.
        foreach (var o in new SceneObject[] { stickBase.SceneObject, w.Lookpad.SceneObject, w.Run.SceneObject, w.Jump.SceneObject }) o.SetActive(touch);
        widgets = w;

        // Two pairs are easy to confuse: configuracion is the small "II" button while
        // cartel_configuracion is the pause panel, and mano is the main action button, not a hand
        // model. HouseWorld passes joystick, agacharse and configuracion on to the basement hint.
        return canvas.SceneObject.AddComponent<UI_Canvas>(h =>
        {
            h.sangre = sangre;
            h.parpado = parpado;
            h.pantalla_negra = negra;
            h.hora = hora;
            h.punto = punto;
            h.game_over = gameOver;
            h.cartel_configuracion = configuracion;
            h.RedKey = redKey;
            h.RedKey1 = redKey1;
            h.joystick = stickBase.SceneObject;
            h.agacharse = agacharse;
            h.mano = boton.SceneObject;
            h.dejar_caer = dejarCaer;
            h.configuracion = configBoton;
            h.disparar = disparar;
        });
    }

    /// <summary>
    /// Returns the panel hidden. It has no button and ignores the pointer, so whoever shows it must
    /// also hide it. The text area of 860 by 80 leaves a margin of 20 at the sides and 5 above and
    /// below.
    /// </summary>
    private static SceneObject HintPanel(Transform parent, string name, string english, string spanish)
    {
        var panel = UiKit.Rect(name, parent, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(900, 90)).SceneObject;
        panel.AddComponent<Image>(i => { i.Color = UiKit.PanelColor; i.RaycastTarget = false; });
        UiKit.Label(name + " text", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 80), english, spanish, 22);
        panel.SetActive(false);
        return panel;
    }
}
