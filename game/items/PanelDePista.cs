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

    /// <summary>Takes <paramref name="panel"/> off the screen and shows the three HUD buttons; switches the agent on.</summary>
    public static void Cerrar(SceneObject panel, SceneObject joystickBtn, SceneObject SitStandBtn, SceneObject SettingsBtn,
        NavMeshAgent agent)
    {
        Activar(panel, false);
        Botones(joystickBtn, SitStandBtn, SettingsBtn, true);
        if (agent != null) agent.Enabled = true;
    }

    /// <summary>
    /// Starts a hint of several pages on <paramref name="primera"/> (as <see cref="Mostrar"/>) and, unless it has been
    /// acknowledged under <paramref name="claveOk"/>, has <paramref name="duenio"/>'s "PanelActive" turn to the next
    /// page after <paramref name="espera"/> seconds.
    /// </summary>
    public static void EmpezarPaginas(Component duenio, string claveOk, float espera, SceneObject primera,
        SceneObject joystickBtn, SceneObject SitStandBtn, SceneObject SettingsBtn, NavMeshAgent agent)
    {
        Mostrar(primera, joystickBtn, SitStandBtn, SettingsBtn, agent);
        if (!Aceptado(claveOk)) duenio.Invoke("PanelActive", espera);
    }

    /// <summary>
    /// Turns a hint from <paramref name="anterior"/> to <paramref name="siguiente"/> unless it has been acknowledged
    /// under <paramref name="claveOk"/>; then, if one is named, <paramref name="despues"/> of <paramref name="duenio"/>
    /// turns the page after that, <paramref name="espera"/> seconds later.
    /// </summary>
    public static void Pasar(Component duenio, string claveOk, SceneObject anterior, SceneObject siguiente,
        string despues = null, float espera = 0f)
    {
        if (Aceptado(claveOk)) return;
        Activar(anterior, false);
        Activar(siguiente, true);
        if (despues != null) duenio.Invoke(despues, espera);
    }

    /// <summary>Whether the OK of a hint of several pages has been pressed (1 under <paramref name="claveOk"/>).</summary>
    public static bool Aceptado(string claveOk) => Settings.GetInt(claveOk) == 1;

    /// <summary>Records the OK of a hint of several pages: its pages stop turning.</summary>
    public static void Aceptar(string claveOk) => Settings.SetInt(claveOk, 1);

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
