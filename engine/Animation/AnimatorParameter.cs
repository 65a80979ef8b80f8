namespace SixthHour.Engine;

/// <summary>A parameter of a controller and its default value (a bool or trigger is 0 or 1).</summary>
public sealed class AnimatorParameter
{
    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public float DefaultValue { get; }
    internal int index;

    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue, int index)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        this.index = index;
    }
}
