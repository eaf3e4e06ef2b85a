using Cordlight.Engine.Logging;

namespace Cordlight.Engine.Assets;

/// <summary>
/// Authored assets by path ("Settings/AdManager", "Audios/Tap", "SingletonMonobehaviour/UIManager"). Content
/// fills it at start-up; a lookup of a missing path, or of a path holding another type, yields none.
/// <see cref="Load{T}"/>, <see cref="TryLoad{T}"/> and <see cref="Exists"/> are quiet probes, for assets that
/// may rightly be absent (optional settings); <see cref="Require{T}"/> is for assets the caller cannot do
/// without, and logs an error naming the path (once per path).
/// An asset registered through a factory is made on its first load and kept. Main thread only.
/// </summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public int Count => entries.Count;

    /// <summary>Every registered path, in no particular order.</summary>
    public IEnumerable<string> Paths => entries.Keys;

    /// <summary>Registers <paramref name="asset"/> at <paramref name="path"/>, replacing what was there.</summary>
    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        entries[Normalize(path)] = new Entry(asset, null);
    }

    /// <summary>Registers an asset made on first load. Useful for mutable settings assets that each runtime owns.</summary>
    public void Register<T>(string path, Func<T> factory)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        entries[Normalize(path)] = new Entry(null, factory);
    }

    /// <summary>Registers a template at its folder plus its name, for example "SingletonMonobehaviour/" + name.</summary>
    public void RegisterTemplate(string folder, Template template) => Register(folder + template.Name, template);

    public bool Exists(string path) => entries.ContainsKey(Normalize(path));

    /// <summary>The asset at <paramref name="path"/> as <typeparamref name="T"/>, or null (quietly) when missing or of another type.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        if (!entries.TryGetValue(Normalize(path), out var entry))
        {
            return null;
        }

        if (entry.Asset is null && entry.Factory is not null)
        {
            entry = new Entry(entry.Factory(), null);
            entries[Normalize(path)] = entry;
        }

        return entry.Asset as T;
    }

    public bool TryLoad<T>(string path, out T asset)
        where T : class
    {
        asset = Load<T>(path)!;
        return asset is not null;
    }

    /// <summary>
    /// The asset at <paramref name="path"/> as <typeparamref name="T"/>; when it is missing or of another type,
    /// null and an error in the log naming the path (the first time only, so a lookup every frame logs once).
    /// </summary>
    public T? Require<T>(string path)
        where T : class
    {
        var asset = Load<T>(path);
        if (asset is null && reportedMissing.Add(Normalize(path)))
        {
            Log.Error(Load<object>(path) is { } other
                ? $"Asset '{Normalize(path)}' is a {other.GetType().Name}, not the {typeof(T).Name} asked for."
                : $"No asset at '{Normalize(path)}'.");
        }

        return asset;
    }

    /// <summary>Paths use forward slashes and no leading slash, so "Settings\\X" and "/Settings/X" find "Settings/X".</summary>
    private static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.Replace('\\', '/').TrimStart('/');
    }

    private readonly record struct Entry(object? Asset, Func<object>? Factory);
}
