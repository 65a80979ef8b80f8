using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The wooden bar across the exit door, pulled off with the pincers in the hand: it falls to the floor. A two-page
/// hint shows until its OK button is pressed.
/// </summary>
public class TrabaMadera : Elemento
{
    /// <summary>The settings key that records the OK of this lock's hint.</summary>
    public const string claveOk = "OkPressed5";

    /// <summary>The own rigid body.</summary>
    public Rigidbody rb;
    /// <summary>The bar has fallen.</summary>
    public bool caida;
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
        bool puede = !caida && hands != null && hands.contiene<Tenaza>();
        asignar_accion(puede ? Accion.Agarrar : Accion.SinAccion, true);
    }

    public override void accion_general()
    {
        if (caida) return;
        PanelDePista.EmpezarPaginas(this, claveOk, 5f, RedKey, joystickBtn, SitStandBtn, SettingsBtn, agent);
        Log.Write("Second wood broke");
        if (rb != null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
        }
        caida = true;
        var bank = Sonidos.sonidos;
        if (bank != null) AudioSource.PlayClipAtPoint(bank.madera_rompiendose, Transform.Position, 0.5f);
        var puerta = PuertaFinal.puertaFinal;
        if (puerta != null) puerta.trabas_desbloqueadas++;
    }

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
