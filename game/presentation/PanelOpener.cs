using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Flips a panel on and off.</summary>
public sealed class PanelOpener : Component
{
    public SceneObject Panel;

    public void OpenPanel()
    {
        if (Panel != null) Panel.SetActive(!Panel.ActiveSelf);
    }
}
