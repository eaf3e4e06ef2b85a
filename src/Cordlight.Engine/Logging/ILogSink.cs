namespace Cordlight.Engine.Logging;

/// <summary>Receives every log line. Called from whichever thread logged, so implementations must be thread-safe.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
