namespace HyperCasual.Storages;

/// <summary>A folder that storages keep their own folders under.</summary>
public abstract class DataPath
{
    public abstract string Path { get; }
}
