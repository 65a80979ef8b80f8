namespace SixthHour.Engine;

/// <summary>
/// A scene load in the background. <see cref="Progress"/> rises to 0.9 while the scene loads; the switch happens at the
/// end of the frame in which it reaches 0.9 (or later, once <see cref="AllowSceneActivation"/> is set), then it is 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal int buildIndex;
    internal int framesLeft;
    internal int framesTotal;

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public string SceneName { get; internal set; }
}
