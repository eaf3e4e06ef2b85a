namespace VantorUtilities;

/// <summary>A multicast event with two arguments; listeners run in the order they were added.</summary>
public sealed class MyEvent<T1, T2>
{
    private readonly List<Action<T1, T2>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T1, T2> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T1, T2> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T1 first, T2 second)
    {
        foreach (var listener in listeners.ToArray())
        {
            listener(first, second);
        }
    }
}
