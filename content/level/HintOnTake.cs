using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Level;

/// <summary>
/// Teaches an item that has no hint of its own: the first time in a scene that the item is in the hands, its panel
/// covers the HUD buttons until its OK is pressed.
/// </summary>
public sealed class HintOnTake : Component
{
    public SceneObject panel;
    public SceneObject joystickBtn, SitStandBtn, SettingsBtn;
    public NavMeshAgent agent;
    public bool shown;
    private Objeto item;

    protected override void Awake() => item = GetComponent<Objeto>();

    protected override void Update()
    {
        if (shown || item == null) return;
        var hands = Cartera.cartera;
        if (hands == null || hands.objeto_en_mano != item) return;
        shown = true;
        PanelDePista.Mostrar(panel, joystickBtn, SitStandBtn, SettingsBtn, agent);
    }
}
