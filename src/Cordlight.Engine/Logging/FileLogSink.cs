namespace Cordlight.Engine.Logging;

/// <summary>
/// Appends log lines to a file. The previous run's file is moved to <see cref="PreviousPath"/> first, so that a
/// crash report survives one restart.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly StreamWriter writer;
    private bool disposed;

    public FileLogSink(string path, string previousPath)
    {
        Path = path;
        PreviousPath = previousPath;
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        RotatePrevious(path, previousPath);

        // Shared so that a second copy of the game (or a tail -f) can open the same file.
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>Where the previous run's log was kept.</summary>
    public string PreviousPath { get; }

    public void Write(in LogEntry entry)
    {
        var line = entry.Format();
        lock (gate)
        {
            if (!disposed)
            {
                writer.WriteLine(line);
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
            writer.Dispose();
        }
    }

    private static void RotatePrevious(string path, string previous)
    {
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > 0)
            {
                File.Move(path, previous, overwrite: true);
            }
        }
        catch (IOException)
        {
            // Another running copy holds the file; appending to it is fine.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
