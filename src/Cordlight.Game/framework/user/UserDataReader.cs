using System.Globalization;
using System.Text.Json;
using Cordlight.Engine;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Persistence;
using HyperCasual.Storages;

namespace HyperCasual.User;

/// <summary>
/// Reads the stored user record without ever stopping the game. A record that cannot be decrypted or is not a
/// JSON object is replaced by a new one, its stored form first copied aside to a file in the data folder so
/// the install date and the counts can still be recovered by hand; a record with members of the wrong type keeps every member that still reads, so one damaged
/// value never costs the install date or the login run. What was read is then repaired (missing lists,
/// parallel lists of different lengths, dates in an earlier build's form).
/// </summary>
internal static class UserDataReader
{
    public static UserData Load(string key)
    {
        if (!IOUtility.EncryptedPrefs.HasEncryptedKey(key))
        {
            return new UserData();
        }

        var text = IOUtility.EncryptedPrefs.LoadEncryptedString(key, string.Empty);
        if (text.Length == 0)
        {
            return Replaced(key, "it cannot be decrypted");
        }

        var record = Parse(key, text);
        Repair(record);
        return record;
    }

    private static UserData Parse(string key, string text)
    {
        try
        {
            if (JsonSerializer.Deserialize(text, FrameworkJson.Info<UserData>()) is { } whole)
            {
                return whole;
            }

            return Replaced(key, "it is empty");
        }
        catch (JsonException)
        {
            // Some member does not read; take the rest one by one below.
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return Replaced(key, $"it is not JSON ({e.Message})");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return Replaced(key, "it is not a JSON object");
            }

            return Salvage(document.RootElement);
        }
    }

    /// <summary>A new record in place of an unreadable one, whose stored form is kept aside first.</summary>
    private static UserData Replaced(string key, string reason)
    {
        var aside = KeepAside(key);
        Log.Warning(aside is null
            ? $"The user record cannot be read ({reason}) and could not be kept aside; starting a new one."
            : $"The user record cannot be read ({reason}); kept aside in {aside}; starting a new one.");
        return new UserData();
    }

    // The stored form as it is (still encrypted), in "KEY.corrupt-STAMP" beside the other stores.
    private static string? KeepAside(string key)
    {
        var stored = IOUtility.EncryptedPrefs.LoadStoredForm(key);
        var runtime = GameRuntime.Current;
        if (stored.Length == 0 || runtime is null)
        {
            return null;
        }

        var stamp = runtime.Calendar.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = Path.Combine(PersistentDataPath.Instance.Path, key + StorageFileName.CorruptMarker + stamp);
        for (var n = 2; File.Exists(path) || DataFolderLinks.TargetOf(path) is not null; n++)
        {
            path = Path.Combine(PersistentDataPath.Instance.Path, key + StorageFileName.CorruptMarker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture));
        }

        try
        {
            // Created new, never opened over: a link planted at the name is not written through.
            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(System.Text.Encoding.UTF8.GetBytes(stored));
            }

            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The unreadable user record could not be written to {path} ({e.Message}).");
            return null;
        }
    }

    private static UserData Salvage(JsonElement root)
    {
        var record = new UserData();
        var lost = new List<string>();
        Take<int>(root, nameof(UserData.TotalGames), v => record.TotalGames = v, lost);
        Take<int>(root, nameof(UserData.TotalLoginDays), v => record.TotalLoginDays = v, lost);
        Take<int>(root, nameof(UserData.ContinuousLoginDays), v => record.ContinuousLoginDays = v, lost);
        Take<string>(root, nameof(UserData.firstLongDateString), v => record.firstLongDateString = v, lost);
        Take<string>(root, nameof(UserData.lastLongDateString), v => record.lastLongDateString = v, lost);
        Take<int>(root, nameof(UserData.BestScore), v => record.BestScore = v, lost);
        Take<int>(root, nameof(UserData.TotalScore), v => record.TotalScore = v, lost);
        Take<int>(root, nameof(UserData.TotalContinues), v => record.TotalContinues = v, lost);
        record.ExtensionValueKeys = TakeList<string>(root, nameof(UserData.ExtensionValueKeys), lost);
        record.ExtensionValues = TakeList<ExtensionValue>(root, nameof(UserData.ExtensionValues), lost);
        record.VirtualCoins = TakeList<VirtualCoin>(root, nameof(UserData.VirtualCoins), lost);
        Log.Warning("The user record is damaged; kept what reads, lost: " + string.Join(", ", lost) + ".");
        return record;
    }

    private static void Take<T>(JsonElement root, string name, Action<T> set, List<string> lost)
    {
        if (!root.TryGetProperty(name, out var element))
        {
            return;
        }

        try
        {
            if (element.Deserialize(FrameworkJson.Info<T>()) is { } value)
            {
                set(value);
            }
        }
        catch (JsonException)
        {
            lost.Add(name);
        }
    }

    // Element by element, keeping each position (a bad element reads as null and is repaired later), so the
    // names and values stay paired.
    private static List<T> TakeList<T>(JsonElement root, string name, List<string> lost)
        where T : class
    {
        var list = new List<T>();
        if (!root.TryGetProperty(name, out var element) || element.ValueKind == JsonValueKind.Null)
        {
            return list;
        }

        if (element.ValueKind != JsonValueKind.Array)
        {
            lost.Add(name);
            return list;
        }

        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            try
            {
                list.Add(item.Deserialize(FrameworkJson.Info<T>())!);
            }
            catch (JsonException)
            {
                lost.Add($"{name}[{index}]");
                list.Add(null!);
            }

            index++;
        }

        return list;
    }

    private static void Repair(UserData record)
    {
        // JSON nulls land in members the type says are never null.
        record.ExtensionValueKeys ??= [];
        record.ExtensionValues ??= [];
        record.VirtualCoins ??= [];

        var keys = record.ExtensionValueKeys;
        var values = record.ExtensionValues;
        if (keys.Count != values.Count)
        {
            var count = Math.Min(keys.Count, values.Count);
            Log.Warning($"The user record has {keys.Count} extension names and {values.Count} values; reading the first {count}.");
            keys.RemoveRange(count, keys.Count - count);
            values.RemoveRange(count, values.Count - count);
        }

        // A pair without a name, or with a name already seen, cannot be looked up: drop it. A value that
        // did not read keeps its name with nothing counted yet.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] is null || !seen.Add(keys[i]))
            {
                keys.RemoveAt(i);
                values.RemoveAt(i);
                i--;
                continue;
            }

            values[i] ??= new ExtensionValue();
        }

        record.VirtualCoins.RemoveAll(coin => coin?.Key is null);
        record.ForgetLookup();

        // Counts never go below zero; one that does was not written by the game and starts again at 0.
        record.TotalGames = NotNegative(record.TotalGames, nameof(UserData.TotalGames));
        record.TotalLoginDays = NotNegative(record.TotalLoginDays, nameof(UserData.TotalLoginDays));
        record.ContinuousLoginDays = NotNegative(record.ContinuousLoginDays, nameof(UserData.ContinuousLoginDays));
        record.BestScore = NotNegative(record.BestScore, nameof(UserData.BestScore));
        record.TotalScore = NotNegative(record.TotalScore, nameof(UserData.TotalScore));
        record.TotalContinues = NotNegative(record.TotalContinues, nameof(UserData.TotalContinues));
        foreach (var coin in record.VirtualCoins)
        {
            if (coin.Current < 0 || coin.Accumulation < 0)
            {
                Log.Warning($"The user record's coins \"{coin.Key}\" are {coin.Current} (of {coin.Accumulation} ever earned), below 0; they start again at 0.");
                coin.Current = Math.Max(0, coin.Current);
                coin.Accumulation = Math.Max(coin.Current, Math.Max(0, coin.Accumulation));
            }
        }

        record.firstLongDateString = Normalised(record.firstLongDateString, "install date");
        record.lastLongDateString = Normalised(record.lastLongDateString, "last login date");
    }

    private static int NotNegative(int value, string name)
    {
        if (value >= 0)
        {
            return value;
        }

        Log.Warning($"The user record's {name} is {value}, below 0; it starts again at 0.");
        return 0;
    }

    // Rewrites a date read in an earlier build's form in today's form, so the next save no longer depends
    // on the culture it was written in.
    private static string Normalised(string? text, string what)
    {
        if (RecordDateText.TryParse(text, out var value))
        {
            return RecordDateText.Format(value);
        }

        Log.Warning($"The user record's {what} \"{text}\" does not read as a date; it is reset.");
        return RecordDateText.MinValueText;
    }
}
