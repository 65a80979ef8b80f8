using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// Whether a component kept in a static field is still the live one: not destroyed, and in a scene of the
/// running engine (a host that was shut down leaves its components behind in static fields).
/// </summary>
public static class Instancia
{
    public static bool Viva(Component c)
    {
        if (c == null || c.IsDestroyed || c.SceneObject.IsDestroyed) return false;
        var core = EngineCore.Current;
        if (core == null) return false;
        var scene = c.SceneObject.Scene;
        return scene == core.ActiveScene || scene == core.PersistentScene;
    }
}
