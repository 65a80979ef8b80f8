namespace SixthHour.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: each frame, after the per-frame steps, it takes the first
/// transition whose conditions hold (from any state first, then from the current state), advances the state's time by
/// the frame time × <see cref="Speed"/> × the state's speed, fires the clip's events that fall in that stretch, and
/// puts the clip's pose on the object and its children. A switched-off animator holds its pose and time.
/// Setting an unknown parameter writes a log line and changes nothing.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController controller;
    private float[] values = Array.Empty<float>();
    private AnimationBinding binding;
    private AnimationEventDispatcher events;
    private AnimatorState state;
    private float time;              // seconds in the state, growing past the length on loops
    private bool entered;            // the state was entered and has not advanced yet: events at its start time fire
    private int switches;
    private AnimatorState fadeState;
    private float fadeTime, fadeElapsed, fadeDuration;

    /// <summary>Multiplies every state's speed (0 freezes the animation).</summary>
    public float Speed = 1f;
    /// <summary>Advance with unscaled time (menus that play while the game is paused).</summary>
    public bool UnscaledTime;
    /// <summary>
    /// When false (the default), an animator whose object is switched off and on again starts over: default state
    /// from its start, parameters at their defaults (an hour panel shown again plays its animation again). Switching
    /// the animator itself off and on keeps its state.
    /// </summary>
    public bool KeepStateOnDisable;
    private bool restartOnEnable;

    public AnimatorController Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            // A new controller starts from its defaults; the objects it drives are found at once, or at set-up.
            values = new float[controller?.Parameters.Count ?? 0];
            ResetParameters();
            EnterState(controller?.DefaultState, 0f, 0f);
            if (awakeDone) Bind();
        }
    }

    /// <summary>The state playing (null without a controller).</summary>
    public AnimatorState CurrentState => state;
    public string CurrentStateName => state?.Name;
    public bool IsInState(string name) => state != null && state.Name == name;
    /// <summary>Time in the state over its length; it keeps growing on a looping state (1.5 = halfway through the second pass).</summary>
    public float NormalizedTime => state == null ? 0f : state.Length > 0f ? time / state.Length : 1f;
    /// <summary>Seconds of the current state at speed 1.</summary>
    public float CurrentStateLength => state?.Length ?? 0f;
    public bool IsInTransition => fadeState != null;
    public bool HasState(string name) => controller?.GetState(name) != null;

    protected internal override void Awake()
    {
        Bind();
    }

    protected internal override void OnDisable()
    {
        if (!KeepStateOnDisable && !SceneObject.ActiveInHierarchy) restartOnEnable = true;
    }

    protected internal override void OnEnable()
    {
        if (!restartOnEnable) return;
        restartOnEnable = false;
        if (controller == null) return;
        ResetParameters();
        EnterState(controller.DefaultState, 0f, 0f);
    }

    /// <summary>
    /// Advances the animator by <paramref name="seconds"/> now, outside the frame (to pose an object at once after
    /// <see cref="Play"/>, or to step it by hand while it is switched off). 0 only applies the current pose.
    /// </summary>
    public void Evaluate(float seconds)
    {
        if (binding == null) Bind();
        Advance(seconds, seconds);
    }

    /// <summary>What plays now, in one value.</summary>
    public AnimatorStateInfo GetCurrentStateInfo() => new(state?.Name, NormalizedTime, state?.Length ?? 0f, state?.Loop ?? false, state?.Speed ?? 0f);

    /// <summary>Finds the objects the controller's clips drive (recording their default pose the first time).</summary>
    private void Bind()
    {
        binding ??= new AnimationBinding(Transform);
        events ??= new AnimationEventDispatcher(SceneObject);
        binding.Forget();
        if (controller != null)
            foreach (var c in controller.Clips()) binding.Targets(c);
    }

    /// <summary>Back to the default pose, the parameters' defaults and the default state from its start.</summary>
    public void Rebind()
    {
        binding?.RestoreDefaults();
        if (controller == null) return;
        Bind();
        ResetParameters();
        EnterState(controller.DefaultState, 0f, 0f);
    }

    private void ResetParameters()
    {
        if (controller == null) return;
        var ps = controller.Parameters;
        for (int i = 0; i < ps.Count; i++) values[i] = ps[i].DefaultValue;
    }

    private void EnterState(AnimatorState s, float normalizedTime, float fade)
    {
        if (fade > 0f && state != null && s != null)
        {
            fadeState = state;
            fadeTime = time;
            fadeDuration = fade;
            fadeElapsed = 0f;
        }
        else fadeState = null;
        state = s;
        time = s == null ? 0f : normalizedTime * s.Length;
        entered = true;
        switches++;
    }

    /// <summary>Plays a state by name from <paramref name="normalizedTime"/> (0 = its start), at once.</summary>
    /// <exception cref="ArgumentException">The controller has no such state.</exception>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = controller?.GetState(stateName) ?? throw new ArgumentException($"Animator on \"{Name}\" has no state \"{stateName}\".", nameof(stateName));
        EnterState(s, normalizedTime, 0f);
    }

    /// <summary>Goes to a state by name, fading the old pose out over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, float normalizedTime = 0f)
    {
        var s = controller?.GetState(stateName) ?? throw new ArgumentException($"Animator on \"{Name}\" has no state \"{stateName}\".", nameof(stateName));
        if (s == state && fadeState == null && normalizedTime == 0f && entered) return;
        EnterState(s, normalizedTime, seconds);
    }

    // ---- parameters ----

    private int Index(string name, AnimatorParameterType type)
    {
        var p = controller?.GetParameter(name);
        if (p == null)
        {
            Log.Trace($"Animator on \"{Name}\": parameter \"{name}\" does not exist.");
            return -1;
        }
        if (p.Type != type)
        {
            Log.Trace($"Animator on \"{Name}\": parameter \"{name}\" is a {p.Type}, not a {type}.");
            return -1;
        }
        return p.index;
    }

    public void SetInteger(string name, int value) { int i = Index(name, AnimatorParameterType.Int); if (i >= 0) values[i] = value; }
    public void SetFloat(string name, float value) { int i = Index(name, AnimatorParameterType.Float); if (i >= 0) values[i] = value; }
    public void SetBool(string name, bool value) { int i = Index(name, AnimatorParameterType.Bool); if (i >= 0) values[i] = value ? 1 : 0; }
    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) { int i = Index(name, AnimatorParameterType.Trigger); if (i >= 0) values[i] = 1; }
    public void ResetTrigger(string name) { int i = Index(name, AnimatorParameterType.Trigger); if (i >= 0) values[i] = 0; }
    public int GetInteger(string name) { int i = Index(name, AnimatorParameterType.Int); return i >= 0 ? (int)values[i] : 0; }
    public float GetFloat(string name) { int i = Index(name, AnimatorParameterType.Float); return i >= 0 ? values[i] : 0f; }
    public bool GetBool(string name) { int i = Index(name, AnimatorParameterType.Bool); return i >= 0 && values[i] != 0; }
    public bool GetTrigger(string name) { int i = Index(name, AnimatorParameterType.Trigger); return i >= 0 && values[i] != 0; }

    // ---- the frame ----

    internal void Advance(float gameDt, float unscaledDt)
    {
        if (controller == null || state == null) return;
        float dt = UnscaledTime ? unscaledDt : gameDt;
        TryTransitions();
        float delta = dt * Speed * state.Speed;
        if (!float.IsFinite(delta)) delta = 0f;
        float from = time;
        time += delta;
        bool inclusive = entered;
        entered = false;
        if (fadeState != null)
        {
            fadeTime += dt * Speed * fadeState.Speed;
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration) fadeState = null;
        }
        var s = state;
        if (s.Clip != null && s.Clip.Events.Count > 0 && delta > 0f)
            FireEvents(s, from, time, inclusive);
        if (state == s) Sample();
    }

    private void Sample()
    {
        if (fadeState?.Clip != null)
            binding.Apply(fadeState.Clip, Wrap(fadeState, fadeTime), 1f);
        if (state.Clip != null)
        {
            float w = fadeState != null && fadeDuration > 0f ? MathF.Min(1f, fadeElapsed / fadeDuration) : 1f;
            binding.Apply(state.Clip, Wrap(state, time), w);
        }
    }

    private static float Wrap(AnimatorState s, float t)
    {
        float len = s.Length;
        if (len <= 0f) return 0f;
        if (s.Loop) { t %= len; if (t < 0) t += len; return t; }
        return Math.Clamp(t, 0f, len);
    }

    private void FireEvents(AnimatorState s, float from, float to, bool inclusive)
    {
        var clip = s.Clip;
        var list = clip.Events;
        float len = s.Length;
        int mark = switches;
        if (!s.Loop || len <= 0f)
        {
            if (!inclusive && from >= len) return;
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i];
                if ((inclusive ? e.Time >= from : e.Time > from) && e.Time <= to && e.Time <= MathF.Max(len, 0f))
                {
                    events.Fire(e);
                    if (switches != mark || IsDestroyed) return;
                }
            }
            return;
        }
        int k0 = (int)MathF.Floor(from / len), k1 = (int)MathF.Floor(to / len);
        if (k1 - k0 > 16) k0 = k1 - 16; // a huge jump fires at most a few passes
        for (int k = k0; k <= k1; k++)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i];
                if (e.Time >= len && len > 0f) continue; // an event at the very end is the next pass's start
                float at = k * len + e.Time;
                if ((inclusive ? at >= from : at > from) && at <= to)
                {
                    events.Fire(e);
                    if (switches != mark || IsDestroyed) return;
                }
            }
        }
    }

    private void TryTransitions()
    {
        var any = controller.anyState;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == state && !t.CanTransitionToSelf) continue;
            if (Holds(t)) { Take(t); return; }
        }
        var own = state.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i])) { Take(own[i]); return; }
    }

    private bool Holds(AnimatorTransition t)
    {
        var cs = t.conditions;
        if (cs.Count == 0 && !t.HasExitTime) return false; // nothing would ever hold it back
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        for (int i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            float v = values[c.index];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => (int)v == (int)MathF.Round(c.Threshold),
                AnimatorConditionMode.NotEqual => (int)v != (int)MathF.Round(c.Threshold),
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var cs = t.conditions;
        var ps = controller.Parameters;
        for (int i = 0; i < cs.Count; i++)
            if (ps[cs[i].index].Type == AnimatorParameterType.Trigger) values[cs[i].index] = 0f;
        EnterState(t.Destination, 0f, t.Duration);
    }
}
