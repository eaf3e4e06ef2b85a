namespace VantorUtilities;

/// <summary>A multicast event with one argument; listeners run in the order they were added.</summary>
public sealed class MyEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    // A snapshot of the listeners, remade only after a change: raising the event allocates nothing.
    private Action<T>[]? snapshot;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        listeners.Remove(listener);
        snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke(T value)
    {
        foreach (var listener in snapshot ??= listeners.ToArray())
        {
            listener(value);
        }
    }
}
