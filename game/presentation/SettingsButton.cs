using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Opens and closes a settings panel.</summary>
public sealed class SettingsButton : Component
{
    public SceneObject _canvas;

    public void Settings() => _canvas.SetActive(true);
    public void Resume() => _canvas.SetActive(false);
}
