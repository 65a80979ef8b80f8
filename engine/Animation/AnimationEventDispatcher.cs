/*
 * Turns an event's operation name into calls on the components of one object. Fire looks the name
 * up in a cache, has Resolve build a new entry when the cached one no longer fits the component
 * list, then walks the receivers in component order. Find picks at most one method per component
 * by reflection and binds it to a delegate typed by its parameter, or leaves the call to
 * reflection when the method returns something. Names without a receiver are cached too, as an
 * empty array.
 */
using System.Reflection;

namespace SixthHour.Engine;

/// <summary>
/// Calls animation events on the components of one object by operation name. An operation may take nothing, or one
/// string, float, int, bool or <see cref="AnimationEvent"/>. The look-up is done once per name (again when components
/// are added), so firing allocates nothing after the first time. An event nobody answers writes one log line.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    /// <summary>
    /// Tells Fire which delegate type to cast Call to. Routine is the exception: Call stays null
    /// and Method is invoked by reflection, whatever its parameter.
    /// </summary>
    private enum Kind { None, String, Float, Int, Bool, Event, Routine }

    private sealed class Receiver
    {
        public Component Target;
        public Kind Kind;
        public Delegate Call;
        public MethodInfo Method;
    }

    private sealed class Entry
    {
        public Receiver[] Receivers;
        public int ComponentCount;
        public bool Reported;
    }

    private readonly SceneObject owner;
    private readonly Dictionary<string, Entry> byName = new();

    public AnimationEventDispatcher(SceneObject owner) => this.owner = owner;

    public void Fire(AnimationEvent e)
    {
        string name = e.FunctionName;
        // A count alone would miss a receiver destroyed while another component is added (3 stays
        // 3), so Stale looks at the targets as well.
        if (!byName.TryGetValue(name, out var entry) || entry.ComponentCount != owner.Components.Count || Stale(entry))
        {
            entry = new Entry { Receivers = Resolve(name), ComponentCount = owner.Components.Count };
            byName[name] = entry;
        }
        if (entry.Receivers.Length == 0)
        {
            if (!entry.Reported)
            {
                // The flag lives in the entry, so a rebuilt entry that is still empty logs once
                // more.
                entry.Reported = true;
                Log.Trace($"Animation event \"{name}\" on \"{owner.Name}\" has no receiver.");
            }
            return;
        }
        foreach (var r in entry.Receivers)
        {
            // An earlier receiver in this same loop may have destroyed this target after Stale
            // passed it.
            if (r.Target.IsDestroyed) continue;
            switch (r.Kind)
            {
                case Kind.None: ((Action)r.Call)(); break;
                case Kind.String: ((Action<string>)r.Call)(e.StringParameter); break;
                case Kind.Float: ((Action<float>)r.Call)(e.FloatParameter); break;
                case Kind.Int: ((Action<int>)r.Call)(e.IntParameter); break;
                // The event has no bool field, so the int decides: 0 gives false, 2 or -1 gives
                // true.
                case Kind.Bool: ((Action<bool>)r.Call)(e.IntParameter != 0); break;
                case Kind.Event: ((Action<AnimationEvent>)r.Call)(e); break;
                case Kind.Routine:
                {
                    var ps = r.Method.GetParameters();
                    object[] args = ps.Length == 0 ? null : new object[] { ArgumentFor(ps[0].ParameterType, e) };
                    // The test is on the returned object: a Wait sequence becomes a routine of the
                    // target, while null or any other result is dropped.
                    if (r.Method.Invoke(r.Target, args) is IEnumerator<Wait> steps) r.Target.StartRoutine(steps);
                    break;
                }
            }
        }
    }

    /// <summary>A receiver was removed (and perhaps another component added in its place): look again.</summary>
    private static bool Stale(Entry entry)
    {
        foreach (var r in entry.Receivers) if (r.Target.IsDestroyed) return true;
        return false;
    }

    /// <summary>
    /// The last branch hands over the event itself, which is right only because Find admits no
    /// parameter types beyond the five tested or implied here.
    /// </summary>
    private static object ArgumentFor(Type t, AnimationEvent e) =>
        t == typeof(string) ? e.StringParameter :
        t == typeof(float) ? e.FloatParameter :
        t == typeof(int) ? e.IntParameter :
        t == typeof(bool) ? e.IntParameter != 0 :
        e;

    private Receiver[] Resolve(string name)
    {
        var list = new List<Receiver>();
        foreach (var c in owner.Components)
        {
            if (c.IsDestroyed) continue;
            var r = Find(c, name);
            if (r != null) list.Add(r);
        }
        return list.ToArray();
    }

    private static Receiver Find(Component c, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Walks from the most derived type upwards, so an override is found before the method it
        // replaces. DeclaredOnly with this walk also reaches private methods of base classes,
        // which a look-up on the derived type would leave out. Stopping at Component keeps its own
        // methods out of reach of events.
        for (Type t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1) continue;
                Kind kind;
                Type pt = ps.Length == 0 ? null : ps[0].ParameterType;
                if (pt == null) kind = Kind.None;
                else if (pt == typeof(string)) kind = Kind.String;
                else if (pt == typeof(float)) kind = Kind.Float;
                else if (pt == typeof(int)) kind = Kind.Int;
                else if (pt == typeof(bool)) kind = Kind.Bool;
                else if (pt == typeof(AnimationEvent)) kind = Kind.Event;
                else continue;
                // Must come before the delegate is made: the Action types return void and cannot
                // bind to a method that returns a value.
                if (m.ReturnType == typeof(IEnumerator<Wait>))
                    return new Receiver { Target = c, Kind = Kind.Routine, Method = m };
                if (m.ReturnType != typeof(void))
                {
                    // Returns a value nobody reads: call it through reflection.
                    return new Receiver { Target = c, Kind = Kind.Routine, Method = m };
                }
                Type dt = kind switch
                {
                    Kind.None => typeof(Action),
                    Kind.String => typeof(Action<string>),
                    Kind.Float => typeof(Action<float>),
                    Kind.Int => typeof(Action<int>),
                    Kind.Bool => typeof(Action<bool>),
                    _ => typeof(Action<AnimationEvent>),
                };
                // Passing c closes the delegate over the component, so Fire supplies only the
                // event's value.
                return new Receiver { Target = c, Kind = kind, Call = m.CreateDelegate(dt, c), Method = m };
            }
        }
        return null;
    }
}
