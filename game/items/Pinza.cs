using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The pliers that cut wires. Held, it shows its hand model. The first time it is taken after a reset, a one-page hint covers the HUD
/// until its OK control is pressed; once the item has been released, the hint is not shown again.
/// </summary>
public class Pinza : Objeto
{
    /// <summary>The settings key of the hint; 2 once the item has been released.</summary>
    public const string clave = "ScissorGrabbed";

    /// <summary>Authored: the hint panel.</summary>
    public SceneObject LockedKey;
    /// <summary>Authored: the HUD buttons hidden while the hint shows.</summary>
    public SceneObject joystickBtn, SitStandBtn, SettingsBtn;
    /// <summary>Authored: switched off while the hint shows.</summary>
    public NavMeshAgent agent;

    public override void accion_general()
    {
        base.accion_general();
        ObjetosEnMano.activar_elemento(ObjetosEnMano.pinza, "E_Pinza");
        Log.Write("Scissor grabbed");
        if (PanelDePista.YaVisto(clave)) return;
        PanelDePista.Mostrar(LockedKey, joystickBtn, SitStandBtn, SettingsBtn, agent);
    }

    /// <summary>Releases the item if it is the one held; from then on its hint is not shown.</summary>
    public override void accion_secundaria(bool expulsarHaciaAdelante)
    {
        if (!esta_en_mano) return;
        base.accion_secundaria(expulsarHaciaAdelante);
        Log.Write("Scissor ejected");
        Settings.SetInt(clave, PanelDePista.Visto);
    }

    /// <summary>The hint's OK control: the panel goes and the three buttons come back.</summary>
    public void ok() => PanelDePista.Cerrar(LockedKey, joystickBtn, SitStandBtn, SettingsBtn, agent);
}
