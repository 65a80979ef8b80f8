using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The red key of the exit door's lock. Held, it shows its hand model. The first time it is taken after a reset, a three-page hint covers the
/// HUD: the pages turn by themselves (6 s, then 5 s) until its OK control is pressed.
/// </summary>
public class LlaveRoja : Objeto
{
    /// <summary>The settings key of the hint; 2 once the key has been released.</summary>
    public const string clave = "Red Key";
    /// <summary>The settings key of the hint's OK; 1 stops the pages from turning.</summary>
    public const string claveOk = "OkPressed";
    /// <summary>Seconds the first page stays before the second one.</summary>
    public const float primeraEspera = 6f;
    /// <summary>Seconds the second page stays before the third one.</summary>
    public const float segundaEspera = 5f;

    /// <summary>Authored: the three pages of the hint.</summary>
    public SceneObject RedKey, RedKey1, RedKey2;
    /// <summary>Authored: the HUD buttons hidden while the hint shows.</summary>
    public SceneObject joystickBtn, SitStandBtn, SettingsBtn;
    /// <summary>Authored: switched off while the hint shows.</summary>
    public NavMeshAgent agent;

    public override void accion_general()
    {
        base.accion_general();
        ObjetosEnMano.activar_elemento(ObjetosEnMano.llaveRoja, "E_Llave");
        if (PanelDePista.YaVisto(clave)) return;
        Log.Write("red key grabbed");
        PanelDePista.EmpezarPaginas(this, claveOk, primeraEspera, RedKey, joystickBtn, SitStandBtn, SettingsBtn, agent);
    }

    /// <summary>Releases the key if it is the one held; from then on its hint is not shown.</summary>
    public override void accion_secundaria(bool expulsarHaciaAdelante)
    {
        if (!esta_en_mano) return;
        base.accion_secundaria(expulsarHaciaAdelante);
        Settings.SetInt(clave, PanelDePista.Visto);
        Log.Write("red key ejected");
    }

    /// <summary>Second page, unless the hint has been acknowledged.</summary>
    public void PanelActive() => PanelDePista.Pasar(this, claveOk, RedKey, RedKey1, "PanelActive2", segundaEspera);

    /// <summary>Third page, unless the hint has been acknowledged.</summary>
    public void PanelActive2() => PanelDePista.Pasar(this, claveOk, RedKey1, RedKey2);

    /// <summary>The hint's OK control: every page goes, the three buttons come back and the pages stop turning.</summary>
    public void OK()
    {
        PanelDePista.Activar(RedKey, false);
        PanelDePista.Activar(RedKey1, false);
        PanelDePista.Cerrar(RedKey2, joystickBtn, SitStandBtn, SettingsBtn, agent);
        PanelDePista.Aceptar(claveOk);
    }
}
