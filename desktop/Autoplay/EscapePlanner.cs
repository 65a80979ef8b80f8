using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Desktop.Autoplay;

/// <summary>
/// Plans the escape from the house as it was placed for this run: for each lock of the exit door that the scene
/// state switched on, a short list of steps (get the item it needs, through whatever holds that item, then use it on
/// the lock), and last the door itself. What cannot be planned (a lock without its component, an item that is not in
/// the house, a locked door without its key) is the lock's problem; the steps before it are still played.
/// </summary>
public sealed class EscapePlanner
{
    /// <summary>The exit door's locks as the scene state names them, with what a player calls them.</summary>
    private static readonly (string Field, string Name)[] lockNames =
    {
        ("madera", "wooden bar"), ("candadoRojo", "red padlock"), ("candadoAzul", "blue lock"),
        ("electricidad", "electric lock"), ("tubo", "pipe lock"), ("soga", "rope"),
    };

    public sealed class LockPlan
    {
        public string Name;
        public List<AutoplayStep> Steps = new();
        /// <summary>Why this lock cannot be opened (null when its steps open it).</summary>
        public string Problem;
    }

    private readonly Vector3 from;
    private readonly NavMeshPath path = new();
    private LockPlan plan;

    private EscapePlanner(Vector3 from) => this.from = from;

    public static List<LockPlan> Plan(EstadoEscena estado)
    {
        var jugador = SceneObject.FindFirst<Jugador>();
        var planner = new EscapePlanner(jugador != null ? jugador.Transform.Position - new Vector3(0, 0.9f, 0) : default);
        var plans = new List<LockPlan>();
        foreach (var (field, name) in lockNames)
        {
            var body = field switch
            {
                "madera" => estado.madera, "candadoRojo" => estado.candadoRojo, "candadoAzul" => estado.candadoAzul,
                "electricidad" => estado.electricidad, "tubo" => estado.tubo, _ => estado.soga,
            };
            if (body == null || !body.ActiveInHierarchy) continue;
            plans.Add(planner.PlanLock(body, field, name));
        }
        return plans;
    }

    /// <summary>The item each lock of the door is opened with, by the scene state's name of the lock.</summary>
    private static Type ItemFor(string field) => field switch
    {
        "madera" => typeof(Tenaza),
        "candadoRojo" => typeof(LlaveRoja),
        "candadoAzul" => typeof(LlaveAzul),
        "electricidad" => typeof(Pinza),
        "tubo" => typeof(Soplete),
        _ => typeof(Escopeta),
    };

    /// <summary>What the steps being planned serve (a locked door whose key is fetched), if anything.</summary>
    private Component serving;

    private void Add(AutoplayStep.Kind what, Component target) =>
        plan.Steps.Add(new AutoplayStep { What = what, Target = target, Purpose = plan.Name, For = serving });

    private bool Fail(string problem)
    {
        plan.Problem ??= problem;
        return false;
    }

    private LockPlan PlanLock(SceneObject body, string field, string name)
    {
        plan = new LockPlan { Name = name };
        if (field == "soga") return PlanRope(body);
        var element = body.GetComponent<Elemento>() ?? body.GetComponentInChildren<Elemento>();
        Type needs = element switch
        {
            TrabaLlaveRoja => typeof(LlaveRoja),
            TrabaLlaveAzul => typeof(LlaveAzul),
            TrabaMadera => typeof(Tenaza),
            TrabaElectricidad => typeof(Pinza),
            TrabaSoplete => typeof(Soplete),
            null => ItemFor(field),
            _ => null,
        };
        if (needs == null)
        {
            Fail($"the {name} ({element.GetType().Name}) is not a lock this player knows how to open");
            return plan;
        }
        // The item is fetched even when the lock cannot be acted on yet, so that as much of the way out as the house
        // allows is played.
        if (!Acquire(needs, 0)) return plan;
        if (element == null) { Fail($"the {name} ({body.Name}) has nothing a player can act on"); return plan; }
        if (element is TrabaElectricidad wire)
        {
            // The electric lock counts once both its fuse box and its door wire are cut.
            foreach (var box in SceneObject.FindAll<CajaDeFusibles>())
            {
                if (box.visor != wire || box.cortado) continue;
                if (box.inestable != null && !box.inestable.caido) Add(AutoplayStep.Kind.Brush, box.inestable);
                Add(AutoplayStep.Kind.Use, box);
            }
        }
        Add(AutoplayStep.Kind.Use, element);
        return plan;
    }

