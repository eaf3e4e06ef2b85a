namespace Cordlight.Engine.Logging;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Information = 0,
    Warning = 1,
    Error = 2,
}
