namespace VantorUtilities;

/// <summary>A multicast event with two arguments; listeners run in the order they were added.</summary>
public sealed class MyEvent<T1, T2>
{
    private readonly List<Action<T1, T2>> listeners = [];

    // A snapshot of the listeners, remade only after a change: raising the event allocates nothing.
    private Action<T1, T2>[]? snapshot;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T1, T2> listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action<T1, T2> listener)
    {
        listeners.Remove(listener);
        snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke(T1 first, T2 second)
    {
        foreach (var listener in snapshot ??= listeners.ToArray())
        {
            listener(first, second);
        }
    }
}
