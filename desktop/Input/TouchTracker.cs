using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Desktop.Input;

/// <summary>
/// Turns the fingers seen in each frame (id and position) into the engine's touches with their phases: a new
/// finger begins, a finger seen again has moved or stayed, and a finger no longer seen ends (reported once, at its
/// last position).
/// </summary>
internal sealed class TouchTracker
{
    private readonly Dictionary<int, Vector2> last = new();
    private readonly HashSet<int> seen = new();
    private readonly List<int> gone = new();

    /// <summary>Starts a frame's report.</summary>
    public void Begin() => seen.Clear();

    /// <summary>A finger down in this frame.</summary>
    public void Finger(InputState input, int id, Vector2 position)
    {
        if (!seen.Add(id)) return; // a finger reported twice counts once
        if (last.TryGetValue(id, out var before))
        {
            Vector2 delta = position - before;
            input.AddTouch(new Touch { FingerId = id, Position = position, DeltaPosition = delta, Phase = delta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary });
        }
        else input.AddTouch(new Touch { FingerId = id, Position = position, Phase = TouchPhase.Began });
        last[id] = position;
    }

    /// <summary>Ends the frame's report: fingers not seen in it end now.</summary>
    public void End(InputState input)
    {
        gone.Clear();
        foreach (var kv in last) if (!seen.Contains(kv.Key)) gone.Add(kv.Key);
        foreach (int id in gone)
        {
            input.AddTouch(new Touch { FingerId = id, Position = last[id], Phase = TouchPhase.Ended });
            last.Remove(id);
        }
    }
}