    /// <summary>The rope's hook comes down to a loaded shotgun's shot.</summary>
    private LockPlan PlanRope(SceneObject body)
    {
        var hook = body.GetComponent<Gancho>() ?? body.GetComponentInChildren<Gancho>() ?? NearestHook(body);
        if (!Acquire(typeof(Escopeta), 0)) return plan;
        var shells = FindItem(typeof(Cartucho));
        if (shells != null) Add(AutoplayStep.Kind.Take, shells);
        if (hook == null) { Fail($"the {plan.Name} ({body.Name}) has no hook to shoot down"); return plan; }
        Add(AutoplayStep.Kind.Shoot, hook);
        return plan;
    }

    private static Gancho NearestHook(SceneObject body)
    {
        Gancho best = null;
        float bestD = 3f;
        foreach (var g in SceneObject.FindAll<Gancho>())
        {
            float d = Vector3.Distance(g.Transform.Position, body.Transform.Position);
            if (d < bestD) { bestD = d; best = g; }
        }
        return best;
    }

    /// <summary>
    /// The steps that put an item of <paramref name="type"/> in the hands: through the key-locked door on the way,
    /// out of the drawer, trunk, safe or press that holds it, and down from where it hangs.
    /// </summary>
    private bool Acquire(Type type, int depth)
    {
        if (depth > 4) return Fail($"the way to a {type.Name} goes round in circles");
        var item = FindItem(type) ?? FindHidden(type);
        if (item == null) return Fail($"the {plan.Name} needs a {type.Name}, and none is in the house");
        if (!ThroughLockedDoor(item, depth)) return false;
        if (!ThroughSteam(item, depth)) return false;

        // The blue key hidden in the wooden box comes out of the press.
        var press = Holder<Morza>(item);
        if (press == null && item is LlaveAzul)
            foreach (var m in SceneObject.FindAll<Morza>())
                if (m.llave_azul == item.SceneObject) press = m;
        if (press != null && !AutoplayStep.Done(press))
        {
            if (!press.caja_colocada && !Acquire(typeof(CajaDeMadera), depth + 1)) return false;
            if (!press.caja_colocada) Add(AutoplayStep.Kind.Use, press); // lay the box in
            Add(AutoplayStep.Kind.Use, press); // crush it
        }
        else if (!item.SceneObject.ActiveInHierarchy && Holder<Tirador>(item) == null && Holder<Baul>(item) == null && Holder<CajaFuerte>(item) == null)
            return Fail($"the {plan.Name} needs the {item.SceneObject.Name}, which is not out in the house");

        if (Holder<Baul>(item) is { } trunk && !trunk.abierto)
        {
            if (!Acquire(typeof(LlaveOxidada), depth + 1)) return false;
            Add(AutoplayStep.Kind.Use, trunk);
        }
        if (Holder<CajaFuerte>(item) is { } safe && !safe.abierta)
        {
            if (safe.espejo != null && !safe.espejo.ya_esta_roto)
            {
                if (!Acquire(typeof(Martillo), depth + 1)) return false;
                Add(AutoplayStep.Kind.Use, safe.espejo);
            }
            if (!Acquire(typeof(Codigo), depth + 1)) return false;
            Add(AutoplayStep.Kind.Use, safe);
        }
        if (Holder<Tirador>(item) is { } drawer && !drawer.esta_abierto) Add(AutoplayStep.Kind.Use, drawer);

        if (item is Soplete torch && !torch.movido)
        {
            // The blowtorch hangs out of reach until a blowpipe's dart knocks it down.
            if (!Acquire(typeof(Bambu), depth + 1)) return Fail($"the {plan.Name} needs the blowtorch, which hangs out of reach, and no blowpipe is in the house");
            var dart = FindItem(typeof(Dardo));
            if (dart != null) Add(AutoplayStep.Kind.Take, dart);
            Add(AutoplayStep.Kind.Shoot, torch);
        }
        Add(AutoplayStep.Kind.Take, item);
        return true;
    }

    /// <summary>
    /// The holder of a kind that the item lies in: on one of the item's two nearest parents or within the piece of
    /// furniture they make up (a safe's door hangs beside its inside, a trunk's lid beside the box). A parent that holds
    /// walkable ground is part of the building, not a piece of furniture, and ends the search.
    /// </summary>
    private static T Holder<T>(Component item) where T : Component
    {
        var t = item.Transform.Parent;
        for (int level = 0; level < 2 && t != null; level++, t = t.Parent)
        {
            if (t.SceneObject.GetComponent<T>() is { } own) return own;
            if (t.SceneObject.GetComponentInChildren<NavMeshArea>(true) != null) return null;
            if (t.SceneObject.GetComponentInChildren<T>(true) is { } near) return near;
        }
        for (; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() is { } h) return h;
        return null;
    }

