namespace Cordlight.Engine.Logging;

/// <summary>One line written to the engine's log.</summary>
/// <param name="Level">Severity.</param>
/// <param name="Message">The text exactly as the caller wrote it.</param>
/// <param name="TimestampUtc">Wall-clock time of the write; for humans reading the log, never for game logic.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime TimestampUtc)
{
    /// <summary>The line as the stderr and file sinks print it.</summary>
    public string Format() => $"{TimestampUtc:yyyy-MM-ddTHH:mm:ss.fffZ} [{LevelTag(Level)}] {Message}";

    private static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Information => "INFO",
        LogLevel.Warning => "WARN",
        _ => "ERROR",
    };
}
