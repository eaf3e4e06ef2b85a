namespace HyperCasual.Storages;

/// <summary>
/// Values that are replaced only when a checker agrees, such as a best score that only grows. The checker of
/// a key wins over the default checker of the value's type; a key with nothing stored yet is always written.
/// </summary>
public sealed class AutoOverwriteValueStore
{
    public const string DefaultStoreName = "DefaultKVS";

    private readonly Dictionary<string, object> overwriteCheckers = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, object> defaultChckers = new()
    {
        [typeof(int)] = OverwriteCheckers.IntGreater,
        [typeof(long)] = OverwriteCheckers.LongGreater,
        [typeof(float)] = OverwriteCheckers.FloatGreater,
        [typeof(double)] = OverwriteCheckers.DoubleGreater,
        [typeof(string)] = OverwriteCheckers.StringNotSame,
    };

    private readonly KeyValueStore keyValueStore;

    public AutoOverwriteValueStore(KeyValueStore keyValueStore)
    {
        ArgumentNullException.ThrowIfNull(keyValueStore);
        this.keyValueStore = keyValueStore;
    }

    /// <summary>The running game's store, over the key-value store "DefaultKVS".</summary>
    public static AutoOverwriteValueStore Default =>
        FrameworkServices.Current("The auto-overwrite store").GetOrAdd(static () => new AutoOverwriteValueStore(KeyValueStore.Get(DefaultStoreName)));

    /// <summary>The checker of every value of type <typeparamref name="T"/> whose key has none of its own.</summary>
    public void SetDefaultChecker<T>(OverwriteChecker<T> checker)
    {
        ArgumentNullException.ThrowIfNull(checker);
        defaultChckers[typeof(T)] = checker;
    }

    public void RegisterChecker<T>(string key, OverwriteChecker<T> checker)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(checker);
        overwriteCheckers[key] = checker;
    }

    public T? Get<T>(string key) => keyValueStore.Get<T>(key);

    /// <summary>Writes <paramref name="v"/> if the key's or the type's checker agrees; true when it was written.</summary>
    /// <exception cref="InvalidOperationException">No checker for the key or for <typeparamref name="T"/>, or the key's checker is for another type.</exception>
    public bool Set<T>(string key, T v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (overwriteCheckers.TryGetValue(key, out var registered))
        {
            return Set(key, v, registered as OverwriteChecker<T>
                ?? throw new InvalidOperationException($"The checker of \"{key}\" is a {registered.GetType().Name}, not a checker of {typeof(T).Name}."));
        }

        if (defaultChckers.TryGetValue(typeof(T), out var byType))
        {
            return Set(key, v, (OverwriteChecker<T>)byType);
        }

        throw new InvalidOperationException($"No overwrite checker for \"{key}\" or for values of {typeof(T).Name}; register one or pass one.");
    }

    /// <summary>Writes <paramref name="v"/> if <paramref name="checker"/> agrees; true when it was written.</summary>
    public bool Set<T>(string key, T v, OverwriteChecker<T> checker)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(checker);
        if (keyValueStore.HasKey(key) && !checker.NeedOverwrite(keyValueStore.Get<T>(key)!, v))
        {
            return false;
        }

        keyValueStore.Set(key, v);
        return true;
    }

    public bool Remove(string key) => keyValueStore.Remove(key);

    public void RemoveAll() => keyValueStore.RemoveAll();
}
