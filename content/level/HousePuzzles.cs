/*
 * Builds the obstacles of the house around the objects HouseItems made: containers that hide
 * items, the workings of the front door's locks, steam, a live passage, cameras, cupboards and
 * paintings. Build runs one method per puzzle; each places a root in a room, hangs solid and drawn
 * parts on it, adds game components and connects them with each other. HouseItems.Build must have
 * run first, and the public fields here stay null until this Build fills them. Existing items are
 * reparented or repositioned, not copied.
 */
using System.Numerics;
using SixthHour.Content.Audio;
using SixthHour.Content.Prefabs;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Level;

/// <summary>
/// The house's puzzles: what guards each item and what each tool opens. The design and its map are in DESIGN.md
/// next to this file. Everything is placed by room fractions or by the shell's fixed points, so it follows the plan.
/// </summary>
public sealed class HousePuzzles
{
    private readonly HouseKit kit;
    private readonly HouseShell shell;
    /// <summary>
    /// Its fields are read in Build and not in the constructor, so the items must be built by then
    /// at the latest.
    /// </summary>
    private readonly HouseItems items;
    private readonly HouseDoors doors;
    private readonly PlayerPrefab player;
    private readonly NavMeshAgent agent;
    /// <summary>
    /// Read once from the HUD and passed to the components that show hints, so those act on the
    /// same three objects.
    /// </summary>
    private readonly SceneObject joy, sit, settings;
    /// <summary>
    /// Besides the lights of the electric lock, this instance colours the shotgun shells, the
    /// camera lights and the cutter's lever. Show a change of state by swapping materials;
    /// recolouring this one would change all of them.
    /// </summary>
    private readonly Material red = new("red light", new Color(0.9f, 0.1f, 0.05f)) { EmissionColor = new Color(0.9f, 0.1f, 0.05f) };
    private readonly Material green = new("green light", new Color(0.1f, 0.9f, 0.2f)) { EmissionColor = new Color(0.1f, 0.9f, 0.2f) };
    private readonly Material mirror = new("mirror", new Color(0.78f, 0.86f, 0.92f)) { EmissionColor = new Color(0.08f, 0.1f, 0.12f) };
    private readonly Material wire = new("wire", new Color(0.08f, 0.08f, 0.08f));
    private readonly Material spark = new("spark", new Color(1f, 0.85f, 0.4f)) { EmissionColor = new Color(1f, 0.8f, 0.3f) };
    private readonly Material steam = new("steam", new Color(0.85f, 0.85f, 0.85f, 0.35f)) { Transparent = true };

    public Baul Trunk;
    public Morza Press;
    public Espejo Mirror;
    public CajaFuerte Safe;
    public CajaDeFusibles FuseBox;
    public Inestable Unstable;
    public TrabaElectricidad ElectricLock;
    public TrabaMadera WoodenBar;
    public TrabaLlaveAzul BlueLock;
    public TrabaLlaveRoja RedLock;
    public TrabaSoplete PipeLock;
    public Gancho Hook;
    public Escopeta Shotgun;
    public Cartucho[] Shells;
    public Bambu Blowpipe;
    /// <summary>
    /// Holds two darts after BlowtorchAndPipe and three after PaintingsOnTheWalls, which appends
    /// the hidden one.
    /// </summary>
    public Dardo[] Darts;
    public Pasadiso Passage;
    public CortadorDeElectricidad PowerCutter;
    public Calefon Boiler;
    public CamaraDeVigilancia[] Cameras;
    public Tirador[] Drawers;
    public Cuadro[] Paintings;
    public LlaveLocked AtticKey;
    public LlaveLocked2 StudyKey;
    public LlaveLocked3 BathroomKey;

    public HousePuzzles(HouseKit kit, HouseShell shell, HouseItems items, HouseDoors doors, PlayerPrefab player, NavMeshAgent psychopathAgent)
    {
        this.kit = kit;
        this.shell = shell;
        this.items = items;
        this.doors = doors;
        this.player = player;
        agent = psychopathAgent;
        joy = player.Hud.joystick;
        sit = player.Hud.agacharse;
        settings = player.Hud.configuracion;
    }

    /// <summary>
    /// Gives the parent for things in a room: the root of the floor the room lies on, the same root
    /// HouseItems.Item uses.
    /// </summary>
    private Transform FloorOf(string room) => shell.FloorRoots[shell[room].Floor].Transform;

    /// <summary>
    /// A solid part placed in its parent's space. The size goes to the collider and to a drawn
    /// child, while the object itself keeps a scale of 1, so further children would not be
    /// stretched. The drawn child is not static, because some of these parts belong to things that
    /// change.
    /// </summary>
    private static SceneObject Solid(string name, Transform parent, Material m, Vector3 local, Vector3 size, string layer = "Estatico")
    {
        var o = new SceneObject(name, parent) { LayerName = layer };
        o.Transform.LocalPosition = local;
        o.AddComponent<BoxCollider>(b => b.Size = size);
        HouseKit.Shape(name + " look", o.Transform, m, PrimitiveMesh.Box, Vector3.Zero, size, isStatic: false);
        return o;
    }

