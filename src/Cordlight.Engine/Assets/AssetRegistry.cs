namespace Cordlight.Engine.Assets;

/// <summary>
/// Authored assets by path ("Settings/AdManager", "Audios/Tap", "SingletonMonobehaviour/UIManager"). Content
/// fills it at start-up; a lookup of a missing path, or of a path holding another type, yields none.
/// An asset registered through a factory is made on its first load and kept. Main thread only.
/// </summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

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

    /// <summary>The asset at <paramref name="path"/> as <typeparamref name="T"/>, or null when missing or of another type.</summary>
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

    /// <summary>Paths use forward slashes and no leading slash, so "Settings\\X" and "/Settings/X" find "Settings/X".</summary>
    private static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.Replace('\\', '/').TrimStart('/');
    }

    private readonly record struct Entry(object? Asset, Func<object>? Factory);
}
