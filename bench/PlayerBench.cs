using System.Diagnostics;
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Bench;

/// <summary>
/// The player walking and looking around on a flat floor: a full headless frame of a scene holding only the floor
/// and the player (capsule mover, movement, look, footsteps, head bob), with the keys held and the mouse moving.
/// </summary>
public static class PlayerBench
{
    public static void Run(bool quick)
    {
        int frames = quick ? 3000 : 30000;
        double kit = Frame(quick, frames, true, out long bytes);
        double mover = Frame(quick, frames, false, out _);
        Console.WriteLine($"player.walk_look_frame: {kit:F2} us");
        Console.WriteLine($"player.walk_look_alloc_per_frame: {(double)bytes / frames:F1} bytes");
        // The same walk done by a bare capsule mover: the physics share of the frame above.
        Console.WriteLine($"player.bare_mover_frame: {mover:F2} us");
        Console.WriteLine($"player.kit_share_of_frame: {kit - mover:F2} us");
    }

    private static double Frame(bool quick, int frames, bool withKit, out long bytes)
    {
        using var host = new HeadlessHost(logToConsole: false);
        FP_Controller controller = null;
        host.LoadScene(_ =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(400, 1, 400));

            var player = new SceneObject("Jugador") { Tag = "Jugador", LayerName = "Jugador" };
            player.Transform.Position = new Vector3(0, 1.1f, 0);
            player.AddComponent<CharacterController>();
            if (!withKit)
            {
                player.AddComponent<BareWalk>();
                return;
            }
            player.AddComponent<FP_Input>();
            var clips = new[] { new AudioClip("step1", 0.2f), new AudioClip("step2", 0.2f), new AudioClip("step3", 0.2f) };
            player.AddComponent<FP_FootSteps>(f => f.footsteps.Add(new Footsteps { SurfaceTag = "Untagged", stepSounds = clips }));
            controller = player.AddComponent<FP_Controller>();
            var head = new SceneObject("Cabeza", player.Transform).Transform;
            head.LocalPosition = new Vector3(0, 0.7f, 0);
            var cam = new SceneObject("Camara", head);
            cam.AddComponent<Camera>();
            player.AddComponent<FP_CameraLook>(l => { l.PlayerHead = head; l.headBob.MainCamera = cam.Transform; });
        });

        // Walking forward while turning: the player goes round a circle and never leaves the floor.
        host.Hold("w");
        host.Hold("left shift");
        host.SetAxis("Mouse X", 0.4f);
        host.SetAxis("Mouse Y", 0.05f);
        host.Step(600);

        GC.Collect();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (withKit && !controller.IsGrounded()) Console.WriteLine("player.walk_look_grounded: 0 flag");
        return sw.Elapsed.TotalMilliseconds * 1000.0 / frames;
    }

    /// <summary>Walks the capsule round the same circle at run speed with nothing else.</summary>
    private sealed class BareWalk : Component
    {
        private CharacterController capsule;
        private float angle;

        protected internal override void Awake() => capsule = GetComponent<CharacterController>();

        protected internal override void FixedUpdate()
        {
            float dt = Time.DeltaTime;
            angle += 2.25f * 60f * MathUtil.Deg2Rad * dt;
            capsule.Move(new Vector3(MathF.Sin(angle) * 11f, -0.75f * 11f, MathF.Cos(angle) * 11f) * dt);
        }
    }
}
