namespace HyperCasual.Storages;

/// <summary>
/// How much the storages log, per running game. The level type is nested so that it never competes with
/// the engine's own log level in files that use both namespaces.
/// </summary>
public static class StorageLogLevel
{
    public enum LogLevel
    {
        Vorbose = 0,
        Info = 1,
    }

    /// <summary>The running game's level; <see cref="LogLevel.Info"/> until set, and when no game runs.</summary>
    public static LogLevel Current
    {
        get => Cordlight.Engine.GameRuntime.Current?.Services.Get<Setting>()?.Level ?? LogLevel.Info;
        set => FrameworkServices.Current("The storage log level").Set(new Setting(value));
    }

    internal static bool IsVerbose => Current == LogLevel.Vorbose;

    private sealed record Setting(LogLevel Level);
}
