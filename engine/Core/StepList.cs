namespace SixthHour.Engine;

/// <summary>
/// The components that receive one step, in the order they were switched on. Removal leaves a hole that is
/// closed at the end of the frame, so a step may switch components on and off while the list is walked.
/// </summary>
internal sealed class StepList
{
    private Component[] items = new Component[64];
    private int count;
    private int holes;

    public int Count => count;
    public Component this[int i] => items[i];

    public int Add(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count] = c;
        return count++;
    }

    public void RemoveAt(int slot)
    {
        if (slot < 0 || slot >= count || items[slot] == null) return;
        items[slot] = null;
        holes++;
    }

    /// <summary>Closes the holes, keeping order, and tells each component its new slot.</summary>
    public void Compact(Func<Component, int, int> reassign)
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            reassign(c, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
