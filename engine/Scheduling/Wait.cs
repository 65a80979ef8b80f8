namespace SixthHour.Engine;

/// <summary>
/// What a timed sequence waits for between two steps. A value type, so yielding one allocates nothing.
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Amount;
    internal readonly Routine Other;

    private Wait(WaitKind kind, float amount, Routine other)
    {
        Kind = kind;
        Amount = amount;
        Other = other;
    }

    /// <summary>Until the next frame's step.</summary>
    public static Wait Frame => new(WaitKind.Frame, 0, null);

    /// <summary>A number of game seconds (stretched by the time scale; frozen while it is 0).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>A number of real seconds, going on while the game is paused.</summary>
    public static Wait Unscaled(float seconds) => new(WaitKind.Unscaled, seconds, null);

    /// <summary>Until after the next physics step.</summary>
    public static Wait PhysicsStep => new(WaitKind.PhysicsStep, 0, null);

    /// <summary>Until another timed sequence has ended (or was stopped).</summary>
    public static Wait For(Routine other) => new(WaitKind.Routine, 0, other);

    public override string ToString() => Kind switch
    {
        WaitKind.Seconds => $"Wait.Seconds({Amount})",
        WaitKind.Unscaled => $"Wait.Unscaled({Amount})",
        _ => $"Wait.{Kind}",
    };
}

internal enum WaitKind : byte { Frame, Seconds, Unscaled, PhysicsStep, Routine }
