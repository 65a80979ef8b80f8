namespace SixthHour.Engine;

/// <summary>The engine's clock: game time (scaled), unscaled time, frame and physics step times.</summary>
public sealed class Clock
{
    /// <summary>The fixed physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>The longest frame the game time takes (a longer real frame is cut to this).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    private float timeScale = 1f;
    /// <summary>How fast game time runs: 0 pauses game time, game-time waits and physics.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite value.</exception>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number of 0 or more.");
            timeScale = value;
        }
    }

    /// <summary>Game seconds since the engine started.</summary>
    public double Elapsed { get; internal set; }
    public double UnscaledElapsed { get; internal set; }
    /// <summary>Game seconds of this frame; the fixed step inside a physics step.</summary>
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double FixedElapsed { get; internal set; }
    public long FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    internal float frameDelta;
    internal double accumulator;
}
