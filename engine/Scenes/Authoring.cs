namespace SixthHour.Engine;

/// <summary>
/// Builds objects as authored content does: the objects created inside a batch get their set-up steps
/// together when the batch ends, after every field has been set (prefab instances use this).
/// </summary>
public static class Authoring
{
    /// <summary>Runs <paramref name="build"/>; the objects it creates set up when it returns.</summary>
    public static T Batch<T>(Func<T> build)
    {
        var core = EngineCore.Current;
        core.BeginBatch();
        try { return build(); }
        finally { core.EndBatch(); }
    }

    public static void Batch(Action build) => Batch<object>(() => { build(); return null; });
}
