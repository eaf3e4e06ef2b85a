namespace Cordlight.Engine.Logging;

/// <summary>Writes log lines to the process's standard error.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    private readonly object gate = new();

    public void Write(in LogEntry entry)
    {
        var line = entry.Format();
        lock (gate)
        {
            Console.Error.WriteLine(line);
        }
    }
}
