namespace SixthHour.Engine;

/// <summary>
/// An authored state machine for <see cref="Animator"/>s: parameters with defaults, named states each playing a clip,
/// and transitions on parameter conditions. The first state added is the default state. One controller may serve many
/// animators; each keeps its own parameter values and time.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, AnimatorParameter> parameterByName = new();
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, AnimatorState> stateByName = new();
    internal readonly List<AnimatorTransition> anyState = new();

    public string Name { get; set; }
    public AnimatorController(string name = "Controller") => Name = name;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    private AnimatorState defaultState;
    /// <summary>The state an animator starts in (the first added unless set).</summary>
    public AnimatorState DefaultState
    {
        get => defaultState;
        set
        {
            if (value != null && !states.Contains(value)) throw new ArgumentException("The state belongs to another controller.", nameof(value));
            defaultState = value;
        }
    }

    /// <exception cref="ArgumentException">A parameter of that name exists.</exception>
    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        if (parameterByName.ContainsKey(name)) throw new ArgumentException($"The controller has a parameter \"{name}\" already.", nameof(name));
        if (type == AnimatorParameterType.Int) defaultValue = MathF.Round(defaultValue);
        if (type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger) defaultValue = defaultValue != 0f ? 1f : 0f;
        var p = new AnimatorParameter(name, type, defaultValue, parameters.Count);
        parameters.Add(p);
        parameterByName[name] = p;
        return p;
    }

    public AnimatorController AddInt(string name, int defaultValue = 0) { AddParameter(name, AnimatorParameterType.Int, defaultValue); return this; }
    public AnimatorController AddFloat(string name, float defaultValue = 0f) { AddParameter(name, AnimatorParameterType.Float, defaultValue); return this; }
    public AnimatorController AddBool(string name, bool defaultValue = false) { AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0); return this; }
    public AnimatorController AddTrigger(string name) { AddParameter(name, AnimatorParameterType.Trigger); return this; }

    public AnimatorParameter GetParameter(string name) =>
        name != null && parameterByName.TryGetValue(name, out var p) ? p : null;

    /// <exception cref="ArgumentException">A state of that name exists.</exception>
    public AnimatorState AddState(string name, AnimationClip clip = null, float speed = 1f, bool? loop = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        if (stateByName.ContainsKey(name)) throw new ArgumentException($"The controller has a state \"{name}\" already.", nameof(name));
        var s = new AnimatorState(this, name, clip, speed, loop, states.Count);
        states.Add(s);
        stateByName[name] = s;
        defaultState ??= s;
        return s;
    }

    public AnimatorState GetState(string name) =>
        name != null && stateByName.TryGetValue(name, out var s) ? s : null;

    /// <exception cref="ArgumentException">Either state is missing.</exception>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var a = GetState(from) ?? throw new ArgumentException($"The controller has no state \"{from}\".", nameof(from));
        var b = GetState(to) ?? throw new ArgumentException($"The controller has no state \"{to}\".", nameof(to));
        var t = new AnimatorTransition(this, a, b);
        a.transitions.Add(t);
        return t;
    }

    /// <summary>A transition taken from whatever state plays (checked before the state's own transitions).</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var b = GetState(to) ?? throw new ArgumentException($"The controller has no state \"{to}\".", nameof(to));
        var t = new AnimatorTransition(this, null, b);
        anyState.Add(t);
        return t;
    }

    /// <summary>Every clip the states play, once each.</summary>
    internal List<AnimationClip> Clips()
    {
        var list = new List<AnimationClip>();
        foreach (var s in states) if (s.Clip != null && !list.Contains(s.Clip)) list.Add(s.Clip);
        return list;
    }
}
