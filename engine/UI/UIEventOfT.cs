/*
 * Adding or removing a listener replaces the array instead of editing it, so Invoke finishes over
 * the list it started with, even when a listener changes the list.
 */
namespace SixthHour.Engine;

/// <summary>A list of listeners that receive a value (a slider's value, a drop-down's option, a toggle's state).</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] listeners = Array.Empty<Action<T>>();

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        if (listener == null) return;
        var next = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Only the first match goes, so a listener added twice stays registered once.
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var list = listeners;
        // An exception from a listener reaches the caller and skips the listeners after it.
        for (int i = 0; i < list.Length; i++) list[i](value);
    }
}
