namespace VantorUtilities;

/// <summary>One entry of the asset store's cache.</summary>
public sealed class MyAsset<T> : IMyAsset
    where T : class
{
    public MyAsset(string name, string path, T data)
    {
        Name = name;
        Path = path;
        Data = data;
    }

    public string Name { get; }

    /// <summary>The folder, with its trailing slash.</summary>
    public string Path { get; }

    /// <summary>The loaded asset; null after <see cref="Unload"/>.</summary>
    public T? Data { get; private set; }

    /// <summary>Drops the data; the entry stays in the cache.</summary>
    public void Unload() => Data = null;
}
