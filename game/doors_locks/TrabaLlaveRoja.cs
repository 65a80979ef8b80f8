using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The red padlock of the exit door, opened with the red key in the hand. Opening it shows a chain of hint pages
/// that turn by themselves until their OK button is pressed; meanwhile the movement buttons are hidden and the
/// psychopath's agent is held still.
/// </summary>
public class TrabaLlaveRoja : Elemento
{
    /// <summary>The settings key that records the OK of this lock's hint.</summary>
    public const string claveOk = "OkPressed2";

    /// <summary>The first controller on the own object or a parent; "Abrir" opens the padlock.</summary>
    public Animator animator;
    public bool abierto;
    /// <summary>Authored: the hint pages in order.</summary>
    public SceneObject RedKey, RedKey1, RedKey2, RedKey3, RedKey4, RedKey5;
    /// <summary>Authored: the HUD buttons hidden while the hint shows.</summary>
    public SceneObject joystickBtn, SitStandBtn, SettingsBtn;
    /// <summary>Authored: made active by OK.</summary>
    public SceneObject BasementCollider;
    /// <summary>Authored: the psychopath's agent, held still while the hint shows.</summary>
    public NavMeshAgent agent;

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponentInParent<Animator>();
    }

    protected override void Update()
    {
        var hands = Cartera.cartera;
        bool puede = !abierto && hands != null && hands.contiene<LlaveRoja>();
        asignar_accion(puede ? Accion.Agarrar : Accion.SinAccion, true);
    }

    public override void accion_general()
    {
        if (abierto) return;
        Log.Write("main door first lock opened");
        if (animator != null && animator.HasState("Abrir")) animator.Play("Abrir");
        abierto = true;
        var bank = Sonidos.sonidos;
        if (bank != null) AudioSource.PlayClipAtPoint(bank.desbloquear_candado, Transform.Position, 0.35f);
        var puerta = PuertaFinal.puertaFinal;
        if (puerta != null) puerta.trabas_desbloqueadas++;
        PanelDePista.EmpezarPaginas(this, claveOk, 3.5f, RedKey, joystickBtn, SitStandBtn, SettingsBtn, agent);
    }

    public void PanelActive() => PanelDePista.Pasar(this, claveOk, RedKey, RedKey1, "PanelActive2", 9.5f);
    public void PanelActive2() => PanelDePista.Pasar(this, claveOk, RedKey1, RedKey2, "PanelActive3", 4.5f);
    public void PanelActive3() => PanelDePista.Pasar(this, claveOk, RedKey2, RedKey3, "PanelActive4", 6.5f);
    public void PanelActive4() => PanelDePista.Pasar(this, claveOk, RedKey3, RedKey4, "PanelActive5", 6f);
    public void PanelActive5() => PanelDePista.Pasar(this, claveOk, RedKey4, RedKey5);

    /// <summary>The hint's OK button: every page goes, the buttons and the psychopath come back.</summary>
    public void OK()
    {
        PanelDePista.Activar(RedKey, false);
        PanelDePista.Activar(RedKey1, false);
        PanelDePista.Activar(RedKey2, false);
        PanelDePista.Activar(RedKey3, false);
        PanelDePista.Activar(RedKey4, false);
        PanelDePista.Activar(RedKey5, false);
        PanelDePista.Botones(joystickBtn, SitStandBtn, SettingsBtn, true);
        PanelDePista.Activar(BasementCollider, true);
        if (agent != null) agent.Enabled = true;
        PanelDePista.Aceptar(claveOk);
    }
}
