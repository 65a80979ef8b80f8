using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The restart and home buttons of the game-over screen.</summary>
public sealed class restartScript : Component
{
    public SceneObject Restart, Home;

    public void RestartGame()
    {
        Scenes.Load("Scene");
        AdManager._Instance?.ShowInterstitial();
    }

    public void BackToHome() => Scenes.Load("Menu");
}
