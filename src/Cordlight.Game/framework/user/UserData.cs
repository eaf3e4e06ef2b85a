using System.Text.Json.Serialization;

namespace HyperCasual.User;

/// <summary>
/// The persisted record of the player, stored as one JSON object whose member names are the property
/// names. The extension values are two parallel lists (names, values) with a lookup built on first use.
/// </summary>
public sealed class UserData
{
    private List<string> extensionValueKeys = [];
    private List<ExtensionValue> extensionValues = [];
    private Dictionary<string, ExtensionValue>? keyToValue;

    /// <summary>Games ended since install.</summary>
    public int TotalGames { get; set; }

    /// <summary>Distinct calendar days with a launch, the first launch included.</summary>
    public int TotalLoginDays { get; set; }

    /// <summary>The current run of consecutive launch days.</summary>
    public int ContinuousLoginDays { get; set; }

#pragma warning disable IDE1006 // the persisted member names of the record
    /// <summary>The install date as text (see <see cref="FirstLoginDate"/>).</summary>
    public string firstLongDateString { get; set; } = RecordDateText.MinValueText;

    /// <summary>The last launch as text (see <see cref="LastLoginDate"/>).</summary>
    public string lastLongDateString { get; set; } = RecordDateText.MinValueText;
#pragma warning restore IDE1006

    public int BestScore { get; set; }

    public int TotalScore { get; set; }

    public int TotalContinues { get; set; }

    public List<string> ExtensionValueKeys
    {
        get => extensionValueKeys;
        set
        {
            extensionValueKeys = value;
            keyToValue = null;
        }
    }

    public List<ExtensionValue> ExtensionValues
    {
        get => extensionValues;
        set
        {
            extensionValues = value;
            keyToValue = null;
        }
    }

    public List<VirtualCoin> VirtualCoins { get; set; } = [];

    /// <summary>The install date-time (local); the minimum value until the first launch sets it.</summary>
    [JsonIgnore]
    public DateTime FirstLoginDate
    {
        get => RecordDateText.ParseOrMinValue(firstLongDateString);
        set => firstLongDateString = RecordDateText.Format(value);
    }

    /// <summary>The date-time of the last launch (local); the minimum value before the first.</summary>
    [JsonIgnore]
    public DateTime LastLoginDate
    {
        get => RecordDateText.ParseOrMinValue(lastLongDateString);
        set => lastLongDateString = RecordDateText.Format(value);
    }

    [JsonIgnore]
    public IReadOnlyList<string> Keys => extensionValueKeys;

    [JsonIgnore]
    public IReadOnlyList<ExtensionValue> Values => extensionValues;

    /// <summary>The extension values by name, built from the two lists on first use.</summary>
    [JsonIgnore]
    public IReadOnlyDictionary<string, ExtensionValue> KeyToValue => keyToValue ??= BuildLookup();

    /// <summary>The extension value of that name, or null.</summary>
    public ExtensionValue? this[string key] => KeyToValue.GetValueOrDefault(key);

    public bool HasKey(string key) => KeyToValue.ContainsKey(key);

    /// <summary>Adds a named value, or replaces the value of a name already there.</summary>
    public void AddValue(string key, ExtensionValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        var index = extensionValueKeys.IndexOf(key);
        if (index >= 0 && index < extensionValues.Count)
        {
            extensionValues[index] = value;
        }
        else
        {
            extensionValueKeys.Add(key);
            extensionValues.Add(value);
        }

        keyToValue = null;
    }

    public int GetBest(string key, int defaultValue = 0) => this[key]?.Best ?? defaultValue;

    public int GetTotal(string key, int defaultValue = 0) => this[key]?.Total ?? defaultValue;

    /// <summary>Drops the lookup after the lists were changed in place.</summary>
    internal void ForgetLookup() => keyToValue = null;

    private Dictionary<string, ExtensionValue> BuildLookup()
    {
        // A damaged record may hold lists of different lengths; the loader trims them, this only stays in range.
        var count = Math.Min(extensionValueKeys.Count, extensionValues.Count);
        var lookup = new Dictionary<string, ExtensionValue>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            lookup.TryAdd(extensionValueKeys[i], extensionValues[i]);
        }

        return lookup;
    }
}
