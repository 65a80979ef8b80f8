using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// A lock of the exit door that falls off when used with <typeparamref name="TItem"/> in the hand. Using it shows a
/// two-page hint: the second page follows after a delay unless the hint's OK button has been pressed before.
/// </summary>
public abstract class TrabaDeDosPaginas<TItem> : Elemento where TItem : Objeto
{
    /// <summary>The own rigid body.</summary>
    public Rigidbody rb;
    /// <summary>Authored: the hint pages.</summary>
    public SceneObject RedKey, RedKey1;
    /// <summary>Authored: the HUD buttons hidden while the hint shows.</summary>
    public SceneObject joystickBtn, SitStandBtn, SettingsBtn;
    /// <summary>Authored: the psychopath's agent, held still while the hint shows.</summary>
    public NavMeshAgent agent;

    /// <summary>The settings key that records the OK of this lock's hint.</summary>
    protected abstract string ClaveOk { get; }
    /// <summary>Whether the lock is off the door already.</summary>
    protected abstract bool Quitada { get; }

    protected override void Awake()
    {
        base.Awake();
        rb = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        var hands = Cartera.cartera;
        bool puede = !Quitada && hands != null && hands.contiene<TItem>();
        asignar_accion(puede ? Accion.Agarrar : Accion.SinAccion, true);
    }

    /// <summary>The hint's first page; the second follows after <paramref name="espera"/> seconds.</summary>
    protected void MostrarPista(float espera) =>
        PanelDePista.EmpezarPaginas(this, ClaveOk, espera, RedKey, joystickBtn, SitStandBtn, SettingsBtn, agent);

    /// <summary>A body of the lock drops: it is no longer held in place and gravity takes it.</summary>
    protected static void Caer(Rigidbody cuerpo)
    {
        if (cuerpo == null) return;
        cuerpo.IsKinematic = false;
        cuerpo.UseGravity = true;
    }

    /// <summary>The lock counts as removed on the exit door.</summary>
    protected static void Desbloquear()
    {
        var puerta = PuertaFinal.puertaFinal;
        if (puerta != null) puerta.trabas_desbloqueadas++;
    }

    /// <summary>The second page, unless the hint's OK has been pressed.</summary>
    public void PanelActive() => PanelDePista.Pasar(this, ClaveOk, RedKey, RedKey1);

    /// <summary>The hint's OK button: the pages go, the buttons and the psychopath come back.</summary>
    public void OK()
    {
        PanelDePista.Activar(RedKey, false);
        PanelDePista.Cerrar(RedKey1, joystickBtn, SitStandBtn, SettingsBtn, agent);
        PanelDePista.Aceptar(ClaveOk);
    }
}
