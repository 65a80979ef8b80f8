namespace SixthHour.Engine;

/// <summary>The running engine's clock, for components.</summary>
public static class Time
{
    private static Clock C => EngineCore.Current.Clock;

    /// <summary>Game seconds since start (as float, for components).</summary>
    public static float Elapsed => (float)C.Elapsed;
    /// <summary>Seconds of this frame in game time, or the physics step inside a physics step.</summary>
    public static float DeltaTime => C.DeltaTime;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float UnscaledElapsed => (float)C.UnscaledElapsed;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static long FrameCount => C.FrameCount;
    public static float FixedElapsed => (float)C.FixedElapsed;
}
