namespace HyperCasual.Storages;

/// <summary>The key-value stores of one storage, one object per name, each loaded when first asked for.</summary>
public sealed class KeyValueStoreRepository
{
    private readonly ObjectStorage storage;
    private readonly Dictionary<string, KeyValueStore> keyValueStores = new(StringComparer.Ordinal);

    public KeyValueStoreRepository(ObjectStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        this.storage = storage;
    }

    /// <summary>The running game's repository, over <see cref="ObjectStorage.Default"/>.</summary>
    public static KeyValueStoreRepository Default =>
        FrameworkServices.Current("The key-value stores").GetOrAdd(static () => new KeyValueStoreRepository(ObjectStorage.Default));

    /// <summary>The store named <paramref name="name"/>, saving each change at once.</summary>
    /// <exception cref="ArgumentException">The name cannot be a file name (see <see cref="ObjectStorage.GetPath"/>).</exception>
    public KeyValueStore Get(string name)
    {
        if (keyValueStores.TryGetValue(name, out var store))
        {
            return store;
        }

        store = new KeyValueStore(name, storage) { AutoSave = true };
        store.Load();
        keyValueStores.Add(name, store);
        return store;
    }

    /// <summary>
    /// Saves the store named <paramref name="name"/> if it has changes and forgets it; the next
    /// <see cref="Get"/> reads it from its file again. False when it was not held.
    /// </summary>
    public bool Release(string name)
    {
        if (!keyValueStores.Remove(name, out var store))
        {
            return false;
        }

        store.Save();
        return true;
    }

    /// <summary>How many stores are held in memory.</summary>
    public int Count => keyValueStores.Count;
}
