namespace Cordlight.Engine.Hosting;

/// <summary>
/// The names under which a host keeps the application's files: its folder in the user's data folder, and
/// the log of this run and of the run before, in that folder. They belong to the product, and must stay the
/// same from one release to the next, or players' saved data would no longer be found.
/// </summary>
public sealed record HostFileNames
{
    public HostFileNames(string dataFolderName, string logFileName, string previousLogFileName)
    {
        DataFolderName = PlainName(dataFolderName, nameof(dataFolderName));
        LogFileName = PlainName(logFileName, nameof(logFileName));
        PreviousLogFileName = PlainName(previousLogFileName, nameof(previousLogFileName));
        if (string.Equals(LogFileName, PreviousLogFileName, StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException("The previous run's log needs a name of its own.", nameof(previousLogFileName));
        }
    }

    /// <summary>The application's folder in the user's data folder (unless the host is given a data directory).</summary>
    public string DataFolderName { get; }

    /// <summary>This run's log, in the data folder.</summary>
    public string LogFileName { get; }

    /// <summary>The run before's log, kept beside it so that a crash report survives one restart.</summary>
    public string PreviousLogFileName { get; }

    private static string PlainName(string name, string parameter)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name, parameter);
        if (name.IndexOfAny(['/', '\\']) >= 0 || name is "." or "..")
        {
            throw new ArgumentException($"'{name}' is not a plain file name.", parameter);
        }

        return name;
    }
}
