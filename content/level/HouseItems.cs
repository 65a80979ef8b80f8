/*
 * Creates the house's pickups, bottles, hint panels, front door and lock bodies, plus the scene
 * state that refers to them. A caller constructs HouseItems, calls Build once, and only then reads
 * the public fields, which are null before that. Build makes things through Item and Hint, lets
 * ExitDoor assemble the door and Ending extend the camera's animator, then hands the same objects
 * to EstadoEscena. HousePuzzles afterwards moves several items into containers and adds lock
 * components to the bodies in Locks, so not every position given here is final.
 */
using System.Numerics;
using SixthHour.Content.Prefabs;
using SixthHour.Content.Ui;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Level;

/// <summary>
/// What the player finds in the house: the tools and keys at their alternative places (the scene state activates one
/// of each by difficulty), bottles to throw, the hint panels that teach each item, and the exit door's six lock bodies.
/// </summary>
public sealed class HouseItems
{
    private readonly HouseKit kit;
    private readonly HouseShell shell;
    private readonly PlayerPrefab player;
    private readonly NavMeshAgent agent;

    /// <summary>What <see cref="Build"/> made, for the puzzles that hold or guard these items.</summary>
    public Pinza[] Pinzas;
    public Martillo[] Martillos;
    public Tenaza[] Tenazas;
    public Codigo[] Codigos;
    public LlaveOxidada[] Oxidadas;
    public Soplete Soplete;
    public LlaveRoja Roja;
    public LlaveAzul Azul;
    public CajaDeMadera Caja;
    public SceneObject ExitDoorBody;
    /// <summary>
    /// Keyed by the exact body names: candadoRojo, candadoAzul, madera, electricidad, tubo and
    /// soga. Build and HousePuzzles index it with these strings, so renaming one in ExitDoor alone
    /// makes the next lookup throw KeyNotFoundException.
    /// </summary>
    public Dictionary<string, SceneObject> Locks;

    public HouseItems(HouseKit kit, HouseShell shell, PlayerPrefab player, NavMeshAgent psychopathAgent)
    {
        this.kit = kit;
        this.shell = shell;
        this.player = player;
        agent = psychopathAgent;
    }

    /// <summary>A carried object resting at a place of a room: <paramref name="height"/> is the surface it lies on.</summary>
    public T Item<T>(string name, string room, float fx, float fz, float height, Vector3 size, Material look, Action<T> init = null)
        where T : Objeto, new()
    {
        var r = shell[room];
        var o = new SceneObject(name, shell.FloorRoots[r.Floor].Transform) { LayerName = "ElementoConColision" };
        // The position is the box's centre, so half its height is added to the surface height, and
        // 0.01 more keeps it from starting in contact. Pliers 0.04 tall on a 0.9 surface get 0.9 +
        // 0.02 + 0.01 = 0.93.
        o.Transform.Position = r.At(fx, fz, height + size.Y / 2 + 0.01f);
        o.AddComponent<MeshRenderer>(m => { m.Primitive = PrimitiveMesh.Box; m.Material = look; });
        // The size is the transform's scale and the collider gets no size of its own, so the drawn
        // and the solid box follow one number. Children added later, like the planks of the wooden
        // box, are measured in fractions of it.
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        o.AddComponent<Rigidbody>(b => b.Mass = 0.4f);
        return o.AddComponent(init);
    }

