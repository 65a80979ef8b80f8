using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Desktop.Autoplay;

/// <summary>
/// Plans the escape from the house as it was placed for this run: for each lock of the exit door that the scene
/// state switched on, a short list of steps (take the item it needs, use it on the lock), and last the door itself.
/// What cannot be planned (a lock without its component, an item that is not in the house) is listed as a problem.
/// </summary>
public static class EscapePlanner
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
        /// <summary>Why this lock has no steps (null when it has).</summary>
        public string Problem;
    }

    /// <summary>Where the walks start (the player's feet when the plan is made).</summary>
    private static System.Numerics.Vector3 from;

    public static List<LockPlan> Plan(EstadoEscena estado)
    {
        var jugador = SceneObject.FindFirst<Jugador>();
        from = jugador != null ? jugador.Transform.Position - new System.Numerics.Vector3(0, 0.9f, 0) : default;
        var plans = new List<LockPlan>();
        foreach (var (field, name) in lockNames)
        {
            var body = field switch
            {
                "madera" => estado.madera, "candadoRojo" => estado.candadoRojo, "candadoAzul" => estado.candadoAzul,
                "electricidad" => estado.electricidad, "tubo" => estado.tubo, _ => estado.soga,
            };
            if (body == null || !body.ActiveInHierarchy) continue;
            plans.Add(PlanLock(body, field, name));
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

    /// <summary>
    /// The steps of one lock. The item is taken even when the lock itself cannot be acted on yet, so that as much of
    /// the way out as the house allows is played; the lock's problem is reported after.
    /// </summary>
    private static LockPlan PlanLock(SceneObject body, string field, string name)
    {
        var plan = new LockPlan { Name = name };
        var element = LockElement(body);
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
            plan.Problem = $"the {name} ({element.GetType().Name}) is not a lock this player knows how to open";
            return plan;
        }
        var item = FindItem(needs);
        if (item == null)
        {
            plan.Problem = $"the {name} needs a {needs.Name}, and none is out in the house";
            return plan;
        }
        var locked = LockedDoorOnTheWay(item);
        if (locked != null)
        {
            var keyType = locked switch { LockedDoor2 => typeof(LlaveLocked2), LockedDoor3 => typeof(LlaveLocked3), _ => typeof(LlaveLocked) };
            var key = FindItem(keyType);
            if (key == null)
            {
                plan.Problem = $"the {name} needs the {needs.Name}, which lies behind {locked.SceneObject.Name}, and its {keyType.Name} is not out in the house";
                return plan;
            }
            plan.Steps.Add(new AutoplayStep { What = AutoplayStep.Kind.Take, Target = key, Purpose = name });
            plan.Steps.Add(new AutoplayStep { What = AutoplayStep.Kind.Unlock, Target = locked, Purpose = name });
        }
        if (item is Soplete torch && !torch.movido)
        {
            // The blowtorch hangs out of reach until a blowpipe's dart knocks it down.
            var pipe = FindItem(typeof(Bambu));
            if (pipe == null)
            {
                plan.Problem = $"the {name} needs the blowtorch, which hangs out of reach, and no blowpipe is out in the house";
                return plan;
            }
            plan.Steps.Add(new AutoplayStep { What = AutoplayStep.Kind.Take, Target = pipe, Purpose = name });
            var dart = FindItem(typeof(Dardo));
            if (dart != null) plan.Steps.Add(new AutoplayStep { What = AutoplayStep.Kind.Take, Target = dart, Purpose = name });
            plan.Steps.Add(new AutoplayStep { What = AutoplayStep.Kind.Shoot, Target = torch, Purpose = name });
        }
        plan.Steps.Add(new AutoplayStep { What = AutoplayStep.Kind.Take, Target = item, Purpose = name });
        if (element == null) plan.Problem = $"the {name} ({body.Name}) has nothing a player can act on";
        else plan.Steps.Add(new AutoplayStep { What = AutoplayStep.Kind.Use, Target = element, Purpose = name });
        return plan;
    }

    private static readonly NavMeshPath path = new();

    /// <summary>A closed key-locked door that the way from the start to <paramref name="item"/> goes through, if any.</summary>
    public static Elemento LockedDoorOnTheWay(Component item)
    {
        var to = item.Transform.Position - new System.Numerics.Vector3(0, 1.2f, 0);
        if (!NavMesh.CalculatePath(from, to, path)) return null;
        foreach (var door in SceneObject.FindAll<Elemento>())
        {
            bool closed = door switch { LockedDoor a => !a.abierto, LockedDoor2 b => !b.abierto, LockedDoor3 c => !c.abierto, _ => false };
            if (!closed) continue;
            var d = door.Transform.Position;
            for (int i = 1; i < path.CornerCount; i++)
            {
                var a = path.GetCorner(i - 1);
                var b = path.GetCorner(i);
                if (MathF.Abs((a.Y + b.Y) / 2 - d.Y) > 2f) continue;
                if (FlatDistanceToSegment(d, a, b) < 0.8f) return door;
            }
        }
        return null;
    }

    private static float FlatDistanceToSegment(System.Numerics.Vector3 p, System.Numerics.Vector3 a, System.Numerics.Vector3 b)
    {
        var ab = new System.Numerics.Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new System.Numerics.Vector2(p.X - a.X, p.Z - a.Z);
        float t = ab.LengthSquared() > 1e-6f ? Math.Clamp(System.Numerics.Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return (ap - ab * t).Length();
    }

    /// <summary>The element on a lock's body, on the body itself or on one of its parts.</summary>
    private static Elemento LockElement(SceneObject body) =>
        body.GetComponent<Elemento>() ?? body.GetComponentInChildren<Elemento>();

    /// <summary>The placed (active) item of a type.</summary>
    public static Objeto FindItem(Type type)
    {
        foreach (var o in SceneObject.FindAll<Objeto>())
            if (o.GetType() == type && o.SceneObject.ActiveInHierarchy) return o;
        return null;
    }
}
