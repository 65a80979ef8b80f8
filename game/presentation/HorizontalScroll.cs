using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A strip that scrolls on its own and starts again from the left after a pause at the end.</summary>
public sealed class HorizontalScroll : Component
{
    public ScrollRect myScrollRect;
    public float speed;
    public float refreshdelay;

    // The refresh waiting to run: the strip rests above 1 for a whole delay, and one refresh is all it needs.
    private Routine refresco;

    protected override void Update()
    {
        if (myScrollRect.HorizontalNormalizedPosition < 1f) myScrollRect.HorizontalNormalizedPosition += speed;
        if (myScrollRect.HorizontalNormalizedPosition > 1f && (refresco == null || !refresco.IsRunning))
            refresco = StartRoutine(Refresh());
    }

    private IEnumerator<Wait> Refresh()
    {
        yield return Wait.Seconds(refreshdelay);
        myScrollRect.HorizontalNormalizedPosition = 0f;
        StopAllRoutines();
    }
}
