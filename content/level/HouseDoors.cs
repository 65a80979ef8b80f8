using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Level;

/// <summary>
/// The house's doors: a hinged wooden door in most doorways (the player opens and closes them, the psychopath opens
/// the closed ones in his way and pauses there), and three doors locked by their own keys. Wide openings (the foot
/// of the basement stairs, the arrival upstairs) and the stairwell's arch stay open.
/// </summary>
public sealed class HouseDoors
{
    public const float SwingSeconds = 0.7f, OpenAngle = 95f;

    private readonly HouseKit kit;
    private readonly HouseShell shell;

    /// <summary>The ordinary doors by the two rooms they join ("Kitchen|Hall").</summary>
    public readonly Dictionary<string, Puerta> Doors = new();
    public LockedDoor AtticDoor;
    public LockedDoor2 StudyDoor;
    public LockedDoor3 BathroomDoor;

    /// <summary>Doorways whose door starts open (the player's way out of the cell and the main through routes).</summary>
    private static readonly HashSet<string> startOpen = new() { "Storeroom|Cell", "Workshop|Storeroom", "Kitchen|Hall", "Bedroom|Landing" };

    public HouseDoors(HouseKit kit, HouseShell shell)
    {
        this.kit = kit;
        this.shell = shell;
    }

    /// <summary>The rooms on the two sides of a doorway, low side first.</summary>
    public string RoomsOf(Vector3 threshold, bool alongZ, int floor)
    {
        var a = threshold + (alongZ ? new Vector3(-0.5f, 0.5f, 0) : new Vector3(0, 0.5f, -0.5f));
        var b = threshold + (alongZ ? new Vector3(0.5f, 0.5f, 0) : new Vector3(0, 0.5f, 0.5f));
        string ra = null, rb = null;
        foreach (var r in shell.RoomsOf(floor))
        {
            if (r.Contains(a)) ra = r.Name;
            if (r.Contains(b)) rb = r.Name;
        }
        return ra + "|" + rb;
    }

    public void Build()
    {
        var open = OpenController(true);
        var closed = OpenController(false);
        foreach (var (floor, threshold, alongZ, width) in HouseShell.Doorways())
        {
            if (width > 1.5f) continue; // wide openings have no door
            string key = RoomsOf(threshold, alongZ, floor);
            if (key == "Hall|Stairwell") continue; // the arch to the stairs
            var parent = shell.FloorRoots[floor].Transform;
            switch (key)
            {
                case "Nursery|Attic":
                    AtticDoor = Locked<LockedDoor>(parent, key, threshold, alongZ, width, new Material("attic door", new Color(0.55f, 0.45f, 0.35f)));
                    continue;
                case "Living room|Study":
                    StudyDoor = Locked<LockedDoor2>(parent, key, threshold, alongZ, width, new Material("study door", new Color(0.45f, 0.3f, 0.22f)));
                    continue;
                case "Bedroom|Bathroom":
                    BathroomDoor = Locked<LockedDoor3>(parent, key, threshold, alongZ, width, new Material("bathroom door", new Color(0.6f, 0.58f, 0.52f)));
                    continue;
            }
            bool starts = startOpen.Contains(key);
            Doors[key] = Ordinary(parent, key, threshold, alongZ, width, starts ? open : closed, starts);
        }
    }

    /// <summary>The swing of a door: "Abrir" and "Cerrar" chosen by "Estado"; the end of the closing makes the door solid.</summary>
    private static AnimatorController OpenController(bool startsOpen)
    {
        var c = new AnimatorController(startsOpen ? "Puerta abierta" : "Puerta cerrada").AddInt("Estado", startsOpen ? 1 : 0);
        var opened = Quaternion.CreateFromYawPitchRoll(OpenAngle * MathUtil.Deg2Rad, 0, 0);
        var abrir = new AnimationClip("Abrir", SwingSeconds)
            .AddRotationKey("Bisagra", 0f, Quaternion.Identity).AddRotationKey("Bisagra", SwingSeconds, opened);
        var cerrar = new AnimationClip("Cerrar", SwingSeconds)
            .AddRotationKey("Bisagra", 0f, opened).AddRotationKey("Bisagra", SwingSeconds, Quaternion.Identity)
            .AddEvent(SwingSeconds, "desactivar_trigger");
        // The first state is the one a door starts in.
        if (startsOpen) { c.AddState("Abrir", abrir); c.AddState("Cerrar", cerrar); }
        else { c.AddState("Cerrar", cerrar); c.AddState("Abrir", abrir); }
        c.AddAnyStateTransition("Abrir").When("Estado", AnimatorConditionMode.Equals, 1);
        c.AddAnyStateTransition("Cerrar").When("Estado", AnimatorConditionMode.Equals, 0);
        return c;
    }

