namespace SixthHour.Engine;

/// <summary>
/// A call made by a clip at a time: the operation named <see cref="FunctionName"/> of every component of the animated
/// object that has one. The operation may take no parameter, or one string, float, int, bool or
/// <see cref="AnimationEvent"/> parameter, which receives the matching value below.
/// </summary>
public sealed class AnimationEvent
{
    public float Time;
    public string FunctionName;
    public string StringParameter;
    public float FloatParameter;
    public int IntParameter;

    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }
}
