namespace Cordlight.Engine.Logging;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Detail for whoever reads the log file after the fact.</summary>
    Debug = -1,
    Information = 0,
    Warning = 1,
    Error = 2,
}
