/*
 * Assembles the psychopath in code and hands back his Psicopata component, already wired to what
 * it drives. Build makes one root object carrying the agent, animator, trigger body, brain and
 * behaviour states, then hangs sounds, figure, eyes, sight and bones below it as children. Order
 * matters: audio sources and the torso and knife renderers come first because the Psicopata setup
 * stores references to them, while the eyes are linked afterwards. Behaviour states start
 * disabled, so a finished figure stands idle until other code switches one on. Bone is the helper
 * that makes each grabbable body.
 */
using System.Numerics;
using SixthHour.Content.Audio;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Prefabs;

/// <summary>
/// The psychopath as authored: a tall figure in a stained apron with a knife, the navigation agent, the animation
/// states by "Estado", his three behaviour states and waypoints, the eyes, the sight volumes and a rag doll of bones.
/// His per-difficulty speeds and faint times rise from easy to extreme.
/// </summary>
public static class PsychopathPrefab
{
    /// <summary>
    /// The root sits at about waist height, not at the feet: the legs are centred 0.55 below it and
    /// the agent's BaseOffset is 1. Pass a position 1 m above the floor, as the house scene does.
    /// Yaw is in degrees. The waypoint array is kept by reference, so later changes to its elements
    /// reach the patrol.
    /// </summary>
    public static Psicopata Build(Vector3 position, float yaw, Transform[] waypoints, Transform basementPoint)
    {
        var skin = new Material("skin", new Color(0.62f, 0.5f, 0.42f));
        var apron = new Material("apron", Color.White, ProceduralTextures.Noise(64, new Color(0.35f, 0.3f, 0.22f), new Color(0.3f, 0.06f, 0.04f), 5, 13));
        var clothes = new Material("clothes", new Color(0.16f, 0.15f, 0.17f));
        var steel = new Material("knife", new Color(0.75f, 0.76f, 0.8f));

        var psico = new SceneObject("Psicopata");
        psico.Transform.Position = position;
        psico.Transform.EulerAngles = new Vector3(0, yaw, 0);
        psico.AddComponent<NavMeshAgent>(a =>
        {
            a.BaseOffset = 1f;
            a.Radius = 0.35f;
            a.Height = 1.9f;
            a.StoppingDistance = 1f;
            a.Acceleration = 20f;
            a.AngularSpeed = 360f;
        });
        // Quieto gets no clip, so it moves nothing. The int parameter Estado must exist under
        // exactly this name for code that sets it.
        var states = new AnimatorController("Psicopata").AddInt("Estado");
        states.AddState("Quieto");
        psico.AddComponent<Animator>(a => a.Controller = states);
        // His body is a trigger capsule the agent carries: it meets the doors in his way and stays off the floor.
        psico.AddComponent<CharacterController>(c => { c.IsTrigger = true; c.Radius = 0.35f; c.Height = 1.85f; });
        var voice = psico.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.SpatialBlend = 1f; s.MaxDistance = 20f; });
        // Steps and drag each get a child object of their own, which leaves the voice as the only
        // AudioSource on the root. All three are fully spatial and wait to be played; the drag
        // loops, so it must also be stopped.
        var steps = new SceneObject("Pasos", psico.Transform).AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.SpatialBlend = 1f; s.MaxDistance = 18f; });
        var drag = new SceneObject("Arrastre", psico.Transform).AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false; s.Loop = true; s.SpatialBlend = 1f;
            s.Clip = HouseSounds.Clip("body drag", () => SoundSynth.Drag(2f, 560));
        });

        // The figure.
        var body = new SceneObject("Cuerpo", psico.Transform);
        // Places a piece of the figure in its parent's local space. It is built non-static because
        // every piece has to move with him.
        MeshRenderer Part(string name, Transform parent, PrimitiveMesh mesh, Material m, Vector3 at, Vector3 scale) =>
            Level.HouseKit.Shape(name, parent, m, mesh, at, scale, isStatic: false);
        var torso = Part("Torso", body.Transform, PrimitiveMesh.Capsule, clothes, new Vector3(0, 0.15f, 0), new Vector3(0.5f, 0.55f, 0.32f));
        Part("Delantal", body.Transform, PrimitiveMesh.Box, apron, new Vector3(0, -0.05f, 0.17f), new Vector3(0.42f, 0.8f, 0.02f));
        Part("Pierna izquierda", body.Transform, PrimitiveMesh.Capsule, clothes, new Vector3(-0.12f, -0.55f, 0), new Vector3(0.17f, 0.45f, 0.17f));
        Part("Pierna derecha", body.Transform, PrimitiveMesh.Capsule, clothes, new Vector3(0.12f, -0.55f, 0), new Vector3(0.17f, 0.45f, 0.17f));
        Part("Brazo izquierdo", body.Transform, PrimitiveMesh.Capsule, clothes, new Vector3(-0.32f, 0.15f, 0.05f), new Vector3(0.13f, 0.4f, 0.13f));
        Part("Brazo derecho", body.Transform, PrimitiveMesh.Capsule, clothes, new Vector3(0.32f, 0.15f, 0.12f), new Vector3(0.13f, 0.4f, 0.13f));
        var knife = Part("Cuchillo", body.Transform, PrimitiveMesh.Box, steel, new Vector3(0.34f, -0.12f, 0.32f), new Vector3(0.03f, 0.05f, 0.35f));

        Transform[] puntos = waypoints;
        var p = psico.AddComponent<Psicopata>(ps =>
        {
            // Each row is one difficulty, told apart by the last letter. Going from F up to E,
            // patrol climbs from 1.4 to 2.4 and chase from 2.9 to 4.6, while the alert speed drops
            // from 0.6 to 0.3 and tiempoDormir from 32 to 12. Chase stays at about twice the
            // patrol speed in each row; keep that in mind when tuning one value alone.
            ps.velocidadPatrullaE = 2.4f; ps.velocidadPersecucionE = 4.6f; ps.velocidadAlertaE = 0.3f; ps.tiempoDormirE = 12f;
            ps.velocidadPatrullaD = 2.0f; ps.velocidadPersecucionD = 4.0f; ps.velocidadAlertaD = 0.4f; ps.tiempoDormirD = 18f;
            ps.velocidadPatrullaN = 1.7f; ps.velocidadPersecucionN = 3.4f; ps.velocidadAlertaN = 0.5f; ps.tiempoDormirN = 25f;
            ps.velocidadPatrullaF = 1.4f; ps.velocidadPersecucionF = 2.9f; ps.velocidadAlertaF = 0.6f; ps.tiempoDormirF = 32f;
            ps.fuenteVoz = voice;
            ps.fuentePasos = steps;
            ps.fuenteExtra = drag;
            ps.mesh_psicopata = torso;
            ps.mesh_cuchillo = knife;
            ps.punto_sotano = basementPoint;
            ps.tiempo_en_abrir_puertas = 0.8f;
            // An empty array rather than null lets code that reads its length or loops over it run
            // without a null check.
            ps.voces = Array.Empty<AudioClip>();
        });
        psico.AddComponent<EstadoPatrulla>(e => { e.Enabled = false; e.puntos_de_camino = puntos; });
        psico.AddComponent<EstadoAlerta>(e => e.Enabled = false);
        psico.AddComponent<EstadoPersecucion>(e => e.Enabled = false);
        psico.AddComponent<Mirar_A>(m => m.Enabled = false);
        psico.AddComponent<Pasos>(s =>
        {
            // Step sounds are picked by surface tag, and only Piso and Escalera have an entry
            // here. A floor with a new tag needs its own line.
            s.footsteps.Add(new Footsteps { SurfaceTag = "Piso", stepSounds = HouseSounds.Footsteps("wood") });
            s.footsteps.Add(new Footsteps { SurfaceTag = "Escalera", stepSounds = HouseSounds.Footsteps("stone") });
        });
        psico.AddComponent<DragRigidbody>(d => d.Enabled = false);

        var eyes = new SceneObject("Ojos", psico.Transform);
        eyes.Transform.LocalPosition = new Vector3(0f, 0.75f, 0.1f);
        // Set after the component was added, so ojos is not yet available while the setup callback
        // above runs.
        p.ojos = eyes.Transform;

        // His sight: a wedge opening ahead (looking) and a long capsule (holding on to what he saw).
        var sight = new SceneObject("Vista", psico.Transform) { LayerName = "Ignore Raycast" };
        sight.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        sight.AddComponent<MeshCollider>(m =>
        {
            m.IsTrigger = true;
            m.Convex = true;
            // Eight corners make two rectangles: one 0.6 wide at 0.4 m ahead, the other 9 wide at
            // 9 m, so the view spreads about 26 degrees to either side. Being convex, the shape is
            // the hull of these points and needs no triangle list.
            m.Vertices = new[]
            {
                new Vector3(-0.3f, -0.6f, 0.4f), new Vector3(0.3f, -0.6f, 0.4f), new Vector3(-0.3f, 0.5f, 0.4f), new Vector3(0.3f, 0.5f, 0.4f),
                new Vector3(-4.5f, -2f, 9f), new Vector3(4.5f, -2f, 9f), new Vector3(-4.5f, 1.6f, 9f), new Vector3(4.5f, 1.6f, 9f),
            };
        });
        sight.AddComponent<CapsuleCollider>(c =>
        {
            c.IsTrigger = true;
            // Off at the start, leaving the wedge as the only active volume. Direction 2 lays the
            // capsule along z; centred at 7 with height 20, it runs from 3 m behind him to 17 m
            // ahead.
            c.Enabled = false;
            c.Direction = 2;
            c.Radius = 3f;
            c.Height = 20f;
            c.Center = new Vector3(0f, 0f, 7f);
        });
        sight.AddComponent<VistaPsicopata>();

        // The rag doll: hips and head, grabbable while he lies fainted.
        var hips = Bone(psico.Transform, "Cadera", new Vector3(0f, -0.1f, 0f), new Vector3(0.4f, 0.35f, 0.3f));
        // The head is a child of the hips, so its offset adds to theirs: -0.1 + 0.85 = 0.75, level
        // with the eyes. The eyes hang from the root instead, and do not follow the head if the
        // bones move.
        var head = Bone(hips.Transform, "Cabeza", new Vector3(0f, 0.85f, 0f), new Vector3(0.26f, 0.3f, 0.26f));
        Part("Cara", head.Transform, PrimitiveMesh.Sphere, skin, Vector3.Zero, new Vector3(0.26f, 0.3f, 0.26f));
        return p;
    }

    /// <summary>
    /// Makes one bone with its collider and returns the Hueso, whose Transform can parent the next
    /// bone. The body starts kinematic and without gravity, so it rides along with its parent; both
    /// settings must change before it can fall freely.
    /// </summary>
    private static Hueso Bone(Transform parent, string name, Vector3 local, Vector3 size)
    {
        var o = new SceneObject(name, parent) { Tag = "Hueso", LayerName = "Hueso" };
        o.Transform.LocalPosition = local;
        o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; r.Mass = 8f; });
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o.AddComponent<Hueso>();
    }
}
