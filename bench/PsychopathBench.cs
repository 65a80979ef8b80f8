using System.Diagnostics;
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Bench;

/// <summary>
/// The psychopath chasing a player he sees: every physics step his sight volume overlaps the player, casts its line
/// of sight, sends the agent to the floor point under the player and restarts the chase state, and every frame he
/// walks and may step. One physics step per frame. The same house without him gives the rest of the frame, so the
/// difference is his share.
/// </summary>
public static class PsychopathBench
{
    public static void Run(bool quick)
    {
        int batches = quick ? 10 : 40, frames = 300;
        using var with = Build(true, out var psicopata);
        using var without = Build(false, out _);
        // The two houses run in turns, batch by batch, and each keeps its quickest batch: the machine's other work
        // then weighs on neither figure.
        double best = double.MaxValue, bestWithout = double.MaxValue;
        long bytes = 0;
        int chases = 0, total = 0;
        for (int b = 0; b < batches; b++)
        {
            // Back to his place before each batch, so that he never reaches the player.
            with.Core.MakeCurrent();
            psicopata.resetear_posicion(new Vector3(0f, 0f, 0f));
            best = Math.Min(best, Batch(with, frames, psicopata, ref bytes, ref chases));
            bestWithout = Math.Min(bestWithout, Batch(without, frames, null, ref bytes, ref chases));
            total += frames;
        }
        Console.WriteLine($"psychopath.chase_step_frame: {best:F2} us");
        Console.WriteLine($"psychopath.house_without_him_frame: {bestWithout:F2} us");
        Console.WriteLine($"psychopath.share_per_physics_step: {best - bestWithout:F2} us");
        Console.WriteLine($"psychopath.alloc_per_physics_step: {(double)bytes / total:F1} bytes");
        if (chases != total || psicopata.atacando) Console.WriteLine($"psychopath.frames_with_the_player_held: {chases} of {total}");
    }

    private static double Batch(HeadlessHost host, int frames, Psicopata psicopata, ref long bytes, ref int chases)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            if (psicopata != null && psicopata.persiguiendo && psicopata.vista_psicopata.en_zona) chases++;
        }
        long end = Stopwatch.GetTimestamp();
        if (psicopata != null) bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        return (end - start) * 1e6 / Stopwatch.Frequency / frames;
    }

    private static HeadlessHost Build(bool withHim, out Psicopata him)
    {
        var host = new HeadlessHost(logToConsole: false) { FrameTime = 0.02f };
        host.Core.Clock.FixedDeltaTime = 0.02f;
        Psicopata psicopata = null;
        host.LoadScene(_ =>
        {
            new SceneObject("EstadoJuego").AddComponent<EstadoJuego>();
            new SceneObject("Sonidos").AddComponent<Sonidos>(s => s.psicopata_grito = new AudioClip("grito", 1f));
            new SceneObject("EstadoEscena").AddComponent<EstadoEscena>(e => e.Enabled = false);
            new SceneObject("Agitacion").AddComponent<Agitacion>();
            new SceneObject("PuertaFinal").AddComponent<PuertaFinal>();

            var piso = new SceneObject("Piso") { Tag = "Piso", LayerName = "PisoAgente" };
            piso.Transform.Position = new Vector3(0f, -0.1f, 0f);
            piso.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 0.2f, 60f));
            piso.AddComponent<NavMeshArea>(a => a.Size = new Vector3(60f, 0.2f, 60f));
            var pared = new SceneObject("Pared") { LayerName = "Estatico" };
            pared.Transform.Position = new Vector3(6f, 1.5f, 4f);
            pared.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 3f, 0.2f));

            var jugador = new SceneObject("Jugador") { Tag = "Jugador", LayerName = "Jugador" };
            jugador.Transform.Position = new Vector3(0f, 1f, 7f);
            jugador.AddComponent<CharacterController>(c => { c.Height = 1.8f; c.Radius = 0.3f; });
            jugador.AddComponent<FP_Controller>();
            jugador.AddComponent<Jugador>();
            if (!withHim) return;

            var puntos = new[] { new SceneObject("Punto0").Transform, new SceneObject("Punto1").Transform };
            puntos[0].Position = new Vector3(-8f, 0f, -8f);
            puntos[1].Position = new Vector3(8f, 0f, -8f);

            var psico = new SceneObject("Psicopata");
            psico.Transform.Position = new Vector3(0f, 1f, 0f);
            psico.AddComponent<NavMeshAgent>(a => { a.BaseOffset = 1f; a.Radius = 0.4f; a.StoppingDistance = 1f; });
            psico.AddComponent<Animator>(a => a.Controller = new AnimatorController("Psicopata").AddInt("Estado"));
            // His body is a capsule mover the agent carries; as a trigger it meets the doors in his way.
            psico.AddComponent<CharacterController>(c => { c.IsTrigger = true; c.Radius = 0.4f; c.Height = 1.8f; });
            var fuentePasos = psico.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
            var pasos = new[] { new AudioClip("p1", 0.1f), new AudioClip("p2", 0.1f), new AudioClip("p3", 0.1f) };
            psicopata = psico.AddComponent<Psicopata>(p =>
            {
                // He walks slowly, so that he stays well short of the player for the whole run.
                p.velocidadPatrullaD = 1f; p.velocidadPersecucionD = 0.05f; p.velocidadAlertaD = 0.5f; p.tiempoDormirD = 15f;
                p.fuentePasos = fuentePasos;
            });
            psico.AddComponent<EstadoPatrulla>(e => { e.Enabled = false; e.puntos_de_camino = puntos; });
            psico.AddComponent<EstadoAlerta>(e => e.Enabled = false);
            psico.AddComponent<EstadoPersecucion>(e => e.Enabled = false);
            psico.AddComponent<Mirar_A>(m => m.Enabled = false);
            psico.AddComponent<Pasos>(p => p.footsteps.Add(new Footsteps { SurfaceTag = "Piso", stepSounds = pasos }));
            psico.AddComponent<DragRigidbody>(d => d.Enabled = false);
            var ojos = new SceneObject("Ojos", psico.Transform);
            ojos.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
            psicopata.ojos = ojos.Transform;

            var vista = new SceneObject("Vista", psico.Transform) { LayerName = "Ignore Raycast" };
                vista.AddComponent<MeshCollider>(m =>
            {
                m.IsTrigger = true;
                m.Convex = true;
                m.Vertices = new[]
                {
                    new Vector3(-0.3f, -0.5f, 0.5f), new Vector3(0.3f, -0.5f, 0.5f), new Vector3(-0.3f, 0.5f, 0.5f), new Vector3(0.3f, 0.5f, 0.5f),
                    new Vector3(-6f, -2.5f, 12f), new Vector3(6f, -2.5f, 12f), new Vector3(-6f, 2.5f, 12f), new Vector3(6f, 2.5f, 12f),
                };
            });
            vista.AddComponent<CapsuleCollider>(c => { c.IsTrigger = true; c.Enabled = false; c.Direction = 2; c.Radius = 4f; c.Height = 26f; c.Center = new Vector3(0f, 0f, 9f); });
            vista.AddComponent<VistaPsicopata>();

            var cadera = new SceneObject("Cadera", psico.Transform) { Tag = "Hueso", LayerName = "Hueso" };
            cadera.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            cadera.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 0.3f, 0.3f));
            cadera.AddComponent<Hueso>();
        });

        // Past his first voice line (5 to 9 seconds in), whose delayed call is the scheduler's first.
        host.Step(500);
        him = psicopata;
        return host;
    }
}

