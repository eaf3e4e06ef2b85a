/*
 * Typed lookups of remote values by key, each falling back to the caller's default. They all go
 * through Value, which checks ContainsKey first, so a missing key or service logs a warning and
 * yields null. The bool and number lookups end in Unreadable when there is no value or it does not
 * convert. GetJson and GetResource build on GetString and treat empty text like a missing key.
 */
using System.Globalization;
using System.Text.Json;
using Cordlight.Engine;
using Cordlight.Engine.Logging;
using HyperCasual.Storages;

namespace HyperCasual.RemoteConfig;

public sealed partial class RemoteConfigManager
{
    public bool ContainsKey(string key)
    {
        if (Service is { } service && service.Keys.Contains(key))
        {
            return true;
        }

        Log.Warning(string.Format(CultureInfo.InvariantCulture, "FirebaseRemoteConfig does not contains key: {0}", key));
        return false;
    }

    public bool GetBool(string key, bool defaultValue) =>
        Value(key) is { } v && v.TryGetBoolean(out bool b) ? b : Unreadable(key, defaultValue);

    /// <summary>The value as a 64-bit integer narrowed to its low 32 bits.</summary>
    public int GetInt(string key, int defaultValue) =>
        Value(key) is { } v && v.TryGetLong(out long l) ? unchecked((int)l) : Unreadable(key, defaultValue);

    public long GetLong(string key, long defaultValue) =>
        Value(key) is { } v && v.TryGetLong(out long l) ? l : Unreadable(key, defaultValue);

    /// <summary>
    /// The cast rounds to float precision; a double beyond float's range, such as 1e39, becomes
    /// infinity and not the default.
    /// </summary>
    public float GetFloat(string key, float defaultValue) =>
        Value(key) is { } v && v.TryGetDouble(out double d) ? (float)d : Unreadable(key, defaultValue);

    public double GetDouble(string key, double defaultValue) =>
        Value(key) is { } v && v.TryGetDouble(out double d) ? d : Unreadable(key, defaultValue);

    /// <summary>
    /// Only null gives the default: a key present with empty text returns that empty text.
    /// </summary>
    public string? GetString(string key, string? defaultValue) => Value(key)?.StringValue ?? defaultValue;

    /// <summary>The string value parsed as JSON into a new <typeparamref name="T"/>; the default when empty or unreadable.</summary>
    public T? GetJson<T>(string key, T? defaultValue)
        where T : RemoteConfigJson
    {
        var text = GetString(key, null);
        if (string.IsNullOrEmpty(text))
        {
            return defaultValue;
        }

        try
        {
            var parsed = JsonSerializer.Deserialize(text, FrameworkJson.Info<T>());
            if (parsed is null)
            {
                return defaultValue;
            }

            // Set after parsing, so these two replace anything the JSON text itself supplied for
            // them.
            parsed.Json = text;
            parsed.ConfigKey = key;
            return parsed;
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException)
        {
            Log.Warning($"Remote value '{key}' is not readable JSON ({exception.Message}); using the default.");
            return defaultValue;
        }
    }

    /// <summary>The string value used as an asset path; the default when empty or missing.</summary>
    public T? GetResource<T>(string key, T? defaultValue)
        where T : class
    {
        var path = GetString(key, null);
        if (string.IsNullOrEmpty(path))
        {
            return defaultValue;
        }

        // The default also covers no running game and a load that returns null.
        return GameRuntime.Current?.Assets.Load<T>(path) ?? defaultValue;
    }

    private IRemoteConfigValue? Value(string key) => ContainsKey(key) ? Service!.GetValue(key) : null;

    /// <summary>A value that is there but not of the asked type gives the caller's default, with a warning.</summary>
    private static T Unreadable<T>(string key, T defaultValue)
    {
        // Asks the service directly, since going through Value would log a missing key a second
        // time.
        if (Service?.GetValue(key) is { } present)
        {
            Log.Warning($"Remote value '{key}' (\"{present.StringValue}\") is not a {typeof(T).Name}; using the default.");
        }

        return defaultValue;
    }
}