    private Puerta Ordinary(Transform parent, string key, Vector3 threshold, bool alongZ, float width, AnimatorController states, bool startsOpen)
    {
        var door = new SceneObject("Puerta " + key, parent) { Tag = "Puerta", LayerName = "Elemento" };
        door.Transform.Position = threshold + new Vector3(0, HouseShell.DoorHeight / 2, 0);
        door.AddComponent<BoxCollider>(b => b.Size = alongZ ? new Vector3(0.3f, HouseShell.DoorHeight, width) : new Vector3(width, HouseShell.DoorHeight, 0.3f));
        Leaf(door.Transform, alongZ, width, kit.DarkWood, startsOpen);
        door.AddComponent<Animator>(a => a.Controller = states);
        return door.AddComponent<Puerta>(p => p.estado = startsOpen ? Puerta.Estado.Abierta : Puerta.Estado.Cerrada);
    }

    /// <summary>The hinge at one jamb and the leaf hanging from it, with a brass knob.</summary>
    private Transform Leaf(Transform door, bool alongZ, float width, Material look, bool startsOpen)
    {
        var hinge = new SceneObject("Bisagra", door);
        hinge.Transform.LocalPosition = alongZ ? new Vector3(0, 0, -width / 2) : new Vector3(-width / 2, 0, 0);
        if (startsOpen) hinge.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(OpenAngle * MathUtil.Deg2Rad, 0, 0);
        float w = width - 0.04f, h = HouseShell.DoorHeight - 0.03f;
        var leafAt = alongZ ? new Vector3(0, 0, width / 2) : new Vector3(width / 2, 0, 0);
        HouseKit.Shape("Hoja", hinge.Transform, look, PrimitiveMesh.Box, leafAt,
            alongZ ? new Vector3(0.05f, h, w) : new Vector3(w, h, 0.05f), isStatic: false);
        var knobAt = alongZ ? new Vector3(0, -0.05f, width - 0.12f) : new Vector3(width - 0.12f, -0.05f, 0);
        HouseKit.Shape("Pomo", hinge.Transform, kit.Brass, PrimitiveMesh.Sphere, knobAt,
            alongZ ? new Vector3(0.14f, 0.06f, 0.06f) : new Vector3(0.06f, 0.06f, 0.14f), isStatic: false);
        return hinge.Transform;
    }

    /// <summary>
    /// A door locked by its key: the key's element stands in the doorway and blocks it; its frame's animation
    /// controller swings the leaf open ("Abrir") and takes the block away.
    /// </summary>
    private T Locked<T>(Transform parent, string key, Vector3 threshold, bool alongZ, float width, Material look) where T : Elemento, new()
    {
        var frame = new SceneObject("Puerta con llave " + key, parent);
        frame.Transform.Position = threshold + new Vector3(0, HouseShell.DoorHeight / 2, 0);
        var hinge = Leaf(frame.Transform, alongZ, width, look, false);
        var lockAt = (alongZ ? new Vector3(0, 0, width - 0.14f) : new Vector3(width - 0.14f, 0, 0)) + new Vector3(0, 0.05f, 0);
        HouseKit.Shape("Cerradura", hinge, kit.Brass, PrimitiveMesh.Box, lockAt,
            alongZ ? new Vector3(0.12f, 0.16f, 0.08f) : new Vector3(0.08f, 0.16f, 0.12f), isStatic: false);
        var opened = Quaternion.CreateFromYawPitchRoll(OpenAngle * MathUtil.Deg2Rad, 0, 0);
        var states = new AnimatorController("Puerta con llave");
        states.AddState("Cerrada");
        states.AddState("Abrir", new AnimationClip("Abrir", 1.2f)
            .AddRotationKey("Bisagra", 0f, Quaternion.Identity).AddRotationKey("Bisagra", 1.2f, opened)
            .AddActiveKey("Hoja", 0.1f, false));
        frame.AddComponent<Animator>(a => a.Controller = states);
        var block = new SceneObject("Hoja", frame.Transform) { LayerName = "Elemento" };
        float h = HouseShell.DoorHeight - 0.02f;
        block.AddComponent<BoxCollider>(b => b.Size = alongZ ? new Vector3(0.1f, h, width) : new Vector3(width, h, 0.1f));
        return block.AddComponent<T>();
    }
}
