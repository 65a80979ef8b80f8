/*
 * Reflects over a component type once, when Attach first meets it, and caches which steps it
 * overrides, so that SwitchOn lists a component only for per-frame and physics steps it has.
 */
using System.Reflection;

namespace SixthHour.Engine;

/// <summary>Which steps a component type overrides, so that the engine dispatches only those.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly Dictionary<Type, ComponentTypeInfo> cache = new();

    public readonly bool HasUpdate, HasLateUpdate, HasFixedUpdate, HasTriggerEnter, HasTriggerStay, HasTriggerExit, HasCollisionEnter;

    private ComponentTypeInfo(Type t)
    {
        HasUpdate = Overrides(t, "Update");
        HasLateUpdate = Overrides(t, "LateUpdate");
        HasFixedUpdate = Overrides(t, "FixedUpdate");
        HasTriggerEnter = Overrides(t, "OnTriggerEnter");
        HasTriggerStay = Overrides(t, "OnTriggerStay");
        HasTriggerExit = Overrides(t, "OnTriggerExit");
        HasCollisionEnter = Overrides(t, "OnCollisionEnter");
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override inherited from a class between the type and Component counts too; with none,
        // the look-up finds Component's own empty method.
        return m != null && m.DeclaringType != typeof(Component);
    }

    public static ComponentTypeInfo Of(Type t)
    {
        // Dictionary does not support concurrent writes, so look-up and insert share one lock.
        lock (cache)
        {
            if (!cache.TryGetValue(t, out var info)) cache[t] = info = new ComponentTypeInfo(t);
            return info;
        }
    }
}
