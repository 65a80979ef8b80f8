namespace SixthHour.Engine;

/// <summary>A sound: its name and its length in seconds.</summary>
public sealed class AudioClip
{
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite length.</exception>
    public AudioClip(string name, float length)
    {
        if (!float.IsFinite(length) || length < 0) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is a finite number of seconds, at least 0.");
        Name = name ?? "";
        Length = length;
    }

    public string Name { get; }
    /// <summary>Seconds the clip plays for.</summary>
    public float Length { get; }

    public override string ToString() => $"AudioClip \"{Name}\" ({Length:0.###} s)";
}
