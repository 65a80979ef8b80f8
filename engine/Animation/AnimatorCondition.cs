namespace SixthHour.Engine;

/// <summary>One condition of a transition: a parameter compared with a threshold.</summary>
public readonly struct AnimatorCondition
{
    public readonly string Parameter;
    public readonly AnimatorConditionMode Mode;
    public readonly float Threshold;
    internal readonly int index;

    internal AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold, int index)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
        this.index = index;
    }
}
