using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// An authored animation: keyed tracks that move, turn, scale and switch on or off the animated object and its
/// children (by path relative to the animated object), and events that call operations at given times.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float length = -1f;

    public string Name { get; set; }
    /// <summary>Whether the clip starts over at its end.</summary>
    public bool Loop { get; set; }

    public AnimationClip(string name, float length = -1f, bool loop = false)
    {
        Name = name ?? "";
        Loop = loop;
        if (length >= 0f) this.length = length;
    }

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (length >= 0f) return length;
            float l = 0f;
            foreach (var t in tracks) l = MathF.Max(l, t.LastKeyTime);
            foreach (var e in events) l = MathF.Max(l, e.Time);
            return l;
        }
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length is a finite number of seconds of 0 or more.");
            length = value;
        }
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;
    /// <summary>The events, sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The track of one property of one path, created when missing.</summary>
    public AnimationTrack Track(string path, AnimatedProperty property)
    {
        path ??= "";
        foreach (var t in tracks) if (t.Path == path && t.Property == property) return t;
        var track = new AnimationTrack(path, property);
        tracks.Add(track);
        return track;
    }

    public AnimationClip AddPositionKey(string path, float time, Vector3 localPosition)
    {
        Track(path, AnimatedProperty.LocalPosition).AddKey(time, new Vector4(localPosition, 0));
        return this;
    }

    public AnimationClip AddRotationKey(string path, float time, Quaternion localRotation)
    {
        var q = Quaternion.Normalize(localRotation);
        Track(path, AnimatedProperty.LocalRotation).AddKey(time, new Vector4(q.X, q.Y, q.Z, q.W));
        return this;
    }

    /// <summary>A rotation key in Euler degrees (Z, then X, then Y); the angles are interpolated one by one.</summary>
    public AnimationClip AddEulerKey(string path, float time, Vector3 localEulerDegrees)
    {
        Track(path, AnimatedProperty.LocalEulerAngles).AddKey(time, new Vector4(localEulerDegrees, 0));
        return this;
    }

    public AnimationClip AddScaleKey(string path, float time, Vector3 localScale)
    {
        Track(path, AnimatedProperty.LocalScale).AddKey(time, new Vector4(localScale, 0));
        return this;
    }

    /// <summary>Switches the object on or off from <paramref name="time"/> until the next key.</summary>
    public AnimationClip AddActiveKey(string path, float time, bool active)
    {
        Track(path, AnimatedProperty.Active).AddKey(time, new Vector4(active ? 1 : 0, 0, 0, 0));
        return this;
    }

    /// <exception cref="ArgumentException">No operation name, or a negative time.</exception>
    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (string.IsNullOrEmpty(e.FunctionName)) throw new ArgumentException("An animation event names the operation it calls.", nameof(e));
        if (!(e.Time >= 0f)) throw new ArgumentException("An animation event's time is 0 or more.", nameof(e));
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public override string ToString() => Name;
}