    /// <summary>Where the way to an item crosses the boiler's deadly steam, the hammer breaks its valve first.</summary>
    private bool ThroughSteam(Component item, int depth)
    {
        foreach (var boiler in SceneObject.FindAll<Calefon>())
        {
            if (AutoplayStep.Done(boiler) || !PathCrosses(item, boiler.zona_mortal.GetComponent<Collider>())) continue;
            var outer = serving;
            serving = boiler;
            bool got = Acquire(typeof(Martillo), depth + 1);
            if (got) Add(AutoplayStep.Kind.Use, boiler);
            serving = outer;
            if (!got) return false;
        }
        return true;
    }

    /// <summary>Whether the way from the start to <paramref name="item"/> passes through a volume (a body's width around it).</summary>
    private bool PathCrosses(Component item, Collider volume)
    {
        if (volume == null) return false;
        var to = item.Transform.Position - new Vector3(0, 1.2f, 0);
        if (!NavMesh.CalculatePath(from, to, path)) return false;
        var b = volume.Bounds;
        var min = b.Min - new Vector3(0.4f, 0.4f, 0.4f);
        var max = b.Max + new Vector3(0.4f, 2f, 0.4f);
        for (int i = 1; i < path.CornerCount; i++)
        {
            var a = path.GetCorner(i - 1);
            var c = path.GetCorner(i);
            int n = Math.Max(1, (int)(Vector3.Distance(a, c) / 0.1f));
            for (int k = 0; k <= n; k++)
            {
                var p = Vector3.Lerp(a, c, k / (float)n);
                if (p.X > min.X && p.X < max.X && p.Y + 0.5f > min.Y && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z) return true;
            }
        }
        return false;
    }

    private bool ThroughLockedDoor(Component item, int depth)
    {
        var locked = LockedDoorOnTheWay(item);
        if (locked == null) return true;
        var keyType = locked switch { LockedDoor2 => typeof(LlaveLocked2), LockedDoor3 => typeof(LlaveLocked3), _ => typeof(LlaveLocked) };
        if (FindItem(keyType) == null && FindHidden(keyType) == null)
            return Fail($"the {plan.Name} needs the {item.SceneObject.Name}, which lies behind {locked.SceneObject.Name}, and its {keyType.Name} is not in the house");
        var outer = serving;
        serving = locked;
        bool got = Acquire(keyType, depth + 1);
        if (got) Add(AutoplayStep.Kind.Use, locked);
        serving = outer;
        return got;
    }

    /// <summary>A closed key-locked door that the way from the start to <paramref name="item"/> goes through, if any.</summary>
    public Elemento LockedDoorOnTheWay(Component item)
    {
        var to = item.Transform.Position - new Vector3(0, 1.2f, 0);
        if (!NavMesh.CalculatePath(from, to, path)) return null;
        foreach (var door in SceneObject.FindAll<Elemento>())
        {
            bool closed = door switch { LockedDoor a => !a.abierto, LockedDoor2 b => !b.abierto, LockedDoor3 c => !c.abierto, _ => false };
            if (!closed) continue;
            var d = door.Transform.Position;
            Vector3 across = Across(door);
            for (int i = 1; i < path.CornerCount; i++)
            {
                var a = path.GetCorner(i - 1);
                var b = path.GetCorner(i);
                // The door's middle is about a metre above its floor; the path runs on the floor.
                if (MathF.Abs((a.Y + b.Y) / 2 - (d.Y - 1f)) > 1.2f) continue;
                // The path goes through the doorway: near the door, from one side of it to the other.
                float sa = Vector3.Dot(a - d, across), sb = Vector3.Dot(b - d, across);
                if (FlatDistanceToSegment(d, a, b) < 0.8f && (sa < 0) != (sb < 0)) return door;
            }
        }
        return null;
    }

    /// <summary>The direction through a closed door: its body's thinnest side.</summary>
    private static Vector3 Across(Component door)
    {
        var box = door.SceneObject.GetComponent<BoxCollider>();
        Vector3 size = box != null ? box.Size * door.Transform.LossyScale : door.Transform.LossyScale;
        Vector3 local = size.X <= size.Y && size.X <= size.Z ? Vector3.UnitX : size.Z <= size.Y ? Vector3.UnitZ : Vector3.UnitY;
        var w = door.Transform.TransformDirection(local);
        return new Vector3(w.X, 0, w.Z);
    }

    private static float FlatDistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return (ap - ab * t).Length();
    }

    /// <summary>The placed (active) item of a type.</summary>
    public static Objeto FindItem(Type type)
    {
        foreach (var o in SceneObject.FindAll<Objeto>())
            if (o.GetType() == type && o.SceneObject.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>An item of a type that is switched on itself but lies inside something still closed.</summary>
    private static Objeto FindHidden(Type type)
    {
        foreach (var o in SceneObject.FindAll<Objeto>(true))
            if (o.GetType() == type && (o.SceneObject.ActiveSelf || Holder<Morza>(o) != null) && !o.IsDestroyed && o.Transform.Parent != null) return o;
        return null;
    }
}
