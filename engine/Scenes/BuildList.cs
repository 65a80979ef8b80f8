namespace SixthHour.Engine;

/// <summary>The scenes the game can load, by index and name, each with the authored code that builds it.</summary>
public sealed class BuildList
{
    private readonly List<(string Name, Action<Scene> Build)> scenes = new();

    /// <summary>Adds a scene at the next index.</summary>
    public BuildList Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"A scene named \"{name}\" is in the build list already.", nameof(name));
        scenes.Add((name, build));
        return this;
    }

    public int Count => scenes.Count;
    public string NameAt(int index) => scenes[index].Name;
    public int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);
    internal Action<Scene> BuilderAt(int index) => scenes[index].Build;
}
