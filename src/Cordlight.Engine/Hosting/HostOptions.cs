using Cordlight.Engine.Platform;

namespace Cordlight.Engine.Hosting;

/// <summary>Settings shared by every host.</summary>
public sealed class HostOptions
{
    /// <summary>The data folder; null for the user's data folder (see <see cref="Persistence.DataFolder"/>).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Stop after this many frames; null runs until the game quits.</summary>
    public int? FrameLimit { get; init; }

    public required ApplicationIdentity Identity { get; init; }

    /// <summary>The names of the data folder and the log files.</summary>
    public required HostFileNames Files { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Write the log to <see cref="HostFileNames.LogFileName"/> in the data folder. Default true.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Write the log to standard error. Default true.</summary>
    public bool LogToStandardError { get; init; } = true;

    /// <summary>The lowest level printed to standard error (the log file keeps every level). Default: information.</summary>
    public Logging.LogLevel StandardErrorLevel { get; init; } = Logging.LogLevel.Information;

    /// <summary>
    /// Chooses the pointer the game reads, given the host's own (the mouse on the desktop): to record it,
    /// or to replace it with a script or a replay. Null keeps the host's own.
    /// </summary>
    public Func<Input.IPointerSource, Input.IPointerSource>? Pointer { get; init; }

    /// <summary>
    /// SIGTERM and SIGINT end <see cref="GameHost.Run"/> after the current frame, as closing the window does,
    /// instead of killing the process; a second signal kills it as usual (a game stuck in a frame). For the
    /// game's own process; off by default, so that tests and tools keep the default handling.
    /// </summary>
    public bool StopOnTerminationSignals { get; init; }

    /// <summary>The region the game is told it runs in (two letters); null for the locale's (see <see cref="LocaleRegion"/>).</summary>
    public string? RegionCode { get; init; }

    /// <summary>The calendar the game reads dates from (launch days, install date); null for the machine's.</summary>
    public Timing.ICalendarClock? Calendar { get; init; }

    /// <summary>Every frame counts exactly this long (seconds), for runs that must repeat; null for real time.</summary>
    public float? FixedFrameDelta { get; init; }
}
