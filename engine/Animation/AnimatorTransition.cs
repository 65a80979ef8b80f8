namespace SixthHour.Engine;

/// <summary>
/// A way from a state (or from any state) to another, taken when all its conditions hold and, with an exit time,
/// once the source state's normalized time has reached <see cref="ExitTime"/>. Triggers it tests are consumed when it
/// is taken. With a <see cref="Duration"/> the new state starts at once and the old pose fades out over that many
/// seconds.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditions = new();
    private readonly AnimatorController controller;

    public AnimatorState Source { get; }   // null: from any state
    public AnimatorState Destination { get; }
    public bool HasExitTime { get; set; }
    /// <summary>Normalized time of the source state (1 = its end) from which the transition may be taken.</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>Seconds of cross-fade from the old pose.</summary>
    public float Duration { get; set; }
    /// <summary>For transitions from any state: whether it may restart the state it leads to (default false).</summary>
    public bool CanTransitionToSelf { get; set; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    public bool FromAnyState => Source == null;

    internal AnimatorTransition(AnimatorController controller, AnimatorState source, AnimatorState destination)
    {
        this.controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>Adds a condition. Bools and triggers use If/IfNot; ints and floats compare with the threshold.</summary>
    /// <exception cref="ArgumentException">No such parameter, or a test that does not fit its type.</exception>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        var p = controller.GetParameter(parameter) ?? throw new ArgumentException($"The controller has no parameter \"{parameter}\".", nameof(parameter));
        bool flag = p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (flag != (mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot))
            throw new ArgumentException($"Parameter \"{parameter}\" ({p.Type}) cannot be tested with {mode}.", nameof(mode));
        if (p.Type == AnimatorParameterType.Trigger && mode == AnimatorConditionMode.IfNot)
            throw new ArgumentException($"Trigger \"{parameter}\" can only be tested as set.", nameof(mode));
        if (p.Type == AnimatorParameterType.Float && mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual)
            throw new ArgumentException($"Float \"{parameter}\" is compared with Greater or Less.", nameof(mode));
        conditions.Add(new AnimatorCondition(parameter, mode, threshold, p.index));
        return this;
    }

    /// <summary>Allows the transition only from the given normalized time of the source state.</summary>
    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "Any State"} -> {Destination.Name}";
}
