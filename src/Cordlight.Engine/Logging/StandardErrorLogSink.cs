namespace Cordlight.Engine.Logging;

/// <summary>Writes log lines of <paramref name="minimum"/> and above to the process's standard error.</summary>
public sealed class StandardErrorLogSink(LogLevel minimum = LogLevel.Information) : ILogSink
{
    private readonly object gate = new();

    public LogLevel Minimum => minimum;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum)
        {
            return;
        }

        var line = entry.Format();
        lock (gate)
        {
            Console.Error.WriteLine(line);
        }
    }
}
