using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Psychopath;

/// <summary>
/// A small house for the psychopath's tests: a walkable floor, the player, the psychopath (agent, controller,
/// states, eyes, sight volumes, a two-bone rag doll) and his waypoints, plus whatever a test adds while the scene
/// is being built. It runs on a headless host through the real physics, triggers and agent.
/// The psychopath stands at the origin looking along +Z; his origin (and the player's) is 1 m above the floor.
/// </summary>
internal sealed class CasaDePrueba : IDisposable
{
    public readonly HeadlessHost Host;
    public Psicopata Psicopata;
    public NavMeshAgent Agente;
    public Animator Animador;
    public VistaPsicopata Vista;
    public Jugador Jugador;
    public FP_Controller Controlador;
    public Agitacion Agitacion;
    public PuertaFinal PuertaFinal;
    public EstadoJuego Estado;
    public Sonidos Sonidos;
    public SceneObject Piso;
    public Transform[] Puntos;
    public Hueso Cadera, Cabeza;
    public Pasos Pasos;
    public AudioSource FuentePasos;

    /// <summary>Silent clips of the bank, known by name.</summary>
    public readonly AudioClip Grito = new("grito", 2f), Beep = new("beep", 2f), Abrir = new("abrir", 0.5f), Cerrar = new("cerrar", 0.5f);
    public readonly AudioClip[] Crujidos = { new("cruje1", 1f), new("cruje2", 1f) };

    public sealed class Opciones
    {
        /// <summary>Far out of his sight unless a test puts him closer.</summary>
        public Vector3 Jugador = new(26f, 1f, -26f);
        public Vector3[] Puntos = { new(-8f, 0f, 14f), new(8f, 0f, 14f), new(0f, 0f, -14f) };
        /// <summary>Runs on the psychopath before his set-up (authored values).</summary>
        public Action<Psicopata> Psicopata;
        /// <summary>Adds objects to the scene while it is built.</summary>
        public Action<CasaDePrueba> Escena;
        public string CapaPiso = "PisoAgente";
    }

    public CasaDePrueba(Action<Opciones> configurar = null, int seed = 7)
    {
        var o = new Opciones();
        configurar?.Invoke(o);
        Host = new HeadlessHost(seed: seed);
        Host.LoadScene(_ => Construir(o), "Casa");
    }

