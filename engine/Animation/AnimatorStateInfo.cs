namespace SixthHour.Engine;

/// <summary>The state an animator plays: its name, how far it is (1 = one pass), its length, looping and speed.</summary>
public readonly struct AnimatorStateInfo
{
    public readonly string Name;
    public readonly float NormalizedTime;
    public readonly float Length;
    public readonly bool Loop;
    public readonly float Speed;

    public AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    public bool IsName(string name) => Name == name;
}
