namespace Cordlight.Engine.Persistence;

/// <summary>Another process holds the data folder's lock: a second copy of the game on the same folder.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string folder, Exception? inner = null)
        : base($"The data folder {folder} is in use by another process.", inner)
    {
        Folder = folder;
    }

    /// <summary>The folder that is in use.</summary>
    public string Folder { get; }
}
