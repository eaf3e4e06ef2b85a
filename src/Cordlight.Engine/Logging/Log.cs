using Cordlight.Engine.Timing;

namespace Cordlight.Engine.Logging;

/// <summary>
/// The engine's log. Process-wide because outside-service callbacks log from other threads and from code
/// that has no scene object at hand. Callable from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();

    // Copy-on-write so that writers never hold the lock while sinks run.
    private static ILogSink[] sinks = [];

    /// <summary>Lowest level that reaches the sinks (each sink may keep fewer). Default: <see cref="LogLevel.Debug"/>, everything.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Information, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception that a callback threw, with its stack, as an error.</summary>
    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var entry = new LogEntry(level, message ?? string.Empty, WallClock.UtcNow);
        var current = Volatile.Read(ref sinks);
        foreach (var sink in current)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception)
            {
                // A broken sink (full disk, closed stderr) must never take the game down with it.
            }
        }
    }
}
