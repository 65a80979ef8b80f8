namespace SixthHour.Engine;

/// <summary>An operation of a component called by name after a delay.</summary>
internal sealed class DelayedCall
{
    public Component Owner;
    public string Operation;
    public Action Action;
    public double Due;
    public float Interval; // below 0: once
    public bool Cancelled;
}
