namespace SixthHour.Engine;

/// <summary>A loaded scene: its name, build index and objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> objects = new();

    public string Name { get; }
    /// <summary>The index in the build list, or -1 for a scene built outside it (tests) and for the persistent scene.</summary>
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>Every object of the scene, roots and children, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    public IEnumerable<SceneObject> RootObjects
    {
        get { foreach (var o in objects) if (o.Transform.Parent == null && !o.IsDestroyed) yield return o; }
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