    private void Construir(Opciones o)
    {
        Estado = new SceneObject("EstadoJuego").AddComponent<EstadoJuego>();
        Sonidos = new SceneObject("Sonidos").AddComponent<Sonidos>(s =>
        {
            s.psicopata_grito = Grito;
            s.camara_beep_beep = Beep;
            s.piso_cruje = Crujidos;
            s.abrir_puerta = new[] { Abrir };
            s.cerrar_puerta = Cerrar;
        });
        // The hour counter a capture adds to (switched off: placing the house's items is not part of these tests).
        new SceneObject("EstadoEscena").AddComponent<EstadoEscena>(e => e.Enabled = false);
        Agitacion = new SceneObject("Agitacion").AddComponent<Agitacion>();
        PuertaFinal = new SceneObject("PuertaFinal").AddComponent<PuertaFinal>();

        Piso = new SceneObject("Piso") { Tag = "Piso", LayerName = o.CapaPiso };
        Piso.Transform.Position = new Vector3(0f, -0.1f, 0f);
        Piso.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 0.2f, 60f));
        Piso.AddComponent<NavMeshArea>(a => a.Size = new Vector3(60f, 0.2f, 60f));

        var jugador = new SceneObject("Jugador") { Tag = "Jugador", LayerName = "Jugador" };
        jugador.Transform.Position = o.Jugador;
        jugador.AddComponent<CharacterController>(c => { c.Height = 1.8f; c.Radius = 0.3f; });
        Controlador = jugador.AddComponent<FP_Controller>();
        Jugador = jugador.AddComponent<Jugador>();

        Puntos = new Transform[o.Puntos.Length];
        for (int i = 0; i < Puntos.Length; i++)
        {
            Puntos[i] = new SceneObject("Punto" + i).Transform;
            Puntos[i].Position = o.Puntos[i];
        }

        var psico = new SceneObject("Psicopata");
        psico.Transform.Position = new Vector3(0f, 1f, 0f);
        Agente = psico.AddComponent<NavMeshAgent>(a =>
        {
            a.BaseOffset = 1f;
            a.Radius = 0.4f;
            a.StoppingDistance = 1f;
            a.Acceleration = 50f;
            a.AngularSpeed = 720f;
        });
        Animador = psico.AddComponent<Animator>(a => a.Controller = new AnimatorController("Psicopata").AddInt("Estado"));
        // His body is a capsule mover the agent carries; as a trigger it meets the doors in his way.
        psico.AddComponent<CharacterController>(c => { c.IsTrigger = true; c.Radius = 0.4f; c.Height = 1.8f; });
        FuentePasos = psico.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var puntos = Puntos;
        Psicopata = psico.AddComponent<Psicopata>(p =>
        {
            p.velocidadPatrullaE = 4f; p.velocidadPersecucionE = 6f; p.velocidadAlertaE = 0.3f; p.tiempoDormirE = 10f;
            p.velocidadPatrullaD = 3f; p.velocidadPersecucionD = 5f; p.velocidadAlertaD = 0.4f; p.tiempoDormirD = 15f;
            p.velocidadPatrullaN = 2f; p.velocidadPersecucionN = 4f; p.velocidadAlertaN = 0.5f; p.tiempoDormirN = 20f;
            p.velocidadPatrullaF = 1.5f; p.velocidadPersecucionF = 3f; p.velocidadAlertaF = 0.6f; p.tiempoDormirF = 25.5f;
            p.fuentePasos = FuentePasos;
            o.Psicopata?.Invoke(p);
        });
        psico.AddComponent<EstadoPatrulla>(e => { e.Enabled = false; e.puntos_de_camino = puntos; });
        psico.AddComponent<EstadoAlerta>(e => e.Enabled = false);
        psico.AddComponent<EstadoPersecucion>(e => e.Enabled = false);
        psico.AddComponent<Mirar_A>(m => m.Enabled = false);
        Pasos = psico.AddComponent<Pasos>();
        psico.AddComponent<DragRigidbody>(d => d.Enabled = false);

        var ojos = new SceneObject("Ojos", psico.Transform);
        ojos.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        Psicopata.ojos = ojos.Transform;

        // The sight: a wedge opening ahead of him (searching) and a long capsule around it (holding).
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
        vista.AddComponent<CapsuleCollider>(c =>
        {
            c.IsTrigger = true;
            c.Enabled = false;
            c.Direction = 2;
            c.Radius = 4f;
            c.Height = 26f;
            c.Center = new Vector3(0f, 0f, 9f);
        });
        Vista = vista.AddComponent<VistaPsicopata>();

        Cadera = Hueso(psico.Transform, "Cadera", new Vector3(0f, 0f, 0f));
        Cabeza = Hueso(Cadera.Transform, "Cabeza", new Vector3(0f, 0.6f, 0f));

        o.Escena?.Invoke(this);
    }

    private static Hueso Hueso(Transform padre, string nombre, Vector3 local)
    {
        var o = new SceneObject(nombre, padre) { Tag = "Hueso", LayerName = "Hueso" };
        o.Transform.LocalPosition = local;
        o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 0.3f, 0.3f));
        return o.AddComponent<Hueso>();
    }

    /// <summary>A static box (a wall or furniture) on a layer.</summary>
    public static SceneObject Caja(string nombre, Vector3 centro, Vector3 tamano, string capa = "Estatico", bool trigger = false)
    {
        var o = new SceneObject(nombre) { LayerName = capa };
        o.Transform.Position = centro;
        o.AddComponent<BoxCollider>(c => { c.Size = tamano; c.IsTrigger = trigger; });
        return o;
    }

    public void Avanzar(float segundos) => Host.AdvanceSeconds(segundos);

    /// <summary>Moves the player at once (the capsule mover follows its object).</summary>
    public void MoverJugador(Vector3 posicion) => Jugador.Transform.Position = posicion;

    /// <summary>Wakes him into patrol now, as the wake-up call would.</summary>
    public void Despertar()
    {
        Host.Step();
        Psicopata.despertar();
    }

    /// <summary>Floor points come from casts: equal within a millimetre.</summary>
    public static void Cerca(Vector3 esperado, Vector3 real, float tolerancia = 1e-3f) =>
        Assert.True(Vector3.Distance(esperado, real) <= tolerancia, $"expected {esperado}, got {real}");

    public AudioModule Audio => Host.Core.GetModule<AudioModule>();

    public void Dispose() => Host.Dispose();
}
