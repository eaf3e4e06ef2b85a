/*
 * Reads and writes saved values through the store of the current GameRuntime, looked up again on
 * each call, so nothing is cached here and a call without a running engine throws
 * InvalidOperationException.
 */
using Cordlight.Engine;
using Cordlight.Engine.Persistence;

namespace VantorUtilities;

/// <summary>Direct pass-through to the engine's key-value store; bools are stored as 1 or 0.</summary>
public static class MyPrefs
{
    public static void SaveInt(string key, int value) => Store.SetInt(key, value);

    public static void SaveString(string key, string value) => Store.SetString(key, value);

    public static void SaveFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SaveBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public static int LoadInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static string LoadString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static float LoadFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <summary>
    /// The default goes through the same 1 or 0 form, so a missing key gives defaultValue, while a
    /// stored 2 reads as false. RegisterBoolParameter uses this format too, so the two must change
    /// together.
    /// </summary>
    public static bool LoadBool(string key, bool defaultValue = false) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void Delete(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    private static IKeyValueStore Store =>
        GameRuntime.Current?.Store ?? throw new InvalidOperationException("The key-value store needs a running engine.");
}