    /// <summary>
    /// Builds a panel under the player's HUD and returns it switched off, so whoever receives it
    /// decides when it shows. Nothing here closes it again: hiding the panel is up to the ok
    /// callback. With ok null the panel has text only, without button or key.
    /// </summary>
    public SceneObject Hint(string name, string english, string spanish, Action ok)
    {
        var t = player.Hud.Transform;
        var panel = UiKit.Rect(name, t, new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(860, 150)).SceneObject;
        panel.AddComponent<Image>(i => { i.Color = UiKit.PanelColor; i.RaycastTarget = true; });
        UiKit.Label(name + " text", panel.Transform, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(820, 90), english, spanish, 22);
        if (ok != null)
        {
            var button = UiKit.Button(name + " ok", panel.Transform, new Vector2(0.5f, 0.16f), Vector2.Zero, "OK  (Enter)", "OK  (Enter)", ok, new Vector2(180, 40), 20);
            button.SceneObject.AddComponent<TeclaOk>(k => k.boton = button);
        }
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Call it once, before HousePuzzles.Build, which reads the fields set near the end. A panel
    /// needs a callback to its item and the item needs its panel, so the panel comes first: the
    /// lambda captures a local that is still null and is filled in afterwards, and the ?. makes an
    /// earlier OK do nothing.
    /// </summary>
    public EstadoEscena Build()
    {
        var hud = player.Hud;
        SceneObject joy = hud.joystick, sit = hud.agacharse, settings = hud.configuracion;

        // Pliers: cut wires and the power. Three places; the scene state picks one.
        Pinza pinzaHint = null;
        var pinzaPanel = Hint("Pliers hint", "Pliers. They cut wires: the electric lock on the front door, the fuse box, the power to the crawl hole.",
            "Pinzas. Cortan cables: la cerradura eléctrica de la puerta, la caja de fusibles, la corriente del agujero.", () => pinzaHint?.ok());
        // The order counts: HousePuzzles puts Pinzas[1], the kitchen pair, into the kitchen
        // cupboard, and the scene state receives the array in this same order.
        var pinzas = new[]
        {
            Item<Pinza>("Pinza", "Workshop", 0.3f, 0.12f, 0.9f, new Vector3(0.18f, 0.04f, 0.08f), kit.Metal),
            Item<Pinza>("Pinza", "Kitchen", 0.7f, 0.1f, 0.9f, new Vector3(0.18f, 0.04f, 0.08f), kit.Metal),
            Item<Pinza>("Pinza", "Bedroom", 0.85f, 0.9f, 0.9f, new Vector3(0.18f, 0.04f, 0.08f), kit.Metal),
        };
        foreach (var p in pinzas) { var c = p; c.LockedKey = pinzaPanel; c.joystickBtn = joy; c.SitStandBtn = sit; c.SettingsBtn = settings; c.agent = agent; }
        // One panel serves all three pliers, and its OK is bound to the first, whichever of them
        // is in play. The loop above gives all three the same panel, buttons and agent.
        pinzaHint = pinzas[0];

        var martillos = new[]
        {
            Item<Martillo>("Martillo", "Cellar", 0.25f, 0.25f, 1.7f, new Vector3(0.3f, 0.06f, 0.1f), kit.Metal),
            Item<Martillo>("Martillo", "Storeroom", 0.8f, 0.8f, 1.2f, new Vector3(0.3f, 0.06f, 0.1f), kit.Metal),
            Item<Martillo>("Martillo", "Boiler room", 0.8f, 0.2f, 1.4f, new Vector3(0.3f, 0.06f, 0.1f), kit.Metal),
        };

        Tenaza tenazaHint = null;
        var tenazaPanel = Hint("Pincers hint", "Pincers. Strong enough to pull the wooden bar off the front door.",
            "Tenazas. Bastan para arrancar la barra de madera de la puerta principal.", () => tenazaHint?.ok());
        var tenazas = new[]
        {
            Item<Tenaza>("Tenaza", "Living room", 0.5f, 0.5f, 0.45f, new Vector3(0.22f, 0.04f, 0.08f), kit.Metal),
            Item<Tenaza>("Tenaza", "Study", 0.5f, 0.75f, 0.78f, new Vector3(0.22f, 0.04f, 0.08f), kit.Metal),
            Item<Tenaza>("Tenaza", "Dining room", 0.5f, 0.92f, 1.0f, new Vector3(0.22f, 0.04f, 0.08f), kit.Metal),
        };
        foreach (var c in tenazas) { c.LockedKey = tenazaPanel; c.joystickBtn = joy; c.SitStandBtn = sit; c.SettingsBtn = settings; }
        // Same arrangement as for the pliers, with the OK bound to the first pincers; these are
        // given no agent.
        tenazaHint = tenazas[0];

        // Index 2 must stay the bathroom note, because HousePuzzles puts Codigos[2] into the
        // bathroom cupboard.
        var codigos = new[]
        {
            Item<Codigo>("Codigo", "Nursery", 0.2f, 0.15f, 0.5f, new Vector3(0.15f, 0.01f, 0.1f), kit.Sheet),
            Item<Codigo>("Codigo", "Study", 0.4f, 0.72f, 0.78f, new Vector3(0.15f, 0.01f, 0.1f), kit.Sheet),
            Item<Codigo>("Codigo", "Bathroom", 0.5f, 0.92f, 0.85f, new Vector3(0.15f, 0.01f, 0.1f), kit.Sheet),
        };

        var oxidadas = new[]
        {
            Item<LlaveOxidada>("LlaveOxidada", "Kitchen", 0.55f, 0.6f, 0.78f, new Vector3(0.12f, 0.02f, 0.04f), kit.Rust),
            Item<LlaveOxidada>("LlaveOxidada", "Hall", 0.85f, 0.2f, 0.45f, new Vector3(0.12f, 0.02f, 0.04f), kit.Rust),
            Item<LlaveOxidada>("LlaveOxidada", "Dining room", 0.4f, 0.5f, 0.78f, new Vector3(0.12f, 0.02f, 0.04f), kit.Rust),
        };

        // This place holds only until HousePuzzles.BlowtorchAndPipe hangs the torch from a cord
        // elsewhere in the workshop.
        var soplete = Item<Soplete>("Soplete", "Workshop", 0.85f, 0.5f, 2.0f, new Vector3(0.1f, 0.3f, 0.1f), kit.Metal);

        LlaveRoja roja = null;
        // Made before the key, because its init stores the pages by index. The OK of each page
        // calls the same roja.OK(), so stepping from one page to the next is the key's work, not
        // the panel's.
        var rojaPages = new[]
        {
            Hint("Red key hint 1", "The red key. It opens the red padlock on the front door.", "La llave roja. Abre el candado rojo de la puerta principal.", () => roja?.OK()),
            Hint("Red key hint 2", "Each lock you take off brings you closer to the night's end.", "Cada cerrojo que quitas te acerca al final de la noche.", () => roja?.OK()),
            Hint("Red key hint 3", "Press R to drop what you hold; thrown things draw him to where they land.",
                "Pulsa R para soltar lo que llevas; lo que lanzas lo atrae a donde cae.", () => roja?.OK()),
        };
        // The bedroom place is overwritten when HousePuzzles moves the key into the bathroom safe.
        roja = Item<LlaveRoja>("LlaveRoja", "Bedroom", 0.85f, 0.9f, 0.9f, new Vector3(0.12f, 0.02f, 0.04f), new Material("red key", new Color(0.7f, 0.1f, 0.08f)), k =>
        {
            k.RedKey = rojaPages[0]; k.RedKey1 = rojaPages[1]; k.RedKey2 = rojaPages[2];
            k.joystickBtn = joy; k.SitStandBtn = sit; k.SettingsBtn = settings; k.agent = agent;
        });

        LlaveAzul azul = null;
        var azulPanel = Hint("Blue key hint", "The blue key. It opens the blue lock on the front door.", "La llave azul. Abre la cerradura azul de la puerta principal.", () => azul?.ok());
        // HousePuzzles reparents this key to the press in the workshop, which replaces the
        // position given here.
        azul = Item<LlaveAzul>("LlaveAzul", "Workshop", 0.6f, 0.12f, 0.9f, new Vector3(0.12f, 0.02f, 0.04f), new Material("blue key", new Color(0.15f, 0.25f, 0.75f)), k =>
        {
            k.GateKey = azulPanel; k.joystickBtn = joy; k.SitStandBtn = sit; k.SettingsBtn = settings; k.agent = agent;
        });

        // HousePuzzles moves the box into the attic trunk and builds its planks as fractions of
        // this size. The trunk's inside and the travel of the press jaw are fitted to these
        // measures too, so check both before changing them.
        var caja = Item<CajaDeMadera>("CajaDeMadera", "Attic", 0.2f, 0.8f, 1.0f, new Vector3(0.35f, 0.3f, 0.35f), kit.Wood);

        // Bottles to throw, always there.
        foreach (var (room, fx, fz, h) in new[] { ("Kitchen", 0.4f, 0.1f, 0.9f), ("Living room", 0.45f, 0.5f, 0.45f), ("Cellar", 0.85f, 0.3f, 0f), ("Landing", 0.12f, 0.25f, 1.0f) })
            Item<Botella>("Botella", room, fx, fz, h, new Vector3(0.08f, 0.28f, 0.08f), kit.Glass, b => b.sonidoAlCaer = Objeto.SonidoAlCaer.Vidrio);

        // The exit door and the bodies of its six locks.
        var door = ExitDoor(out var locks);
        Pinzas = pinzas; Martillos = martillos; Tenazas = tenazas; Codigos = codigos; Oxidadas = oxidadas;
        Soplete = soplete; Roja = roja; Azul = azul; Caja = caja; ExitDoorBody = door; Locks = locks;
        // Comes last because it needs the finished items and the six lock bodies. It is given
        // scene objects instead of components, so whole objects can be switched on and off.
        return new SceneObject("EstadoEscena").AddComponent<EstadoEscena>(e =>
        {
            e.pinzas = pinzas.Select(p => p.SceneObject).ToArray();
            e.martillos = martillos.Select(p => p.SceneObject).ToArray();
            e.tenazas = tenazas.Select(p => p.SceneObject).ToArray();
            e.codigos = codigos.Select(p => p.SceneObject).ToArray();
            e.llavesOxidadas = oxidadas.Select(p => p.SceneObject).ToArray();
            e.soplete = soplete.SceneObject;
            e.llaveRoja = roja.SceneObject;
            e.llaveAzul = azul.SceneObject;
            e.cajaDeMadera = caja.SceneObject;
            e.electricidad = locks["electricidad"];
            e.madera = locks["madera"];
            e.candadoRojo = locks["candadoRojo"];
            e.candadoAzul = locks["candadoAzul"];
            e.soga = locks["soga"];
            e.tubo = locks["tubo"];
        });
    }

    /// <summary>The front door in the hall's south wall, with its six lock bodies on the inside face.</summary>
    private SceneObject ExitDoor(out Dictionary<string, SceneObject> locks)
    {
        // The locks share this floor root with the door and are its siblings. As children they
        // would be stretched by the door's uneven scale.
        var parent = shell.FloorRoots[2].Transform;
        var door = new SceneObject("Puerta principal", parent) { LayerName = "Elemento" };
        // HouseShell.ExitDoor serves as the foot of the doorway, so half the door's height is
        // added to reach the centre of the box.
        door.Transform.Position = HouseShell.ExitDoor + new Vector3(0, HouseShell.ExitHeight / 2, 0);
        door.Transform.LocalScale = new Vector3(HouseShell.ExitWidth, HouseShell.ExitHeight, 0.12f);
        door.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Box; r.Material = kit.DarkWood; });
        door.AddComponent<BoxCollider>();

