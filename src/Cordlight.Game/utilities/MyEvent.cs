namespace VantorUtilities;

/// <summary>A multicast event without arguments; listeners run in the order they were added.</summary>
public sealed class MyEvent
{
    private readonly List<Action> listeners = [];

    // A snapshot of the listeners, remade only after a change: raising the event allocates nothing.
    private Action[]? snapshot;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        listeners.Remove(listener);
        snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    /// <summary>Calls every listener present when the call begins.</summary>
    public void Invoke()
    {
        foreach (var listener in snapshot ??= listeners.ToArray())
        {
            listener();
        }
    }
}
