using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The trunk that holds the wooden box, opened with the rusty key (which stays in the hand). The first time in a
/// scene that the player holds the rusty key, wherever he is, a hint panel covers the HUD buttons.
/// </summary>
public class Baul : Elemento
{
    /// <summary>The settings key of the hint: 6 re-armed at every scene load, 7 once shown.</summary>
    public const string clave = "RunOnce";
    private const int armado = 6;
    private const int mostrado = 7;

    /// <summary>On the own object or the nearest parent; plays "Abrir".</summary>
    public Animator animator;
    /// <summary>The trunk has been opened (the wooden box can be taken from then on).</summary>
    public bool abierto;
    /// <summary>Authored: the hint panel.</summary>
    public SceneObject FirstDoorKey;
    /// <summary>Authored: the HUD buttons hidden while the hint shows.</summary>
    public SceneObject joystickBtn, SitStandBtn, SettingsBtn;

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponentInParent<Animator>();
        Settings.SetInt(clave, armado);
    }

    protected override void Update()
    {
        var hands = Cartera.cartera;
        if (hands == null || !hands.contiene<LlaveOxidada>())
        {
            asignar_accion(Accion.SinAccion, true);
            return;
        }
        asignar_accion(Accion.Agarrar, true);
        if (Settings.GetInt(clave) == mostrado) return;
        FirstDoorKey?.SetActive(true);
        joystickBtn?.SetActive(false);
        SitStandBtn?.SetActive(false);
        SettingsBtn?.SetActive(false);
        Settings.SetInt(clave, mostrado);
    }

    public override void accion_general()
    {
        animator?.Play("Abrir");
        var bank = Sonidos.sonidos;
        if (bank != null && bank.baul_abrir != null) AudioSource.PlayClipAtPoint(bank.baul_abrir, Transform.Position, 0.35f);
        abierto = true;
    }
}