        locks = new Dictionary<string, SceneObject>();
        var red = new Material("red padlock", new Color(0.7f, 0.12f, 0.1f));
        var blue = new Material("blue lock", new Color(0.15f, 0.25f, 0.75f));
        var rope = new Material("rope", new Color(0.55f, 0.45f, 0.3f));
        (string Name, Material Look, Vector3 At, Vector3 Size)[] bodies =
        {
            ("candadoRojo", red, new Vector3(-0.45f, 1.1f, 0.1f), new Vector3(0.12f, 0.16f, 0.06f)),
            ("candadoAzul", blue, new Vector3(0.45f, 1.1f, 0.1f), new Vector3(0.14f, 0.14f, 0.08f)),
            ("madera", kit.Wood, new Vector3(0f, 1.5f, 0.12f), new Vector3(1.5f, 0.14f, 0.08f)),
            ("electricidad", kit.Metal, new Vector3(0.45f, 0.8f, 0.1f), new Vector3(0.22f, 0.3f, 0.1f)),
            ("tubo", kit.Rust, new Vector3(-0.5f, 0.6f, 0.1f), new Vector3(0.08f, 0.9f, 0.08f)),
            ("soga", rope, new Vector3(0f, 0.95f, 0.12f), new Vector3(1.2f, 0.05f, 0.05f)),
        };
        // Offsets are measured from HouseShell.ExitDoor with +Z pointing into the hall. The door
        // is 0.12 deep, so its inner face lies at 0.06; the red padlock, centred at 0.1 and 0.06
        // deep, reaches from 0.07 to 0.13 and stands just clear of it.
        foreach (var (name, look, at, size) in bodies)
        {
            var o = new SceneObject(name, parent) { LayerName = "Elemento" };
            o.Transform.Position = HouseShell.ExitDoor + at;
            o.Transform.LocalScale = size;
            o.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Box; r.Material = look; });
            o.AddComponent<BoxCollider>();
            locks[name] = o;
        }

        // Once every lock the run asks for is off, the door swings out on its west hinge and the ending camera walks
        // the view out into the night, then brings the exit scene.
        var swing = new AnimatorController("Puerta principal");
        swing.AddState("Cerrada");
        // The clip is keyed with local positions, so the closed pose is read after the door has
        // been placed. Moving the door later would not move the clip with it.
        Vector3 shut = door.Transform.LocalPosition;
        float half = HouseShell.ExitWidth / 2;
        // The box turns about its centre, so the hinge is obtained by moving the centre as well.
        // With h as half the width, the centre goes from (0, 0) to (-h, -h) while the door turns
        // 90 degrees, which leaves the west edge at (-h, 0) in both poses.
        swing.AddState("Abrir", new AnimationClip("Abrir", 1.6f)
            .AddPositionKey("", 0f, shut).AddEulerKey("", 0f, Vector3.Zero)
            .AddPositionKey("", 1.6f, shut + new Vector3(-half, 0, -half)).AddEulerKey("", 1.6f, new Vector3(0, 90f, 0)));
        door.AddComponent<Animator>(a => a.Controller = swing);
        Ending();
        // The electric lock and the red padlock hang on the door and swing out with it.
        SceneObject wire = locks["electricidad"], padlock = locks["candadoRojo"];
        door.AddComponent<PuertaFinal>(f => { f.traba_con_electricidad = wire; f.candado_rojo = padlock; });
        return door;
    }

    /// <summary>The ending on the player's camera: "Cinematica_1" walks it out of the front door, darkens the screen and loads the exit scene.</summary>
    private void Ending()
    {
        var cam = player.Camera.SceneObject;
        // The walk goes from z -4.4 to -7.6 in 3 s, and the clip lasts 3.4 s so that both events
        // fall inside it. The black screen at 2.6 s comes 0.6 s before the scene change at 3.2 s;
        // the other way round, the cut would be seen.
        var outside = new AnimationClip("Cinematica_1", 3.4f)
            .AddPositionKey("", 0f, new Vector3(0, 1.6f, -4.4f)).AddEulerKey("", 0f, new Vector3(0, 180f, 0))
            .AddPositionKey("", 3f, new Vector3(0, 1.5f, -7.6f)).AddEulerKey("", 3f, new Vector3(-5f, 180f, 0))
            .AddEvent(2.6f, "activar_pantalla_negra").AddEvent(3.2f, "cambiar_de_escena");
        // Adds to the controller the camera already has, so the player prefab must have set up an
        // Animator and its controller before this runs.
        cam.GetComponent<Animator>().Controller.AddState("Cinematica_1", outside);
        cam.AddComponent<CamaraFinal>();
    }
}
