using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The menu's play button: loads the scene at build index 1 (the name it is given is not used).</summary>
public sealed class MenuScript : Component
{
    public void ChangeScene(string sceneName) => Scenes.Load(1);
}
