namespace SixthHour.Engine;

/// <summary>One clip of a <see cref="LegacyAnimation"/> and how it plays: time, speed, weight, looping.</summary>
public sealed class LegacyAnimationState
{
    public string Name { get; }
    public AnimationClip Clip { get; }
    /// <summary>Seconds into the clip (growing past the length on a looping clip).</summary>
    public float Time { get; set; }
    public float Speed { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>Whether the clip plays (its time advances and it poses the object).</summary>
    public bool Enabled { get; internal set; }
    /// <summary>How much of its pose the clip puts on the object (0 to 1; cross-fades move it).</summary>
    public float Weight { get; internal set; }
    public float Length => Clip.Length;
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 1f;
        set => Time = value * Length;
    }

    internal float fadeTarget, fadeRate;
    internal bool enteredNow;

    internal LegacyAnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        Loop = clip.Loop;
    }
}
