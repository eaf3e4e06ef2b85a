namespace Cordlight.Engine.Persistence;

/// <summary>
/// The persistent key-value store: string keys, each holding a 32-bit integer, a 32-bit float or a string.
/// A read names the default returned when the key is absent or holds another kind of value. A read sees
/// every write made before it at once; writes reach the disk in the order they were made, without the
/// caller waiting for the disk. Thread-safe.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    /// <exception cref="KeyValueStoreException">The store refused the write.</exception>
    void SetInt(string key, int value);

    /// <exception cref="KeyValueStoreException">The store refused the write.</exception>
    void SetFloat(string key, float value);

    /// <exception cref="KeyValueStoreException">The store refused the write.</exception>
    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Asks for everything written so far to be put on disk now, in order; does not wait for the disk.</summary>
    void Save();
}