    /// <summary>
    /// An unscaled, empty root at a world position, turned about the vertical axis. The puzzle's
    /// parts are then laid out in its local space, so one yaw turns the whole piece: 0 keeps local
    /// +Z at world +Z, 90 turns it to +X, 180 to -Z.
    /// </summary>
    private static Transform Place(string name, Transform parent, Vector3 position, float yaw = 0f)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return o.Transform;
    }

    /// <summary>
    /// Puts an existing item into a container and drops the position it was built with. Its scale,
    /// which holds its size, is not set here, so the parent must be unscaled; the trunk root, the
    /// press's key holder, the safe's interior and the cupboard handle all are.
    /// </summary>
    private static void Move(Component item, Transform parent, Vector3 local)
    {
        item.Transform.SetParent(parent, false);
        item.Transform.LocalPosition = local;
        item.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>An OK'd hint panel: its OK hides it and gives the three buttons and the psychopath back.</summary>
    private SceneObject SimpleHint(string name, string english, string spanish)
    {
        // Declared before the call because the callback needs the panel that Hint is still
        // building. The lambda captures the variable and reads it only when OK is pressed, by
        // which time it is assigned.
        SceneObject panel = null;
        panel = items.Hint(name, english, spanish, () =>
        {
            PanelDePista.Activar(panel, false);
            PanelDePista.Botones(joy, sit, settings, true);
            // The agent may be null here, in which case only the panel and the buttons change.
            if (agent != null) agent.Enabled = true;
        });
        return panel;
    }

    /// <summary>
    /// The order matters in two places. TrunkAndPress takes the wooden box out of its first attic
    /// place before ShotgunAndHook puts the shotgun there, and BlowtorchAndPipe creates the Darts
    /// array to which PaintingsOnTheWalls appends. Call it once, after HouseItems.Build.
    /// </summary>
    public void Build()
    {
        TrunkAndPress();
        MirrorAndSafe();
        ElectricLockAndFuseBox();
        FrontDoorLocks();
        BlowtorchAndPipe();
        ShotgunAndHook();
        CrawlPassage();
        BoilerSteam();
        SecurityCameras();
        DrawersAndKeys();
        PaintingsOnTheWalls();
    }

    // ---- rusty key -> trunk -> wooden box -> press -> blue key ----

    private void TrunkAndPress()
    {
        var attic = shell["Attic"];
        // The fraction 0.88 puts the trunk near the north wall, and the yaw of 180 turns its
        // front, local +Z, towards the room. The parts below are laid out in the trunk's own
        // space.
        var root = Place("Baul", FloorOf("Attic"), attic.At(0.55f, 0.88f), 180f);
        var look = kit.DarkPlanks;
        // Five separate slabs leave the trunk hollow, so the wooden box fits inside. The walls run
        // from 0.03 to 0.47: they overlap the 0.06 thick bottom and end 0.01 below the closed lid.
        Solid("Trunk bottom", root, look, new Vector3(0, 0.03f, 0), new Vector3(0.9f, 0.06f, 0.55f));
        Solid("Trunk front", root, look, new Vector3(0, 0.25f, 0.255f), new Vector3(0.9f, 0.44f, 0.04f));
        Solid("Trunk back", root, look, new Vector3(0, 0.25f, -0.255f), new Vector3(0.9f, 0.44f, 0.04f));
        Solid("Trunk side", root, look, new Vector3(-0.43f, 0.25f, 0), new Vector3(0.04f, 0.44f, 0.55f));
        Solid("Trunk side", root, look, new Vector3(0.43f, 0.25f, 0), new Vector3(0.04f, 0.44f, 0.55f));
        // An empty pivot on the upper back edge, at the back wall's outer face: -0.255 - 0.02 =
        // -0.275. The lid's own offset of 0.28 brings it back over the trunk, from -0.285 to
        // 0.295, so turning the pivot swings the lid.
        var hinge = new SceneObject("Bisagra", root);
        hinge.Transform.LocalPosition = new Vector3(0, 0.48f, -0.275f);
        var lid = new SceneObject("Tapa", hinge.Transform) { LayerName = "Elemento" };
        lid.Transform.LocalPosition = new Vector3(0, 0.03f, 0.28f);
        lid.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.94f, 0.06f, 0.58f));
        HouseKit.Shape("Lid", lid.Transform, kit.Wood, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.94f, 0.06f, 0.58f), isStatic: false);
        HouseKit.Shape("Latch", lid.Transform, kit.Rust, PrimitiveMesh.Box, new Vector3(0, -0.05f, 0.29f), new Vector3(0.08f, 0.1f, 0.02f), isStatic: false);
        var states = new AnimatorController("Baul");
        states.AddState("Cerrado");
        // The key path must match the pivot's name under the animator's object. Turning -105
        // degrees about X lifts the front edge and leaves the lid 15 degrees past upright.
        states.AddState("Abrir", new AnimationClip("Abrir", 0.8f)
            .AddEulerKey("Bisagra", 0f, Vector3.Zero).AddEulerKey("Bisagra", 0.8f, new Vector3(-105f, 0, 0)));
        root.SceneObject.AddComponent<Animator>(a => a.Controller = states);
        var trunkHint = SimpleHint("Trunk hint", "A rusty key. Somewhere a trunk waits for it.", "Una llave oxidada. En algún sitio la espera un baúl.");
        // The component sits on the lid, which carries the collider on the Elemento layer, while
        // the animator is two levels up on the trunk's root.
        Trunk = lid.AddComponent<Baul>(b => { b.FirstDoorKey = trunkHint; b.joystickBtn = joy; b.SitStandBtn = sit; b.SettingsBtn = settings; });

        // The wooden box lies in the trunk, made of planks that fly apart in the press.
        var caja = items.Caja;
        // The box is 0.3 high, so a centre at 0.23 puts its underside at 0.08, above the trunk's
        // bottom at 0.06, and its top at 0.38, below the closed lid at 0.48.
        Move(caja, root, new Vector3(0, 0.23f, 0));
        caja.baul = Trunk;
        // The planks below are drawn in its place; the box keeps the collider and rigidbody that
        // Item gave it.
        caja.GetComponent<MeshRenderer>().Enabled = false;
        var planks = new List<Rigidbody>();
        var plankColliders = new List<BoxCollider>();
        // Positions and sizes are fractions of the box, because the planks inherit its scale. A
        // top plank centred at 0.47 and 0.06 thick ends at 0.5, the box's own face; on a box 0.3
        // high its real thickness is 0.06 x 0.3 = 0.018.
        foreach (var (at, size) in new[]
        {
            (new Vector3(0, 0.47f, 0), new Vector3(0.95f, 0.06f, 0.95f)), (new Vector3(0, -0.47f, 0), new Vector3(0.95f, 0.06f, 0.95f)),
            (new Vector3(0.47f, 0, 0), new Vector3(0.06f, 0.9f, 0.95f)), (new Vector3(-0.47f, 0, 0), new Vector3(0.06f, 0.9f, 0.95f)),
            (new Vector3(0, 0, 0.47f), new Vector3(0.9f, 0.9f, 0.06f)), (new Vector3(0, 0, -0.47f), new Vector3(0.9f, 0.9f, 0.06f)),
        })
        {
            var plank = new SceneObject("Trozo", caja.Transform) { LayerName = "Fantasma" };
            plank.Transform.LocalPosition = at;
            plank.Transform.LocalScale = size;
            plank.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Box; r.Material = kit.Wood; });
            plankColliders.Add(plank.AddComponent<BoxCollider>(c => c.IsTrigger = true));
            // Kinematic, without gravity and with trigger colliders, the planks stay on the box
            // and push nothing while it is whole. Bodies and colliders are added in the same
            // order, so index i means the same plank in both arrays.
            planks.Add(plank.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; r.Mass = 0.1f; }));
        }
        caja.trozos = planks.ToArray();
        caja.box_colliders = plankColliders.ToArray();

        // The press on the workshop's bench; the blue key is hidden in the box and shows when it is crushed.
        var workshop = shell["Workshop"];
        var press = new SceneObject("Morza", FloorOf("Workshop")) { LayerName = "Elemento" };
        // The collider is 0.44 high, so 0.22 above the bench surface at 0.9 stands the press
        // exactly on it.
        press.Transform.Position = workshop.At(0.65f, 0.12f, 0.9f + 0.22f);
        press.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.44f, 0.45f));
        var hidden = new SceneObject("Llave azul escondida", press.Transform);
        hidden.Transform.LocalPosition = new Vector3(0, -0.2f, 0.3f);
        // The key ends up at height -0.18 and 0.3 in front of the press's centre. That is beyond
        // the front face of the press's collider at 0.225, so the press does not enclose the key.
        Move(items.Azul, hidden.Transform, new Vector3(0, 0.02f, 0));
        HouseKit.Shape("Press base", press.Transform, kit.Metal, PrimitiveMesh.Box, new Vector3(0, -0.2f, -0.15f), new Vector3(0.5f, 0.04f, 0.15f), isStatic: false);
        HouseKit.Shape("Press frame", press.Transform, kit.Rust, PrimitiveMesh.Box, new Vector3(0, 0, -0.2f), new Vector3(0.08f, 0.44f, 0.06f), isStatic: false);
        // Only the jaw and its screw hang from this object, so the clip moves those two while base
        // and frame stand still.
        var jaw = new SceneObject("Mordaza", press.Transform);
        jaw.Transform.LocalPosition = new Vector3(0, 0.18f, -0.05f);
        HouseKit.Shape("Press jaw", jaw.Transform, kit.Metal, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.42f, 0.05f, 0.3f), isStatic: false);
        HouseKit.Shape("Press screw", jaw.Transform, kit.Brass, PrimitiveMesh.Cylinder, new Vector3(0, 0.12f, 0), new Vector3(0.04f, 0.2f, 0.04f), isStatic: false);
        var pressStates = new AnimatorController("Morza");
        pressStates.AddState("Abierta");
        // The jaw drops 0.3 in 0.4 s and takes 0.8 s to rise. The first key repeats the jaw's
        // resting position, and the last returns to it; if you move the jaw, change all three
        // keys, or it will jump when the clip starts.
        pressStates.AddState("Cerrar", new AnimationClip("Cerrar", 1.2f)
            .AddPositionKey("Mordaza", 0f, new Vector3(0, 0.18f, -0.05f))
            .AddPositionKey("Mordaza", 0.4f, new Vector3(0, -0.12f, -0.05f))
            .AddPositionKey("Mordaza", 1.2f, new Vector3(0, 0.18f, -0.05f)));
        press.AddComponent<Animator>(a => a.Controller = pressStates);
        Press = press.AddComponent<Morza>(m =>
        {
            m.caja_de_madera = caja;
            // Measured from the press, the 0.3 high box then spans -0.17 to 0.13: 0.01 above the
            // base, whose top is at -0.18, and under the raised jaw, whose lower face is at 0.155.
            // Its Z equals the jaw's, so the stroke meets it centrally.
            m.caja_posicion = new Vector3(0, -0.02f, -0.05f);
            m.caja_rotacion = Vector3.Zero;
        });
    }

    // ---- hammer -> mirror -> safe (the red key); the code note opens it ----

    private void MirrorAndSafe()
    {
        var bath = shell["Bathroom"];
        // Room limits are plan coordinates, so Max.Y is a world Z. Taking off half a wall
        // thickness gives the north wall's inner face, and with a yaw of 0 the safe's local -Z
        // points into the room.
        var wallZ = bath.Max.Y - HouseShell.WallThickness / 2;
        var root = Place("Caja fuerte", FloorOf("Bathroom"), new Vector3(bath.At(0.5f, 0f).X, bath.Y + 1.45f, wallZ), 0f);
        // The safe stands out of the wall; the key lies on its floor.
        Solid("Safe back", root, kit.Metal, new Vector3(0, 0, -0.02f), new Vector3(0.5f, 0.45f, 0.04f));
        Solid("Safe floor", root, kit.Metal, new Vector3(0, -0.2f, -0.15f), new Vector3(0.5f, 0.05f, 0.26f));
        Solid("Safe top", root, kit.Metal, new Vector3(0, 0.2f, -0.15f), new Vector3(0.5f, 0.05f, 0.26f));
        Solid("Safe side", root, kit.Metal, new Vector3(-0.23f, 0, -0.15f), new Vector3(0.04f, 0.45f, 0.26f));
        Solid("Safe side", root, kit.Metal, new Vector3(0.23f, 0, -0.15f), new Vector3(0.04f, 0.45f, 0.26f));
        var inside = new SceneObject("Interior", root);
        inside.Transform.LocalPosition = new Vector3(0, -0.16f, -0.14f);
        Move(items.Roja, inside.Transform, new Vector3(0, 0.02f, 0));
        // Switching off the holder hides the red key with it, so it can be neither seen nor
        // reached past the door until the opening clip switches the holder on.
        inside.SetActive(false);
        // The pivot is on the left edge of the door, half its 0.5 width from the centre. The
        // door's offset of 0.25 cancels this, so the closed door covers the front of the safe.
        var hinge = new SceneObject("Bisagra", root);
        hinge.Transform.LocalPosition = new Vector3(-0.25f, 0, -0.29f);
        var door = new SceneObject("Puerta de la caja", hinge.Transform) { LayerName = "Elemento" };
        door.Transform.LocalPosition = new Vector3(0.25f, 0, 0);
        door.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.45f, 0.04f));
        HouseKit.Shape("Safe door", door.Transform, kit.Metal, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.5f, 0.45f, 0.04f), isStatic: false);
        HouseKit.Shape("Dial", door.Transform, kit.Brass, PrimitiveMesh.Cylinder, new Vector3(0.1f, 0, -0.03f), new Vector3(0.1f, 0.02f, 0.1f), new Vector3(90, 0, 0), isStatic: false);
        var states = new AnimatorController("Caja fuerte");
        states.AddState("Cerrada");
        // Interior is switched on at time 0, so the key is already there when the gap appears.
        // Turning 110 degrees about Y takes the door's free edge towards -Z, into the room and
        // clear of the opening.
        states.AddState("Abrir", new AnimationClip("Abrir", 1f)
            .AddActiveKey("Interior", 0f, true)
            .AddEulerKey("Bisagra", 0f, Vector3.Zero).AddEulerKey("Bisagra", 1f, new Vector3(0, 110f, 0)));
        root.SceneObject.AddComponent<Animator>(a => a.Controller = states);

        // The mirror hangs in front of it; its four shards fall when the hammer breaks it.
        var glass = new SceneObject("Espejo", root) { LayerName = "Elemento" };
        // The safe's door ends at -0.29 - 0.02 = -0.31, and the mirror's collider spans -0.36 to
        // -0.32. At 0.7 x 0.8 it also covers the 0.5 x 0.45 door, so from the front the mirror is
        // met first.
        glass.Transform.LocalPosition = new Vector3(0, 0, -0.34f);
        glass.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.7f, 0.8f, 0.04f));
        HouseKit.Shape("Mirror frame", glass.Transform, kit.DarkWood, PrimitiveMesh.Box, new Vector3(0, 0, 0.02f), new Vector3(0.76f, 0.86f, 0.02f), isStatic: false);
        var shards = new List<Rigidbody>();
        // The four centres are 0.34 apart across and 0.38 apart in height, and each shard measures
        // 0.33 x 0.37, which leaves a crack of 0.01 between neighbours.
        foreach (var (x, y) in new[] { (-0.17f, 0.19f), (0.17f, 0.19f), (-0.17f, -0.19f), (0.17f, -0.19f) })
        {
            var shard = new SceneObject("Vidrio", glass.Transform) { LayerName = "Fantasma" };
            shard.Transform.LocalPosition = new Vector3(x, y, -0.005f);
            shard.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Box; r.Material = mirror; });
            shard.Transform.LocalScale = new Vector3(0.33f, 0.37f, 0.01f);
            shard.AddComponent<BoxCollider>();
            // Kinematic bodies keep the shards in the frame; Espejo receives them to handle the
            // breaking.
            shards.Add(shard.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; r.Mass = 0.2f; }));
        }
        Mirror = glass.AddComponent<Espejo>(e => e.vidrios = shards.ToArray());
        // The safe refers to the mirror in front of it, so the mirror's component has to be
        // created first.
        Safe = door.AddComponent<CajaFuerte>(c => c.espejo = Mirror);
    }

    // ---- pliers -> fuse box (after the unstable tins fall) and the wire at the door ----

    private void ElectricLockAndFuseBox()
    {
        var store = shell["Boiler room"];
        // The group stands on the inner face of the west wall, and its yaw of 90 turns local +Z
        // into the room. Local Z is therefore the distance from the wall: the fuse box, 0.16 deep
        // and centred at 0.1, starts 0.02 away from it.
        var group = Place("Caja de fusibles", FloorOf("Boiler room"), new Vector3(store.Min.X + HouseShell.WallThickness / 2, store.Y + 1.4f, store.At(0, 0.67f).Z), 90f);
        var box = new SceneObject("Fusibles", group) { LayerName = "Elemento" };
        box.Transform.LocalPosition = new Vector3(0, 0, 0.1f);
        box.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.6f, 0.16f));
        HouseKit.Shape("Fuse box", box.Transform, kit.Metal, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.5f, 0.6f, 0.16f), isStatic: false);
        HouseKit.Shape("Fuse wire", box.Transform, wire, PrimitiveMesh.Box, new Vector3(0, 0.6f, 0), new Vector3(0.03f, 0.6f, 0.03f), isStatic: false);
        // Tins stacked on a shelf in front of the box: walking past them brings them down.
        Solid("Shelf", group, kit.Wood, new Vector3(0, -0.45f, 0.35f), new Vector3(0.8f, 0.04f, 0.35f));
        var tins = new SceneObject("Latas", group);
        // The stack is 0.45 high, so its collider's underside is at -0.2 - 0.225 = -0.425, just
        // above the shelf's top at -0.43.
        tins.Transform.LocalPosition = new Vector3(0, -0.2f, 0.38f);
        tins.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Cylinder; r.Material = kit.Rust; });
        tins.Transform.LocalScale = new Vector3(0.25f, 0.45f, 0.25f);
        tins.AddComponent<BoxCollider>();
        // A second collider used only as a sensor. Its size is multiplied by the scale of the
        // tins, so 5 x 3 x 5 becomes 1.25 x 1.35 x 1.25 in the room; resizing the tins resizes the
        // sensor as well.
        tins.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(5f, 3f, 5f); });
        // Kinematic and without gravity, so the tins stay on the shelf until something makes the
        // body dynamic.
        tins.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; r.Mass = 1.5f; });
        Unstable = tins.AddComponent<Inestable>();
        var fuseHint = SimpleHint("Fuse hint", "One wire of the front door's electric lock is dead. Cut the other at the door.",
            "Un cable de la cerradura eléctrica está muerto. Corta el otro en la puerta.");
        FuseBox = box.AddComponent<CajaDeFusibles>(f => { f.LockedKey = fuseHint; f.joystickBtn = joy; f.SitStandBtn = sit; f.SettingsBtn = settings; });

        // The electric lock on the front door: its box with two lights and the wire that leaves it.
        var body = items.Locks["electricidad"];
        var lights = new MeshRenderer[2];
        var rd = body.GetComponent<MeshRenderer>();
        // Slots 1 and 2 start with the same red as the two spheres. LockLights is later given this
        // renderer as its source and the spheres as its lights.
        rd.Materials = new[] { kit.Metal, red, red };
        SceneObject Wire(string name, Vector3 at, Vector3 size, bool active = true)
        {
            var w = new SceneObject(name, body.Transform);
            w.Transform.LocalPosition = at;
            w.Transform.LocalScale = size;
            w.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Box; r.Material = wire; });
            w.SetActive(active);
            return w;
        }
        // Centred at 2.3 and 3.6 long, the wire runs from 0.5, the top face of the lock, to 4.1.
        // Multiplied by the body's height of 0.3, that is 1.08 of real length.
        var c1 = Wire("Cable", new Vector3(0, 2.3f, 0), new Vector3(0.12f, 3.6f, 0.2f));
        var c2 = Wire("Cable", new Vector3(0.3f, 0, 0), new Vector3(0.6f, 0.1f, 0.2f));
        // The two cut pieces lie along the upright wire and start switched off. They cover 0.8 to
        // 2.2 and 2.3 to 3.5, so a gap of 0.1, or 0.03 in the room, shows between them.
        var cut1 = Wire("Cable cortado", new Vector3(0, 1.5f, 0), new Vector3(0.12f, 1.4f, 0.2f), false);
        var cut2 = Wire("Cable cortado", new Vector3(0, 2.9f, 0), new Vector3(0.12f, 1.2f, 0.2f), false);
        foreach (var (i, x) in new[] { (0, -0.25f), (1, 0.25f) })
        {
            var l = new SceneObject("Luz", body.Transform);
            // The front face of the lock is at 0.5 in its own space, so 0.55 makes the lights
            // bulge out of it.
            l.Transform.LocalPosition = new Vector3(x, 0.3f, 0.55f);
            l.Transform.LocalScale = new Vector3(0.25f, 0.15f, 0.3f);
            lights[i] = l.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Sphere; r.Material = red; });
        }
        ElectricLock = body.AddComponent<TrabaElectricidad>(t =>
        {
            t.cable_1 = c1; t.cable_2 = c2; t.cable_cortado_1 = cut1; t.cable_cortado_2 = cut2;
            t.caja_de_fusibles = kit.Metal; t.rojo = red; t.verde = green;
        });
        body.AddComponent<LockLights>(l => { l.source = rd; l.lights = lights; });
    }

    // ---- pincers -> wooden bar; blue key -> blue lock; red key -> red padlock ----

    private void FrontDoorLocks()
    {
        var bar = items.Locks["madera"];
        // A kinematic body holds the bar across the door until something makes it dynamic; with
        // gravity active from the start it would drop at once.
        bar.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; r.Mass = 3f; });
        TrabaMadera woodenBar = null;
        var barPages = new[]
        {
            items.Hint("Bar hint 1", "The bar is off. Every lock you remove is one less between you and the night outside.",
                "La barra ya no está. Cada cerrojo que quitas es uno menos entre tú y la noche.", () => woodenBar?.OK()),
            items.Hint("Bar hint 2", "Listen for his steps before you cross the hall.", "Escucha sus pasos antes de cruzar el vestíbulo.", () => woodenBar?.OK()),
        };
        // The chained assignment fills both the public field and the local that the page callbacks
        // captured. Without the local, the OK of these pages would do nothing.
        WoodenBar = woodenBar = bar.AddComponent<TrabaMadera>(t =>
        {
            t.RedKey = barPages[0]; t.RedKey1 = barPages[1]; t.joystickBtn = joy; t.SitStandBtn = sit; t.SettingsBtn = settings; t.agent = agent;
        });

        var blue = items.Locks["candadoAzul"];
        blue.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; r.Mass = 0.5f; });
        // The shackle has a rigidbody of its own so that it can move apart from the lock. It
        // inherits the lock's scale: 0.9 of the 0.14 height sets it 0.126 above the lock's centre.
        var shackle = new SceneObject("Candado", blue.Transform);
        shackle.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        shackle.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.4f);
        shackle.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Cylinder; r.Material = kit.Metal; });
        var shackleBody = shackle.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; r.Mass = 0.2f; });
        TrabaLlaveAzul blueLock = null;
        var bluePages = new[]
        {
            items.Hint("Blue lock hint 1", "The blue lock is open.", "La cerradura azul está abierta.", () => blueLock?.OK()),
            items.Hint("Blue lock hint 2", "Keys stay in your hand until you drop them with R.", "Las llaves siguen en tu mano hasta que las sueltas con R.", () => blueLock?.OK()),
        };
        BlueLock = blueLock = blue.AddComponent<TrabaLlaveAzul>(t =>
        {
            t.candado = shackleBody; t.RedKey = bluePages[0]; t.RedKey1 = bluePages[1];
            t.joystickBtn = joy; t.SitStandBtn = sit; t.SettingsBtn = settings; t.agent = agent;
        });

        var redBody = items.Locks["candadoRojo"];
        var arc = new SceneObject("Arco", redBody.Transform);
        arc.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        arc.Transform.LocalScale = new Vector3(0.7f, 0.5f, 0.4f);
        arc.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Cylinder; r.Material = kit.Metal; });
        // The lock's own renderer is off and the child Cuerpo, with neither offset nor scale, is
        // drawn in the same space. The clip can thus hide what is seen while the object holding
        // collider, animator and component stays active.
        redBody.GetComponent<MeshRenderer>().Enabled = false;
        var redLook = new SceneObject("Cuerpo", redBody.Transform);
        redLook.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Box; r.Material = new Material("red padlock", new Color(0.7f, 0.12f, 0.1f)); });
        var redStates = new AnimatorController("Candado rojo");
        redStates.AddState("Cerrado");
        // The arc rises by 0.4 of the 0.16 high lock, or 0.064, within 0.3 s. Arc and body vanish
        // together at 1.1 s, shortly before the clip ends at 1.2 s. The paths must match the names
        // of the two children.
        redStates.AddState("Abrir", new AnimationClip("Abrir", 1.2f)
            .AddPositionKey("Arco", 0f, new Vector3(0, 0.7f, 0)).AddPositionKey("Arco", 0.3f, new Vector3(0, 1.1f, 0))
            .AddActiveKey("Arco", 1.1f, false).AddActiveKey("Cuerpo", 1.1f, false));
        redBody.AddComponent<Animator>(a => a.Controller = redStates);
        // Made without a parent and left inactive; the red lock gets the only reference handed out
        // here.
        var basementCollider = new SceneObject("BasementCollider");
        basementCollider.AddComponent<BasementCollider>();
        basementCollider.SetActive(false);
        TrabaLlaveRoja redLock = null;
        // Each row holds the English text, then the Spanish one. The loop and the fields RedKey to
        // RedKey5 count on exactly six rows, in reading order.
        string[,] texts =
        {
            { "The red padlock is off.", "El candado rojo está fuera." },
            { "He keeps the house locked six ways. Each difficulty asks you for a number of them.", "Cierra la casa de seis maneras. Cada dificultad te pide un número de ellas." },
            { "If he catches you, an hour passes. At six the night is his.", "Si te atrapa, pasa una hora. A las seis la noche es suya." },
            { "Hide where he cannot see you: behind furniture, in corners, beyond a closed door.", "Escóndete donde no te vea: tras los muebles, en rincones, tras una puerta cerrada." },
            { "Thrown bottles draw him away.", "Las botellas que lanzas lo alejan." },
            { "Go on. Quietly.", "Sigue. En silencio." },
        };
        var redPages = new SceneObject[6];
        // The texts are read at once in each pass, so the loop variable is not captured. What the
        // callbacks capture is redLock, assigned just below, and all six pages call its OK.
        for (int i = 0; i < 6; i++) redPages[i] = items.Hint("Red lock hint " + (i + 1), texts[i, 0], texts[i, 1], () => redLock?.OK());
        RedLock = redLock = redBody.AddComponent<TrabaLlaveRoja>(t =>
        {
            t.RedKey = redPages[0]; t.RedKey1 = redPages[1]; t.RedKey2 = redPages[2]; t.RedKey3 = redPages[3]; t.RedKey4 = redPages[4]; t.RedKey5 = redPages[5];
            t.joystickBtn = joy; t.SitStandBtn = sit; t.SettingsBtn = settings; t.agent = agent; t.BasementCollider = basementCollider;
        });
    }

    // ---- blowpipe and dart -> hanging blowtorch -> pipe lock ----

    private void BlowtorchAndPipe()
    {
        var workshop = shell["Workshop"];
        var torch = items.Soplete;
        // Hangs the torch in the air. It is 0.3 high, so it reaches from 2.30 to 2.60, and the
        // cord, centred at 2.68 and 0.16 long, starts exactly there; move both together.
        torch.Transform.Position = workshop.At(0.25f, 0.7f, 2.45f);
        var cord = new SceneObject("Cuerda del soplete", FloorOf("Workshop"));
        cord.Transform.Position = workshop.At(0.25f, 0.7f, 2.68f);
        cord.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Box; r.Material = wire; r.IsStatic = true; });
        cord.Transform.LocalScale = new Vector3(0.015f, 0.16f, 0.015f);

        var laundry = shell["Laundry"];
        // This is the blowpipe lying in the storeroom, a different object from the Bambu under the
        // player that is looked up below.
        Blowpipe = items.Item<Bambu>("Bambu", "Storeroom", 0.85f, 0.8f, 1.2f, new Vector3(0.04f, 0.04f, 0.7f), kit.DarkWood);
        Darts = new[]
        {
            items.Item<Dardo>("Dardo", "Workshop", 0.4f, 0.17f, 0.9f, new Vector3(0.015f, 0.015f, 0.12f), kit.Brass),
            items.Item<Dardo>("Dardo", "Workshop", 0.45f, 0.17f, 0.9f, new Vector3(0.015f, 0.015f, 0.12f), kit.Brass),
        };
        // The darts are linked to the Bambu in the player's hierarchy, not to the one just placed,
        // because that is the one held while aiming. Passing true extends the search to inactive
        // objects.
        var inHands = player.Jugador.GetComponentInChildren<Bambu>(true);
        foreach (var d in Darts) d.bambu = inHands;
        var hint = SimpleHint("Blowpipe hint", "A blowpipe. Load a dart, aim and press Space. A hit puts him to sleep for a while.",
            "Una cerbatana. Carga un dardo, apunta y pulsa Espacio. Un acierto lo duerme un rato.");
        // The blowpipe's hint goes through a separate HintOnTake component on the pickup, whereas
        // the shotgun and the keys hold their panels in fields of their own.
        Blowpipe.SceneObject.AddComponent<HintOnTake>(h => { h.panel = hint; h.joystickBtn = joy; h.SitStandBtn = sit; h.SettingsBtn = settings; h.agent = agent; });

        var pipe = items.Locks["tubo"];
        // Only the lock's own box is hidden; its collider stays. The three pieces below are drawn
        // in its place and inherit its scale.
        pipe.GetComponent<MeshRenderer>().Enabled = false;
        SceneObject Piece(string name, Vector3 at, float length, bool active)
        {
            var p = new SceneObject(name, pipe.Transform);
            p.Transform.LocalPosition = at;
            p.Transform.LocalScale = new Vector3(1f, length, 1f);
            p.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Cylinder; r.Material = kit.Rust; });
            p.SetActive(active);
            return p;
        }
        var whole = Piece("Caño", Vector3.Zero, 1f, true);
        // The two cut pieces start switched off at 0.3 above and below the middle, which is 0.3 x
        // 0.9 = 0.27 in the room. Each has 0.4 of the whole pipe's length, so a gap opens between
        // them.
        var low = Piece("Caño cortado", new Vector3(0, -0.3f, 0), 0.4f, false);
        var high = Piece("Caño cortado", new Vector3(0, 0.3f, 0), 0.4f, false);
        PipeLock = pipe.AddComponent<TrabaSoplete>(t => { t.caño_sano = whole; t.caño_cortado_1 = low; t.caño_cortado_2 = high; });
    }

    // ---- shotgun and shells -> hook (the rope lock) ----

    private void ShotgunAndHook()
    {
        var gunHint = SimpleHint("Shotgun hint", "A shotgun. Load it with a shell, aim and press Space. The hook on the front door will not hold a shot.",
            "Una escopeta. Cárgala con un cartucho, apunta y pulsa Espacio. El gancho de la puerta no resiste un disparo.");
        // This is the attic place the wooden box was first given. TrunkAndPress has already moved
        // the box into the trunk, so the two do not overlap.
        Shotgun = items.Item<Escopeta>("Escopeta", "Attic", 0.2f, 0.8f, 1.0f, new Vector3(0.08f, 0.1f, 0.9f), kit.DarkWood, e =>
        {
            e.gunObject = gunHint; e.joystickBtn = joy; e.SitStandBtn = sit; e.SettingsBtn = settings; e.agent = agent;
        });
        Shells = new[]
        {
            items.Item<Cartucho>("Cartucho", "Cellar", 0.3f, 0.3f, 1.7f, new Vector3(0.03f, 0.03f, 0.07f), red),
            items.Item<Cartucho>("Cartucho", "Nursery", 0.26f, 0.15f, 0.5f, new Vector3(0.03f, 0.03f, 0.07f), red),
            // A spare behind the boiler's steam.
            items.Item<Cartucho>("Cartucho", "Laundry", 0.45f, 0.88f, 0.85f, new Vector3(0.03f, 0.03f, 0.07f), red),
        };

        var rope = items.Locks["soga"];
        // The hook hangs from the rope's body and moves with it. It carries its own tag, collider
        // and rigidbody, so a shot can hit it separately from the rope.
        var hook = new SceneObject("Gancho", rope.Transform) { Tag = "Gancho", LayerName = "Elemento" };
        hook.Transform.LocalPosition = new Vector3(0.55f, 0, 0.5f);
        // The rope measures 1.2 x 0.05 x 0.05, and this scale undoes its thin shape: the hook
        // comes out at 0.12 x 0.15 x 0.15.
        hook.Transform.LocalScale = new Vector3(0.1f, 3f, 3f);
        hook.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Box; r.Material = kit.Metal; });
        hook.AddComponent<BoxCollider>();
        hook.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; r.Mass = 0.5f; });
        Hook = hook.AddComponent<Gancho>();
    }

    // ---- pliers -> power cutter -> the crawl passage between the cell and the cellar ----

    private void CrawlPassage()
    {
        var basement = FloorOf("Cell");
        var hole = HouseShell.CrawlHole;
        var passage = new SceneObject("Pasadiso", basement) { LayerName = "Elemento" };
        // Lifting the centre by 0.4 makes the 0.8 high trigger start at the bottom of the hole. As
        // a trigger it can be detected without being a solid obstacle.
        passage.Transform.Position = hole + new Vector3(0, 0.4f, 0);
        passage.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.9f, 0.8f, 0.3f); b.IsTrigger = true; });
        var inCell = new SceneObject("Punto celda", passage.Transform);
        // The two ends of the crawl lie 0.9 to either side of the wall, the cell towards +Z and
        // the cellar towards -Z, both 1 above the hole's base. They are set in world space
        // although they are children of the passage.
        inCell.Transform.Position = hole + new Vector3(0, 1f, 0.9f);
        var inCellar = new SceneObject("Punto bodega", passage.Transform);
        inCellar.Transform.Position = hole + new Vector3(0, 1f, -0.9f);
        // Bare wires hang across the hole: they spark and hum until the power is cut.
        HouseKit.Shape("Live wire", passage.Transform, wire, PrimitiveMesh.Box, new Vector3(0, 0.1f, 0), new Vector3(0.8f, 0.02f, 0.02f), new Vector3(0, 0, 20f), isStatic: false);
        var sparks = new SceneObject("Chispas", passage.Transform).AddComponent<ParticleSystem>(p =>
        {
            p.Material = spark; p.EmissionRate = 14f; p.Lifetime = 0.35f; p.StartSpeed = 1.6f; p.StartSize = 0.025f;
            p.ConeAngle = 70f; p.GravityModifier = 1f; p.MaxParticles = 24;
        });
        var hum = passage.AddComponent<AudioSource>(a =>
        {
            a.Clip = HouseSounds.Clip("hum", SoundSynth.Hum); a.Loop = true; a.Volume = 0.35f; a.SpatialBlend = 1f; a.MaxDistance = 8f;
        });
        // The crackle has an object of its own, so it stays a source separate from the hum, with
        // its own volume and range.
        var crackle = new SceneObject("Chasquidos", passage.Transform).AddComponent<AudioSource>(a =>
        {
            a.Clip = HouseSounds.Clip("sparks", SoundSynth.Sparks); a.Loop = true; a.Volume = 0.3f; a.SpatialBlend = 1f; a.MaxDistance = 6f;
        });
        Passage = passage.AddComponent<Pasadiso>(p =>
        {
            // Looks for the Camara under the player and hands over its scene object. The player
            // must already contain one, since its SceneObject is read immediately.
            p.camara = player.Jugador.GetComponentInChildren<Camara>().SceneObject; p.punto_1 = inCell; p.punto_2 = inCellar;
        });
        // LiveCurrent gets the passage together with the sparks and both sounds, so what is seen
        // and heard can follow the passage's state. Passage must be assigned before this line.
        passage.AddComponent<LiveCurrent>(l => { l.pasadiso = Passage; l.sparks = sparks; l.sounds = new[] { hum, crackle }; });

        var cellar = shell["Cellar"];
        var cutter = new SceneObject("Cortador de electricidad", FloorOf("Cellar")) { LayerName = "Elemento" };
        // The box is 0.16 deep, so 0.08 less than the inner face of the cellar's north wall puts
        // its back flush with it. Its X is tied to the hole, 1.4 to the side, which is the length
        // of the cable drawn towards it.
        cutter.Transform.Position = new Vector3(hole.X + 1.4f, cellar.Y + 1.3f, cellar.Max.Y - HouseShell.WallThickness / 2 - 0.08f);
        cutter.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f, 0.4f, 0.16f));
        HouseKit.Shape("Cutter box", cutter.Transform, kit.Metal, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.3f, 0.4f, 0.16f), isStatic: false);
        HouseKit.Shape("Cutter lever", cutter.Transform, red, PrimitiveMesh.Box, new Vector3(0.1f, 0.05f, -0.1f), new Vector3(0.04f, 0.2f, 0.04f), isStatic: false);
        HouseKit.Shape("Cutter cable", cutter.Transform, wire, PrimitiveMesh.Box, new Vector3(-0.7f, -0.5f, 0), new Vector3(1.4f, 0.03f, 0.03f), new Vector3(0, 0, 30f), isStatic: false);
        // The cutter refers to the same passage component as LiveCurrent, so cutting the power and
        // the sparks' behaviour meet in that one object.
        PowerCutter = cutter.AddComponent<CortadorDeElectricidad>(c => c.pasadiso = Passage);
    }

    // ---- hammer -> boiler steam (in front of the laundry) ----

    private void BoilerSteam()
    {
        var boiler = shell["Boiler room"];
        var doorZ = boiler.Max.Y;
        var valve = new SceneObject("Calefon", FloorOf("Boiler room")) { LayerName = "Elemento" };
        // The X values here and in the zone below are world coordinates and not room fractions. If
        // the doorway of the laundry moves, valve and zone have to be moved by hand.
        valve.Transform.Position = new Vector3(-7.1f, boiler.Y + 1.3f, doorZ - 0.2f);
        var jet = new SceneObject("Vapor", valve.Transform);
        // The yaw of 90 turns the jet's local +Z to +X, from the valve towards the zone.
        jet.Transform.LocalEulerAngles = new Vector3(0, 90f, 0);
        jet.AddComponent<ParticleSystem>(p =>
        {
            p.Material = steam; p.EmissionRate = 40f; p.Lifetime = 1.1f; p.StartSpeed = 2.2f; p.StartSize = 0.25f; p.ConeAngle = 18f; p.MaxParticles = 64;
        });
        var zone = new SceneObject("Zona mortal", valve.Transform);
        // The zone spans X from -6.75 to -5.25 and the last 1.1 of the room before the wall, from
        // the floor up to 2. The valve's collider ends at -7.1 + 0.125 = -6.975, outside it, so
        // the valve can be reached without entering the steam.
        zone.Transform.Position = new Vector3(-6f, boiler.Y + 1f, doorZ - 0.55f);
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(1.5f, 2f, 1.1f); });
        zone.AddComponent<ZonaMortal>();
        valve.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.25f, 0.25f, 0.25f));
        HouseKit.Shape("Valve", valve.Transform, kit.Brass, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.22f, 0.05f, 0.22f), new Vector3(90, 0, 0), isStatic: false);
        HouseKit.Shape("Steam pipe", valve.Transform, kit.Rust, PrimitiveMesh.Box, new Vector3(-0.9f, 0, 0.05f), new Vector3(1.8f, 0.08f, 0.08f), isStatic: false);
        valve.AddComponent<AudioSource>(a => { a.Clip = HouseSounds.Clip("steam", SoundSynth.Puff); a.Loop = true; a.Volume = 0.25f; a.SpatialBlend = 1f; a.MaxDistance = 7f; });
        Boiler = valve.AddComponent<Calefon>();
        valve.AddComponent<SteamHiss>(s => s.calefon = Boiler);
    }

    // ---- hammer or shotgun -> security cameras ----

    private void SecurityCameras()
    {
        var hall = shell["Hall"];
        var landing = shell["Landing"];
        Cameras = new[]
        {
            // Watching the front door from the hall's south-east corner.
            Camera(FloorOf("Hall"), new Vector3(hall.Max.X - 0.25f, hall.Y + 2.45f, hall.Min.Y + 0.25f), -135f,
                new Vector3(0f, hall.Y + 1f, hall.Min.Y + 1.4f), new Vector3(3.2f, 2f, 2.6f)),
            // Watching the top of the stairs.
            Camera(FloorOf("Landing"), new Vector3(landing.Min.X + 0.25f, landing.Y + 2.45f, landing.Max.Y - 0.25f), 135f,
                new Vector3(1.5f, landing.Y + 1f, landing.Max.Y - 1f), new Vector3(2.2f, 2f, 1.8f)),
        };
    }

    /// <summary>
    /// Builds one camera with its collider, a whole and a broken look, the watched zone and the
    /// sparks. Both positions are in world space; the zone is a child of the camera only for
    /// grouping. The collider is larger than the drawn body, so it is easier to hit.
    /// </summary>
    private CamaraDeVigilancia Camera(Transform parent, Vector3 at, float yaw, Vector3 zoneAt, Vector3 zoneSize)
    {
        var cam = new SceneObject("Camara de vigilancia", parent) { Tag = "CamaraDeVigilancia", LayerName = "Elemento" };
        cam.Transform.Position = at;
        cam.Transform.EulerAngles = new Vector3(25f, yaw, 0);
        cam.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f, 0.25f, 0.4f));
        var whole = new SceneObject("Sana", cam.Transform);
        HouseKit.Shape("Camera body", whole.Transform, kit.Sheet, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.16f, 0.14f, 0.3f), isStatic: false);
        HouseKit.Shape("Camera lens", whole.Transform, kit.Night, PrimitiveMesh.Cylinder, new Vector3(0, 0, 0.16f), new Vector3(0.08f, 0.03f, 0.08f), new Vector3(90, 0, 0), isStatic: false);
        HouseKit.Shape("Camera light", whole.Transform, red, PrimitiveMesh.Sphere, new Vector3(0.05f, 0.05f, 0.15f), new Vector3(0.02f, 0.02f, 0.02f), isStatic: false);
        var broken = new SceneObject("Rota", cam.Transform);
        HouseKit.Shape("Broken body", broken.Transform, kit.Sheet, PrimitiveMesh.Box, new Vector3(0, -0.06f, 0), new Vector3(0.16f, 0.1f, 0.22f), new Vector3(-35f, 10f, 15f), isStatic: false);
        var zone = new SceneObject("Zona vigilada", cam.Transform);
        zone.Transform.Position = zoneAt;
        // Cancels the pitch of 25 degrees and the yaw inherited from the camera, so that zoneSize
        // is measured along the world axes and the box stands upright on the floor.
        zone.Transform.Rotation = Quaternion.Identity;
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = zoneSize; });
        zone.AddComponent<ZonaPeligrosa>();
        var sparks = new SceneObject("Chispas", cam.Transform).AddComponent<ParticleSystem>(p =>
        {
            p.Material = spark; p.EmissionRate = 60f; p.Lifetime = 0.4f; p.StartSpeed = 2f; p.StartSize = 0.02f; p.ConeAngle = 80f;
            p.GravityModifier = 1f; p.MaxParticles = 32; p.PlayOnAwake = false;
        });
        // Together with PlayOnAwake set to false, this keeps the sparks silent until
        // CamaraDeVigilancia, which gets the reference, starts them.
        sparks.SceneObject.SetActive(false);
        return cam.AddComponent<CamaraDeVigilancia>(c => c.particulas = sparks);
    }

    // ---- drawers and cupboards: alternative places and the three door keys ----

    private void DrawersAndKeys()
    {
        var atticHint = SimpleHint("Attic key hint", "A small brass key. The attic door upstairs is locked.", "Una llavecita de latón. La puerta del desván está cerrada con llave.");
        // The place given to Item is only a start: the cupboards below take over the three keys,
        // one pair of pliers and one note, and replace their positions.
        AtticKey = items.Item<LlaveLocked>("LlaveLocked", "Bedroom", 0.85f, 0.9f, 0.5f, new Vector3(0.1f, 0.02f, 0.04f), kit.Brass, k =>
        {
            k.LockedKey = atticHint; k.joystickBtn = joy; k.SitStandBtn = sit; k.SettingsBtn = settings; k.agent = agent;
        });
        // Filled after the pages are made, as with the red key in HouseItems, so that the page
        // callbacks reach the key that owns them.
        LlaveLocked2 studyKey = null;
        var studyPages = new[]
        {
            items.Hint("Study key hint 1", "An iron key with a tag: STUDY.", "Una llave de hierro con una etiqueta: ESTUDIO.", () => studyKey?.OK()),
            items.Hint("Study key hint 2", "The study is off the living room.", "El estudio da a la sala de estar.", () => studyKey?.OK()),
            items.Hint("Study key hint 3", "Keys open their own door only.", "Cada llave abre solo su puerta.", () => studyKey?.OK()),
        };
        StudyKey = studyKey = items.Item<LlaveLocked2>("LlaveLocked2", "Dining room", 0.5f, 0.92f, 0.5f, new Vector3(0.1f, 0.02f, 0.04f), kit.Metal, k =>
        {
            k.RedKey = studyPages[0]; k.RedKey1 = studyPages[1]; k.RedKey2 = studyPages[2]; k.joystickBtn = joy; k.SitStandBtn = sit; k.SettingsBtn = settings;
        });
        BathroomKey = items.Item<LlaveLocked3>("LlaveLocked3", "Workshop", 0.2f, 0.12f, 0.5f, new Vector3(0.1f, 0.02f, 0.04f), kit.Brass);

        // The yaw has to suit the wall, because the cupboard's front is local +Z: 180 at the north
        // wall, 90 at the west wall and 0 at the south wall all turn it into the room. The fixed
        // indices pick the kitchen pliers and the bathroom note.
        var drawers = new List<Tirador>
        {
            Cupboard("Bedroom", 0.6f, North, ChestHeight, 180f, AtticKey, Tirador.Tipo.Cajon),
            Cupboard("Dining room", 0.2f, North, ChestHeight, 180f, StudyKey, Tirador.Tipo.Puerta),
            Cupboard("Workshop", West, 0.3f, ChestHeight, 90f, BathroomKey, Tirador.Tipo.Cajon),
            Cupboard("Kitchen", 0.88f, South, ChestHeight, 0f, items.Pinzas[1], Tirador.Tipo.Puerta),
            Cupboard("Bathroom", 0.3f, North, ChestHeight, 180f, items.Codigos[2], Tirador.Tipo.Puerta),
        };
        Drawers = drawers.ToArray();
    }

    /// <summary>
    /// A cupboard or drawer built into a piece of furniture: a hollow cabinet whose front (the handle) opens once.
    /// The item kept inside is the handle's first child, out of sight until it opens.
    /// </summary>
    /// <summary>Room fractions that put a cupboard's back against the south, north or west wall.</summary>
    private const float South = 0.0475f, North = 0.9525f, West = 0.0475f, ChestHeight = 0.95f;

    /// <summary>
    /// Builds the chest, the hollow cabinet on top and the handle that opens it, and moves the item
    /// inside. The item must come from HouseItems.Item or have a Rigidbody by other means. The kind
    /// only selects the opening clip and the value passed to Tirador; the cabinet is the same.
    /// </summary>
    private Tirador Cupboard(string roomName, float fx, float fz, float lift, float yaw, Objeto item, Tirador.Tipo kind)
    {
        var room = shell[roomName];
        var stand = Place(roomName + " cupboard", FloorOf(roomName), room.At(fx, fz), yaw);
        const float w = 0.55f, d = 0.42f, h = 0.35f;
        var look = kit.DarkWood;
        // A chest: the solid lower part, and the drawer or small cupboard at the top, at chest height.
        Solid("Chest", stand, look, new Vector3(0, lift / 2, 0), new Vector3(w, lift, d));
        var root = new SceneObject("Cupboard", stand).Transform;
        // The cabinet starts where the chest ends. With a lift of 0.95 and a height of 0.35, its
        // top is at 1.30.
        root.LocalPosition = new Vector3(0, lift, 0);
        Solid("Cupboard bottom", root, look, new Vector3(0, 0.03f, 0), new Vector3(w, 0.06f, d));
        Solid("Cupboard top", root, look, new Vector3(0, h - 0.02f, 0), new Vector3(w, 0.04f, d));
        Solid("Cupboard side", root, look, new Vector3(-w / 2 + 0.02f, h / 2, 0), new Vector3(0.04f, h, d));
        Solid("Cupboard side", root, look, new Vector3(w / 2 - 0.02f, h / 2, 0), new Vector3(0.04f, h, d));
        Solid("Cupboard back", root, look, new Vector3(0, h / 2, -d / 2 + 0.02f), new Vector3(w, h, 0.04f));
        var handle = new SceneObject("Tirador", root) { LayerName = "Elemento" };
        // The handle's origin is the middle of the front opening, so the collider's centre is set
        // back by half the depth to surround the cabinet. The extra 0.02 in size lets it stick out
        // 0.01 on each side, so it is met before the walls.
        handle.Transform.LocalPosition = new Vector3(0, h / 2, d / 2);
        // The handle's volume is the whole cupboard, so that the view meets it from any side until it opens.
        handle.AddComponent<BoxCollider>(b => { b.Size = new Vector3(w + 0.02f, h + 0.02f, d + 0.02f); b.Center = new Vector3(0, 0, -d / 2); });
        // Must come before the front is created, so that the item is the handle's first child. It
        // lies 0.08 above the cabinet's origin, which is 0.02 above the bottom board's top, and at
        // half depth; pliers 0.04 thick rest exactly on the board.
        Move(item, handle.Transform, new Vector3(0, -h / 2 + 0.08f, -d / 2));
        // Keeps the item from falling or being pushed around inside the closed cabinet.
        item.GetComponent<Rigidbody>().IsKinematic = true;
        var front = new SceneObject("Frente", handle.Transform);
        HouseKit.Shape("Front", front.Transform, kit.Wood, PrimitiveMesh.Box, Vector3.Zero, new Vector3(w - 0.02f, h - 0.04f, 0.03f), isStatic: false);
        HouseKit.Shape("Knob", front.Transform, kit.Brass, PrimitiveMesh.Sphere, new Vector3(0.15f, 0.05f, 0.03f), new Vector3(0.04f, 0.04f, 0.04f), isStatic: false);
        // Only Frente moves: a drawer's front slides 0.3 forward, and a door's front goes to
        // (-0.325, 0, 0.275) while turning by -100 degrees. The item hangs from the handle, not
        // from the front, so it stays where it is.
        var opened = kind == Tirador.Tipo.Cajon
            ? new AnimationClip("Abrir", 0.5f).AddPositionKey("Frente", 0f, Vector3.Zero).AddPositionKey("Frente", 0.5f, new Vector3(0, 0, 0.3f))
                .AddPositionKey("Frente", 0.5f, new Vector3(0, 0, 0.3f))
            : new AnimationClip("Abrir", 0.6f).AddPositionKey("Frente", 0f, Vector3.Zero).AddEulerKey("Frente", 0f, Vector3.Zero)
                .AddPositionKey("Frente", 0.6f, new Vector3(-w / 2 - 0.05f, 0, w / 2)).AddEulerKey("Frente", 0.6f, new Vector3(0, -100f, 0));
        var states = new AnimatorController("Tirador");
        states.AddState("Cerrado");
        states.AddState("Abrir", opened);
        handle.AddComponent<Animator>(a => a.Controller = states);
        return handle.AddComponent<Tirador>(t => t.tipo = kind);
    }

    // ---- paintings ----

    private void PaintingsOnTheWalls()
    {
        var list = new List<Cuadro>();
        var living = shell["Living room"];
        var dining = shell["Dining room"];
        var study = shell["Study"];
        // This painting hangs 0.1 off the wall's face and the other two 0.03, which is half the
        // depth of their colliders. The extra space is for the dart behind it. It must stay first
        // in the list, since the dart's position is read from list[0].
        list.Add(Painting(FloorOf("Living room"), new Vector3(living.At(0.5f, 0).X, living.Y + 1.6f, living.Min.Y + HouseShell.WallThickness / 2 + 0.1f), 0f));
        list.Add(Painting(FloorOf("Dining room"), new Vector3(dining.Min.X + HouseShell.WallThickness / 2 + 0.03f, dining.Y + 1.6f, dining.At(0, 0.5f).Z), 90f));
        list.Add(Painting(FloorOf("Study"), new Vector3(study.At(0.4f, 0).X, study.Y + 1.6f, study.Max.Y - HouseShell.WallThickness / 2 - 0.03f), 180f));
        Paintings = list.ToArray();
        // Behind the living room's painting, a dart in a hollow of the wall.
        var behind = list[0].Transform.Position + new Vector3(0, -0.15f, -0.06f);
        // Created through Item for its components and size; the next line replaces the position.
        var dart = items.Item<Dardo>("Dardo", "Living room", 0.5f, 0.1f, 0f, new Vector3(0.015f, 0.015f, 0.12f), kit.Brass);
        dart.Transform.Position = behind;
        // The dart hangs behind the painting with nothing under it, so without this it would fall
        // to the floor.
        dart.GetComponent<Rigidbody>().IsKinematic = true;
        // Linked to the player's own Bambu, like the two workshop darts.
        dart.bambu = player.Jugador.GetComponentInChildren<Bambu>(true);
        // Append returns a new sequence, so the field is assigned again. It throws if Darts is
        // still null, which is why BlowtorchAndPipe has to run earlier.
        Darts = Darts.Append(dart).ToArray();
    }

    /// <summary>
    /// Builds a painting with a whole and a torn look under one collider. The canvas lies at local
    /// +Z, so the yaw must turn +Z away from the wall: 0 at a south wall, 90 at a west wall, 180 at
    /// a north wall.
    /// </summary>
    private Cuadro Painting(Transform parent, Vector3 at, float yaw)
    {
        var o = new SceneObject("Cuadro", parent) { LayerName = "Elemento" };
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.9f, 0.7f, 0.06f));
        var whole = new SceneObject("Sano", o.Transform);
        HouseKit.Shape("Frame", whole.Transform, kit.Brass, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.9f, 0.7f, 0.04f), isStatic: false);
        HouseKit.Shape("Canvas", whole.Transform, kit.Paint, PrimitiveMesh.Box, new Vector3(0, 0, 0.025f), new Vector3(0.8f, 0.6f, 0.01f), isStatic: false);
        var torn = new SceneObject("Roto", o.Transform);
        HouseKit.Shape("Frame", torn.Transform, kit.Brass, PrimitiveMesh.Box, new Vector3(0, -0.05f, 0), new Vector3(0.9f, 0.7f, 0.04f), new Vector3(0, 0, 12f), isStatic: false);
        HouseKit.Shape("Torn canvas", torn.Transform, kit.Paint, PrimitiveMesh.Box, new Vector3(-0.2f, -0.1f, 0.025f), new Vector3(0.35f, 0.4f, 0.01f), new Vector3(0, 0, -20f), isStatic: false);
        return o.AddComponent<Cuadro>();
    }
}
