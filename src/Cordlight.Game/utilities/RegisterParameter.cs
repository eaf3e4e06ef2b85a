using Cordlight.Engine;
using Cordlight.Engine.Persistence;

namespace VantorUtilities;

/// <summary>
/// A named value in the persistent key-value store: read once when made, served from memory, and written
/// through (after <see cref="OnValueChanged"/>) whenever a different value is set. Two parameters with one key
/// are independent copies.
/// </summary>
public abstract class RegisterParameter<T>
{
    protected RegisterParameter(string key, T defaultValue)
    {
        OnValueChanged = new MyEvent<T>();
        this.key = key;
        value = LoadValue(defaultValue);
    }

    protected readonly string key;

    protected T value;

    public MyEvent<T> OnValueChanged { get; }

    public string Key => key;

    public T GetValue() => value;

    public abstract void SetValue(T newValue);

    protected abstract T LoadValue(T defaultValue);

    /// <summary>The runtime's store; parameters exist only while a runtime runs.</summary>
    protected static IKeyValueStore Store =>
        GameRuntime.Current?.Store ?? throw new InvalidOperationException("Persisted parameters need a running engine.");

    /// <summary>Memory, then the event, then the store: the order every concrete parameter follows.</summary>
    protected void Commit(T newValue, Action<IKeyValueStore> write)
    {
        value = newValue;
        OnValueChanged.Invoke(newValue);
        write(Store);
    }
}
