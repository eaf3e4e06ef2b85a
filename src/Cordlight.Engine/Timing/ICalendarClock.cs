namespace Cordlight.Engine.Timing;

/// <summary>
/// The calendar as the player lives it: launch days, install dates, time stamps of records. Game logic reads
/// it instead of the wall clock so that tests can run a fake calendar. Callable from any thread.
/// </summary>
public interface ICalendarClock
{
    /// <summary>Now in the machine's local time zone.</summary>
    DateTime LocalNow { get; }

    /// <summary>Now in UTC.</summary>
    DateTime UtcNow { get; }
}
