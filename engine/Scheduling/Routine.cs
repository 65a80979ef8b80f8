namespace SixthHour.Engine;

/// <summary>A handle to a running timed sequence.</summary>
public sealed class Routine
{
    internal IEnumerator<Wait> steps;
    internal Component owner;
    internal WaitKind waitKind;
    internal double wakeAt;
    internal Routine waitingFor;
    internal long frameStarted;

    public bool IsRunning { get; internal set; }

    /// <summary>Stops the sequence; it runs no further steps.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        steps?.Dispose();
        steps = null;
    }

    public Component Owner => owner;
}
