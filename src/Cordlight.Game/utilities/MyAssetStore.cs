using Cordlight.Engine;
using Cordlight.Engine.Logging;

namespace VantorUtilities;

/// <summary>
/// Authored assets loaded by name from a folder ("Settings/", "Audios/", ...) and cached by name for the life
/// of the process. A failed load is not cached, so it is tried (and logged) again next time.
/// </summary>
public sealed class MyAssetStore : Singleton<MyAssetStore>
{
    private readonly Dictionary<string, IMyAsset> assetDictionray = new(StringComparer.Ordinal);

    /// <summary>The asset <paramref name="name"/> from folder <paramref name="path"/>, cached by name alone; null when it cannot be loaded.</summary>
    public T? GetAsset<T>(string name, string path)
        where T : class
    {
        var cached = FindAsset<T>(name);
        if (cached is not null)
        {
            return cached.Data;
        }

        var data = GameRuntime.Current?.Assets.Load<T>(path + name);
        if (data is null)
        {
            Log.Error("can't loaded " + name + " because not found file in " + path);
            return null;
        }

        assetDictionray[name] = new MyAsset<T>(name, path, data);
        return data;
    }

    /// <summary>The cache entry for <paramref name="name"/>, or null (also when it holds another type).</summary>
    public MyAsset<T>? FindAsset<T>(string name)
        where T : class =>
        assetDictionray.TryGetValue(name, out var entry) ? entry as MyAsset<T> : null;
}
