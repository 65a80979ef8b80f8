namespace SixthHour.Engine;

/// <summary>Scene loading for components: by name or build index, at once (end of frame) or in the background.</summary>
public static class Scenes
{
    private static EngineCore C => EngineCore.Current;

    /// <summary>The scene being played.</summary>
    public static Scene Active => C.ActiveScene;

    /// <summary>Raised after the set-up steps of a new scene's components and before their start steps.</summary>
    public static event Action<Scene> SceneLoaded
    {
        add => C.SceneLoaded += value;
        remove => C.SceneLoaded -= value;
    }

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    /// <exception cref="ArgumentException">The name is not in the build list.</exception>
    public static void Load(string name) => C.RequestLoad(C.IndexOfScene(name));

    /// <exception cref="ArgumentOutOfRangeException">The index is not in the build list.</exception>
    public static void Load(int buildIndex) => C.RequestLoad(C.CheckIndex(buildIndex));

    public static SceneLoadOperation LoadAsync(string name) => C.RequestLoadAsync(C.IndexOfScene(name));
    public static SceneLoadOperation LoadAsync(int buildIndex) => C.RequestLoadAsync(C.CheckIndex(buildIndex));

    public static int SceneCountInBuild => C.Build.Count;
}
