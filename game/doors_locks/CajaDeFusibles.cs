using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The fuse box behind an unstable object: once that object has fallen, the pliers in the hand cut the box's
/// wire, which is the electric lock's first wire.
/// </summary>
public class CajaDeFusibles : Elemento
{
    /// <summary>The scene's electric lock, whose display shows this wire.</summary>
    public TrabaElectricidad visor;
    /// <summary>The first controller on the own object or a parent; "Cortar" plays the cut.</summary>
    public Animator animator;
    public bool cortado;
    /// <summary>The unstable object in front of the box (among the children of the box's parent).</summary>
    public Inestable inestable;
    /// <summary>Authored: the hint panel shown at the cut.</summary>
    public SceneObject LockedKey;
    /// <summary>Authored: the HUD buttons hidden while the hint shows.</summary>
    public SceneObject joystickBtn, SitStandBtn, SettingsBtn;

    protected override void Awake()
    {
        base.Awake();
        visor = SceneObject.FindFirst<TrabaElectricidad>(true);
        animator = GetComponentInParent<Animator>();
        var padre = Transform.Parent;
        if (padre != null) inestable = padre.SceneObject.GetComponentInChildren<Inestable>(true);
    }

    protected override void Update()
    {
        var hands = Cartera.cartera;
        bool puede = !cortado && inestable != null && inestable.caido && hands != null && hands.contiene<Pinza>();
        asignar_accion(puede ? Accion.Cortar : Accion.SinAccion, true);
    }

    public override void accion_general()
    {
        if (cortado) return;
        Log.Write("wire cut");
        PanelDePista.Activar(LockedKey, true);
        PanelDePista.Botones(joystickBtn, SitStandBtn, SettingsBtn, false);
        if (animator != null && animator.HasState("Cortar")) animator.Play("Cortar");
        visor?.Cortar1();
        var bank = Sonidos.sonidos;
        if (bank != null) AudioSource.PlayClipAtPoint(bank.cortar, Transform.Position, 0.3f);
        cortado = true;
    }
}
