namespace SixthHour.Engine;

/// <summary>
/// The simple animation player: clips by name, played alone (<see cref="Play(string)"/>) or faded in over the others
/// (<see cref="CrossFade"/>). A clip that does not loop stops at its end and leaves its last pose. Cross-fading to the
/// clip that already plays changes nothing, so it can be asked every frame. Events of its clips fire as for
/// <see cref="Animator"/>.
/// </summary>
public sealed class LegacyAnimation : Component
{
    private readonly List<LegacyAnimationState> states = new();
    private AnimationBinding binding;
    private AnimationEventDispatcher events;

    /// <summary>The clip <see cref="Play()"/> plays, and that starts on its own with <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip Clip;
    public bool PlayAutomatically = true;
    public float Speed = 1f;
    public bool UnscaledTime;

    public IReadOnlyList<LegacyAnimationState> States => states;

    /// <summary>The state of a clip by name, or null.</summary>
    public LegacyAnimationState this[string name]
    {
        get
        {
            // The default clip counts as added even before the set-up step.
            return Find(name) ?? (Clip != null && Clip.Name == name ? AddClip(Clip) : null);
        }
    }

    private LegacyAnimationState Find(string name)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].Name == name) return states[i];
        return null;
    }

    public LegacyAnimationState AddClip(AnimationClip clip, string name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        var old = Find(name);
        if (old != null) states.Remove(old);
        var s = new LegacyAnimationState(name, clip);
        states.Add(s);
        Clip ??= clip;
        return s;
    }

    public int ClipCount => states.Count;

    private AnimationBinding Binding => binding ??= new AnimationBinding(Transform);

    protected internal override void Awake()
    {
        events = new AnimationEventDispatcher(SceneObject);
        if (Clip != null && Find(Clip.Name) == null) AddClip(Clip);
        foreach (var s in states) Binding.Targets(s.Clip);
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && Clip != null && !IsPlaying()) Play(Clip.Name);
    }

    public bool IsPlaying()
    {
        for (int i = 0; i < states.Count; i++) if (states[i].Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name)
    {
        var s = this[name];
        return s != null && s.Enabled;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => Clip != null && Play(Clip.Name);

    /// <summary>
    /// Plays a clip alone, stopping the others; false when there is no clip of that name. A clip that already plays
    /// goes on from where it is (<see cref="Rewind"/> first to start it over).
    /// </summary>
    public bool Play(string name)
    {
        var s = this[name];
        if (s == null)
        {
            Log.Trace($"LegacyAnimation on \"{Name}\" has no clip \"{name}\".");
            return false;
        }
        foreach (var o in states)
        {
            if (o == s) continue;
            o.Enabled = false;
            o.Weight = 0f;
        }
        if (!s.Enabled)
        {
            s.Time = 0f;
            s.enteredNow = true;
        }
        s.Enabled = true;
        s.Weight = 1f;
        s.fadeRate = 0f;
        s.fadeTarget = 1f;
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeLength"/> seconds while the others fade out.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var s = this[name];
        if (s == null)
        {
            Log.Trace($"LegacyAnimation on \"{Name}\" has no clip \"{name}\".");
            return;
        }
        if (fadeLength <= 0f) { Play(name); return; }
        float rate = 1f / fadeLength;
        foreach (var o in states)
        {
            if (o == s) continue;
            if (o.Enabled) { o.fadeTarget = 0f; o.fadeRate = rate; }
        }
        if (!s.Enabled)
        {
            s.Enabled = true;
            s.Time = 0f;
            s.Weight = 0f;
            s.enteredNow = true;
        }
        s.fadeTarget = 1f;
        s.fadeRate = rate;
    }

    public void Stop()
    {
        foreach (var s in states) { s.Enabled = false; s.Weight = 0f; s.Time = 0f; }
    }

    public void Stop(string name)
    {
        var s = this[name];
        if (s == null) return;
        s.Enabled = false;
        s.Weight = 0f;
        s.Time = 0f;
    }

    /// <summary>Sets every clip back to its start (the pose follows at the next frame).</summary>
    public void Rewind()
    {
        foreach (var s in states) { s.Time = 0f; s.enteredNow = true; }
    }

    public void Rewind(string name)
    {
        var s = this[name];
        if (s != null) { s.Time = 0f; s.enteredNow = true; }
    }

    internal void Advance(float gameDt, float unscaledDt)
    {
        float dt = UnscaledTime ? unscaledDt : gameDt;
        var b = Binding;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Enabled) continue;
            float from = s.Time;
            float delta = dt * Speed * s.Speed;
            s.Time += delta;
            if (s.fadeRate > 0f)
            {
                s.Weight = MathUtil.MoveTowards(s.Weight, s.fadeTarget, s.fadeRate * dt);
                if (s.Weight == s.fadeTarget) s.fadeRate = 0f;
            }
            bool inclusive = s.enteredNow;
            s.enteredNow = false;
            if (s.Clip.Events.Count > 0 && delta > 0f) FireEvents(s, from, s.Time, inclusive);
            if (!s.Enabled) continue;
            float len = s.Length;
            float t = s.Time;
            if (s.Loop && len > 0f) t %= len;
            else if (t >= len)
            {
                t = len;
                // A clip that does not loop ends here, holding its last pose.
                b.Apply(s.Clip, t, s.Weight);
                s.Enabled = false;
                s.Time = 0f;
                continue;
            }
            if (s.Weight <= 0f && s.fadeTarget <= 0f) { s.Enabled = false; continue; }
            b.Apply(s.Clip, t, s.Weight);
        }
    }

    private void FireEvents(LegacyAnimationState s, float from, float to, bool inclusive)
    {
        var list = s.Clip.Events;
        float len = s.Length;
        if (!s.Loop || len <= 0f)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i];
                if ((inclusive ? e.Time >= from : e.Time > from) && e.Time <= to) events.Fire(e);
            }
            return;
        }
        int k0 = (int)MathF.Floor(from / len), k1 = (int)MathF.Floor(to / len);
        if (k1 - k0 > 16) k0 = k1 - 16;
        for (int k = k0; k <= k1; k++)
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i];
                if (e.Time >= len) continue;
                float at = k * len + e.Time;
                if ((inclusive ? at >= from : at > from) && at <= to) events.Fire(e);
            }
    }
}
