using SixthHour.Content.Scenes;
using SixthHour.Engine;

namespace SixthHour.Content;

/// <summary>
/// The scenes of the game by build index, as the game loads them by index or name. The game's own scenes come
/// first, in their build order; the test room is last (a small lit room for window checks and benchmarks).
/// </summary>
public static class ContentBuildList
{
    public static BuildList Create()
    {
        var list = new BuildList();
        list.Add(SplashScene.SceneName, SplashScene.Build);
        list.Add(MenuScene.SceneName, MenuScene.Build);
        list.Add(OptionsScene.SceneName, OptionsScene.Build);
        list.Add(IntroScene.SceneName, IntroScene.Build);
        list.Add(HouseScene.SceneName, HouseScene.Build);
        list.Add(ExitScene.SceneName, ExitScene.Build);
        list.Add(TestRoom.SceneName, TestRoom.Build);
        return list;
    }
}
