/*
 * Reads the system clock afresh on each call, storing nothing, so one shared instance serves every
 * thread.
 */
namespace Cordlight.Engine.Timing;

/// <summary>The machine's own calendar.</summary>
public sealed class SystemCalendarClock : ICalendarClock
{
    public static SystemCalendarClock Instance { get; } = new();

#pragma warning disable RS0030 // The calendar is the sanctioned reader of the wall clock for dates people see.
    /// <summary>
    /// Can jump or repeat an hour at daylight-saving changes, unlike UtcNow.
    /// </summary>
    public DateTime LocalNow => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
