using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The blue lock of the exit door, opened with the blue key in the hand: the lock and its padlock drop to the floor
/// and the lock goes away 3 s later. A two-page hint shows until its OK button is pressed.
/// </summary>
public class TrabaLlaveAzul : Elemento
{
    /// <summary>The settings key that records the OK of this lock's hint.</summary>
    public const string claveOk = "OkPressed4";

    /// <summary>Authored: the padlock's rigid body.</summary>
    public Rigidbody candado;
    /// <summary>The own rigid body.</summary>
    public Rigidbody rb;
    public bool abierto;
    /// <summary>Authored: the hint pages.</summary>
    public SceneObject RedKey, RedKey1;
    /// <summary>Authored: the HUD buttons hidden while the hint shows.</summary>
    public SceneObject joystickBtn, SitStandBtn, SettingsBtn;
    /// <summary>Authored: the psychopath's agent, held still while the hint shows.</summary>
    public NavMeshAgent agent;

    protected override void Awake()
    {
        base.Awake();
        rb = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        var hands = Cartera.cartera;
        bool puede = !abierto && hands != null && hands.contiene<LlaveAzul>();
        asignar_accion(puede ? Accion.Agarrar : Accion.SinAccion, true);
    }

    /// <summary>Opens on the first use whatever the hint's state; the hint only decides whether its pages turn.</summary>
    public override void accion_general()
    {
        if (abierto) return;
        PanelDePista.EmpezarPaginas(this, claveOk, 6f, RedKey, joystickBtn, SitStandBtn, SettingsBtn, agent);
        Log.Write("Second Lock Opened");
        Caer(candado);
        Caer(rb);
        abierto = true;
        var bank = Sonidos.sonidos;
        if (bank != null) AudioSource.PlayClipAtPoint(bank.desbloquear_candado, Transform.Position, 0.35f);
        var puerta = PuertaFinal.puertaFinal;
        if (puerta != null) puerta.trabas_desbloqueadas++;
        Invoke("desactivar", 3f);
    }

    private static void Caer(Rigidbody cuerpo)
    {
        if (cuerpo == null) return;
        cuerpo.IsKinematic = false;
        cuerpo.UseGravity = true;
    }

    /// <summary>The fallen lock goes away.</summary>
    public void desactivar() => SceneObject.SetActive(false);

    /// <summary>The second page, unless the hint's OK has been pressed.</summary>
    public void PanelActive() => PanelDePista.Pasar(this, claveOk, RedKey, RedKey1);

    /// <summary>The hint's OK button: the pages go, the buttons and the psychopath come back.</summary>
    public void OK()
    {
        PanelDePista.Activar(RedKey, false);
        PanelDePista.Cerrar(RedKey1, joystickBtn, SitStandBtn, SettingsBtn, agent);
        PanelDePista.Aceptar(claveOk);
    }
}
