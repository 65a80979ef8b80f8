using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The hint panels shown when some items are first taken: while a panel is on screen the movement joystick, the
/// crouch button and the settings button are hidden, and the item's navigation agent (if any) is switched off.
/// Whether a hint is still due is kept in the settings store: the value 2 under the item's key means "already seen".
/// </summary>
public static class PanelDePista
{
    /// <summary>The settings value that marks a hint as acknowledged by releasing its item.</summary>
    public const int Visto = 2;

    /// <summary>Whether the hint under <paramref name="clave"/> has been acknowledged since the last reset.</summary>
    public static bool YaVisto(string clave) => Settings.GetInt(clave) == Visto;

    /// <summary>Puts <paramref name="panel"/> on screen and hides the three HUD buttons; switches the agent off.</summary>
    public static void Mostrar(SceneObject panel, SceneObject joystickBtn, SceneObject SitStandBtn, SceneObject SettingsBtn,
        NavMeshAgent agent)
    {
        if (agent != null) agent.Enabled = false;
        Activar(panel, true);
        Botones(joystickBtn, SitStandBtn, SettingsBtn, false);
    }

    /// <summary>Shows (or hides) the three HUD buttons that a hint covers.</summary>
    public static void Botones(SceneObject joystickBtn, SceneObject SitStandBtn, SceneObject SettingsBtn, bool visibles)
    {
        Activar(joystickBtn, visibles);
        Activar(SitStandBtn, visibles);
        Activar(SettingsBtn, visibles);
    }

    /// <summary>Activates or deactivates a HUD object that may be missing from a scene.</summary>
    public static void Activar(SceneObject objeto, bool activo)
    {
        if (objeto != null && !objeto.IsDestroyed) objeto.SetActive(activo);
    }
}
