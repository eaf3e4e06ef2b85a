using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Cordlight.Engine.Logging;

namespace HyperCasual.Storages;

/// <summary>
/// A named collection of string values, kept as one file of an <see cref="ObjectStorage"/>. Primitive values
/// are stored as invariant text, anything else as JSON. On file it is two parallel lists, "keys" and
/// "values". Main thread only.
/// </summary>
public sealed class KeyValueStore : IJsonOnSerializing, IJsonOnDeserialized
{
    private readonly Dictionary<string, string> keyValues = new(StringComparer.Ordinal);
    private readonly string key;
    private readonly ObjectStorage storage;

    // Internal rather than private so the build-time contract can reach them.
    [JsonInclude]
    internal List<string> keys = [];

    [JsonInclude]
    internal List<string> values = [];

    private bool isDirty;

    /// <summary>A store named <paramref name="key"/> (its file name) over <paramref name="storage"/>; empty until <see cref="Load"/>.</summary>
    /// <exception cref="ArgumentException">The name cannot be a file name (see <see cref="ObjectStorage.GetPath"/>).</exception>
    public KeyValueStore(string key, ObjectStorage storage)
    {
        StorageFileName.Check(key, nameof(key));
        ArgumentNullException.ThrowIfNull(storage);
        this.key = key;
        this.storage = storage;
    }

    /// <summary>Whether every change is saved at once.</summary>
    [JsonIgnore]
    public bool AutoSave { get; set; }

    [JsonIgnore]
    public IEnumerable<string> Keys => keyValues.Keys;

    /// <summary>The running game's store of that name, loaded on first use; the same object every time.</summary>
    public static KeyValueStore Get(string name) => KeyValueStoreRepository.Default.Get(name);

    /// <summary>Stores <paramref name="value"/>: a primitive or string as invariant text, anything else as JSON.</summary>
    public void Set<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        keyValues[key] = IsText(typeof(T)) || IsText(value.GetType()) ? ToText(value) : JsonSerializer.Serialize(value, FrameworkJson.Info<T>());
        Changed();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        keyValues.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        keyValues.TryGetValue(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        keyValues.TryGetValue(key, out var text) && bool.TryParse(text, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        keyValues.TryGetValue(key, out var text) ? text : defaultValue;

    /// <summary>The stored value read back as <typeparamref name="T"/>; default when missing or not readable as one (with a warning).</summary>
    public T? Get<T>(string key)
    {
        if (!keyValues.TryGetValue(key, out var text))
        {
            return default;
        }

        try
        {
            if (IsText(typeof(T)))
            {
                return (T)Convert.ChangeType(text, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T), CultureInfo.InvariantCulture);
            }

            return JsonSerializer.Deserialize(text, FrameworkJson.Info<T>());
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or JsonException or NotSupportedException)
        {
            Log.Warning($"KVS:{this.key}: the value of \"{key}\" is not a {typeof(T).Name} ({e.Message}).");
            return default;
        }
    }

    public bool HasKey(string key) => keyValues.ContainsKey(key);

    /// <summary>Forgets <paramref name="key"/>; true if it was there.</summary>
    public bool Remove(string key)
    {
        if (!keyValues.Remove(key))
        {
            return false;
        }

        Changed();
        return true;
    }

    /// <summary>Writes the file, when anything changed since the last save or load.</summary>
    public void Save()
    {
        if (!isDirty)
        {
            return;
        }

        storage.Save(key, this);
        isDirty = false;
    }

    /// <summary>Reads the file into the store; unsaved changes are lost (and said so). A missing file leaves the store as it is.</summary>
    public void Load()
    {
        if (isDirty)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "KVS:{0} is marked dirty", key));
        }

        storage.Overwrite(key, this);
        isDirty = false;
    }

    /// <summary>Empties the store and deletes its file.</summary>
    public void RemoveAll()
    {
        Log.Info("Remove all keys of KVS:" + key);
        keyValues.Clear();
        storage.Remove(key);
        isDirty = false;
    }

    /// <summary>Runs <paramref name="scope"/> with saving held back, then saves once.</summary>
    public void SetMultiKeysScope(Action scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        bool autoSave = AutoSave;
        AutoSave = false;
        try
        {
            scope();
        }
        finally
        {
            // What the scope set before a failure is saved too, as it would have been without the scope.
            AutoSave = autoSave;
            Save();
        }
    }

    void IJsonOnSerializing.OnSerializing()
    {
        keys = [.. keyValues.Keys];
        values = [.. keyValues.Values];
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        if (keys.Count != values.Count)
        {
            Log.Warning($"KVS:{key} holds {keys.Count} keys but {values.Count} values; the unpaired ones are dropped.");
        }

        keyValues.Clear();
        for (int i = 0; i < Math.Min(keys.Count, values.Count); i++)
        {
            keyValues[keys[i]] = values[i];
        }
    }

    private static bool IsText(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsPrimitive || type == typeof(string) || type == typeof(decimal);
    }

    private static string ToText(object value) =>
        value is IFormattable formattable ? formattable.ToString(null, CultureInfo.InvariantCulture) : value.ToString() ?? string.Empty;

    private void Changed()
    {
        isDirty = true;
        if (AutoSave)
        {
            Save();
        }
    }
}
