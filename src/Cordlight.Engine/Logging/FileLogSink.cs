namespace Cordlight.Engine.Logging;

/// <summary>
/// Appends log lines to a file. The previous run's file is moved to <see cref="PreviousPath"/> first, so that a
/// crash report survives one restart; within a run the file is moved there again whenever it reaches
/// <see cref="MaximumBytes"/>, so a long session keeps at most about twice that on disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size at which the log is rotated unless another is given.</summary>
    public const long DefaultMaximumBytes = 4L * 1024 * 1024;

    private readonly object gate = new();
    private readonly List<string> warnings = [];
    private StreamWriter writer;
    private bool disposed;
    private bool failed;

    public FileLogSink(string path, string previousPath, long maximumBytes = DefaultMaximumBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maximumBytes);
        Path = path;
        PreviousPath = previousPath;
        MaximumBytes = maximumBytes;
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // A link there (even to an empty file, which would not be rotated) must not be appended through.
        Persistence.DataFolderLinks.MoveAside(path, "The log file", warnings.Add);
        if (!string.Equals(path, previousPath, StringComparison.Ordinal) && RotatePrevious(path, previousPath) is { } fault)
        {
            warnings.Add($"The previous run's log could not be kept as {previousPath} ({fault}); this run's log follows it in {path}.");
        }

        writer = Open(path);
    }

    public string Path { get; }

    /// <summary>Where the previous run's log (or this run's earlier part) was kept.</summary>
    public string PreviousPath { get; }

    public long MaximumBytes { get; }

    /// <summary>What was wrong at open and set right (a link moved aside), to be logged once the sink is added.</summary>
    public IReadOnlyList<string> Warnings => warnings;

    public void Write(in LogEntry entry)
    {
        var line = entry.Format();
        lock (gate)
        {
            if (disposed || failed)
            {
                return;
            }

            try
            {
                writer.WriteLine(line);
                if (writer.BaseStream.Length >= MaximumBytes)
                {
                    Rotate();
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // A full disk: the log stops here (the terminal still gets warnings); the game goes on.
                failed = true;
                CloseQuietly();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            CloseQuietly();
        }
    }

    private void CloseQuietly()
    {
        try
        {
            writer.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // What the disk did not take is lost; nothing else is.
        }
    }

    private void Rotate()
    {
        writer.Dispose();
        bool inPlace = string.Equals(Path, PreviousPath, StringComparison.Ordinal);
        if (!inPlace)
        {
            RotatePrevious(Path, PreviousPath);
        }

        // When the move failed (another copy holds the file) this appends on; the next line tries again. A
        // log kept under the previous run's name (its own could not be written) starts over instead.
        writer = Open(Path, fresh: inPlace);
    }

    private StreamWriter Open(string path, bool fresh = false)
    {
        // Shared so that a second copy of the game (or a tail -f) can open the same file.
        var stream = new FileStream(path, fresh ? FileMode.Create : FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream) { AutoFlush = true };
    }

    // Null when done (or nothing to do); else why not, and the file is appended to instead.
    private static string? RotatePrevious(string path, string previous)
    {
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > 0)
            {
                if (Directory.Exists(previous))
                {
                    return "a folder has that name";
                }

                File.Move(path, previous, overwrite: true);
            }

            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Another running copy holds the file, or the name is taken: appending is fine.
            return exception.Message;
        }
    }
}
