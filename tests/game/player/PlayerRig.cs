/*
 * Builds a headless scene around one player, so that movement, touch and death tests can run frame
 * by frame without a window. The constructor sets up the optional house parts and floor, then the
 * touch widgets, the player and the camera, and runs the caller's scene callback last, when the
 * rig's properties are filled in. Two frames follow, so a test gets a scene that has already
 * started. Tests then drive it through Host, PushStick or the components themselves, and dispose
 * of the rig to end the host.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player;

/// <summary>
/// A fixture scene with the house player as authored: a capsule mover carrying the movement kit and the player
/// component, a head with the camera under it, and the touch widgets on an overlay canvas, standing on a flat floor.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    /// <summary>
    /// Touch points in screen pixels. The constructor subtracts the screen centre to place the
    /// widgets, so a finger put down at one of these values lands on its widget.
    /// </summary>
    public static readonly Vector2 StickCentre = new(240, 160);
    public static readonly Vector2 RunAt = new(1040, 160);
    public static readonly Vector2 JumpAt = new(1140, 300);
    public static readonly Vector2 PadAt = new(900, 500);

    public HeadlessHost Host { get; } = new();
    public SceneObject Player { get; private set; }
    public CharacterController Capsule { get; private set; }
    public FP_Controller Controller { get; private set; }
    public FP_CameraLook Look { get; private set; }
    public FP_Input Input { get; private set; }
    public FP_FootSteps Steps { get; private set; }
    public Jugador Jugador { get; private set; }
    public Transform Head { get; private set; }
    public Transform CameraT { get; private set; }
    public Camera Camera { get; private set; }
    public FP_Joystick Joystick { get; private set; }
    public FP_Lookpad Lookpad { get; private set; }
    public FP_Button RunButton { get; private set; }
    public FP_Button JumpButton { get; private set; }

    /// <summary>
    /// Hud and Escena stay null unless the rig is built with house: true.
    /// </summary>
    public UI_Canvas Hud { get; private set; }
    public EstadoEscena Escena { get; private set; }
    public Animator CameraAnimator { get; private set; }

    /// <summary>
    /// The touch flag selects only which input is read; the widgets are built either way. The scene
    /// callback is the place for extra walls, triggers and components that must exist before the
    /// first frame.
    /// </summary>
    public PlayerRig(bool touch = false, Vector3? start = null, Action<PlayerRig> scene = null, bool floor = true, bool house = false)
    {
        // The entry hint of the HUD counts as seen.
        Host.Core.Settings.SetInt("EntryPanel", 2);
        Host.LoadScene(_ =>
        {
            // EstadoEscena is disabled but can still count hours, because tests and the player
            // call its methods directly.
            if (house)
            {
                // The scene state (its placement step is not needed here) and the HUD overlays the player shows.
                Escena = new SceneObject("EstadoEscena").AddComponent<EstadoEscena>(e => e.Enabled = false);
                var hudObject = new SceneObject("HUD");
                Hud = hudObject.AddComponent<UI_Canvas>(h =>
                {
                    h.sangre = Hidden("Sangre", hudObject.Transform);
                    h.hora = Hidden("Hora", hudObject.Transform);
                    h.game_over = Hidden("GameOver", hudObject.Transform);
                    h.parpado = Hidden("Parpado", hudObject.Transform);
                    h.joystick = new SceneObject("JoystickGroup", hudObject.Transform);
                    h.agacharse = new SceneObject("Agacharse", hudObject.Transform);
                });
            }
            // The box is 1 m thick and centred at -0.5, so its top is at height 0. The default
            // start at 1.1 lies a little above standing height, which is why tests let the player
            // settle before noting a position.
            if (floor) Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));

            var canvas = TouchScreen.Canvas();
            // Element positions are measured from the middle of the canvas, hence the subtraction
            // here and for the pads below.
            var js = TouchScreen.Element("Joystick", canvas.Transform, StickCentre - TouchScreen.Centre, new Vector2(200, 200));
            js.SceneObject.AddComponent<CanvasGroup>();
            var knob = TouchScreen.Element("Knob", js.Transform, Vector2.Zero, new Vector2(80, 80));
            Joystick = js.SceneObject.AddComponent<FP_Joystick>(j => j.stick = knob);
            Lookpad = TouchScreen.Pad("Lookpad", canvas.Transform, PadAt - TouchScreen.Centre, new Vector2(300, 300)).SceneObject.AddComponent<FP_Lookpad>();
            RunButton = TouchScreen.Pad("Run", canvas.Transform, RunAt - TouchScreen.Centre, new Vector2(100, 100)).SceneObject.AddComponent<FP_Button>(b => b.myCanvas = canvas);
            JumpButton = TouchScreen.Pad("Jump", canvas.Transform, JumpAt - TouchScreen.Centre, new Vector2(100, 100)).SceneObject.AddComponent<FP_Button>(b => b.myCanvas = canvas);

            Player = new SceneObject("Jugador") { Tag = "Jugador", LayerName = "Jugador" };
            Player.Transform.Position = start ?? new Vector3(0, 1.1f, 0);
            Capsule = Player.AddComponent<CharacterController>();
            Input = Player.AddComponent<FP_Input>(i =>
            {
                i.UseMobileInput = touch;
                i.mobileInputs.moveJoystick = Joystick;
                i.mobileInputs.lookPad = Lookpad;
                i.mobileInputs.runButton = RunButton;
                i.mobileInputs.jumpButton = JumpButton;
            });
            Steps = Player.AddComponent<FP_FootSteps>(f =>
            {
                f.jumpSound = new AudioClip("jump", 0.3f);
                f.landSound = new AudioClip("land", 0.3f);
            });
            Controller = Player.AddComponent<FP_Controller>();
            Head = new SceneObject("Cabeza", Player.Transform).Transform;
            Head.LocalPosition = new Vector3(0, 0.7f, 0);
            var cam = new SceneObject("Camara", Head);
            cam.AddComponent<Camara>();
            cam.AddComponent<AudioSource>();
            CameraAnimator = cam.AddComponent<Animator>(a =>
            {
                // Tests read Morir and Electrocutar back through CurrentStateName, so these names
                // must match the ones the player component plays.
                var states = new AnimatorController("Camara");
                states.AddState("Quieta");
                states.AddState("Morir");
                states.AddState("Electrocutar");
                a.Controller = states;
            });
            Camera = cam.AddComponent<Camera>();
            CameraT = cam.Transform;
            // Has to come after the head and camera are built, since it is given both.
            Look = Player.AddComponent<FP_CameraLook>(l => { l.PlayerHead = Head; l.headBob.MainCamera = CameraT; });
            Jugador = Player.AddComponent<Jugador>();
            // Runs while the scene is still loading, but after the player is complete, so a
            // callback may already use CameraT or Player.
            scene?.Invoke(this);
        });
        Host.Step();
        // The joystick is enabled after the first frame, and a second frame runs before a test can
        // push it.
        Joystick.Enable(true);
        Host.Step();
    }

    /// <summary>
    /// Starts inactive, so a test that finds the overlay active knows that the game code showed it.
    /// </summary>
    private static SceneObject Hidden(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        return o;
    }

    /// <summary>A solid box (a floor, a wall, a ceiling) centred at <paramref name="centre"/>.</summary>
    public static BoxCollider Box(string name, Vector3 centre, Vector3 size, string layer = null, string tag = null)
    {
        var o = new SceneObject(name);
        if (layer != null) o.LayerName = layer;
        if (tag != null) o.Tag = tag;
        o.Transform.Position = centre;
        return o.AddComponent<BoxCollider>(b => b.Size = size);
    }

    public Vector3 Position => Player.Transform.Position;

    /// <summary>The horizontal displacement over about <paramref name="seconds"/> of frames, per second of physics time.</summary>
    public Vector3 MeasureVelocity(float seconds)
    {
        Vector3 a = Position;
        double t0 = Host.Core.Clock.FixedElapsed;
        // At 60 frames a second, 0.5 s becomes 30 frames. At least one frame runs, even for a time
        // of zero.
        int frames = Math.Max(1, (int)Math.Round(seconds / Host.FrameTime));
        Host.Step(frames);
        // Divides by the physics time that really passed, because a run of frames need not hold
        // the matching number of physics steps.
        float t = (float)(Host.Core.Clock.FixedElapsed - t0);
        // No physics step ran, so there is no speed to work out and the division would be by zero.
        if (t <= 0f) return Vector3.Zero;
        Vector3 d = (Position - a) / t;
        return new Vector3(d.X, 0, d.Z);
    }

    /// <summary>Pushes the joystick by (dx, dy) pixels from its centre and keeps the finger there.</summary>
    public void PushStick(float dx, float dy, int finger = 0)
    {
        // The finger goes down at the centre first, so that the move counts as a drag of the
        // stick. Nothing here lifts it again; the caller does that with the same finger number.
        TouchScreen.Down(Host, StickCentre, finger);
        TouchScreen.Move(Host, StickCentre + new Vector2(dx, dy), finger);
        TouchScreen.Keep(Host, StickCentre + new Vector2(dx, dy), finger);
    }

    public void Dispose() => Host.Dispose();
}
