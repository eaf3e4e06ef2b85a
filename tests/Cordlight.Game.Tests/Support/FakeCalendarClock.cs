using Cordlight.Engine.Timing;

namespace Cordlight.Game.Tests.Support;

/// <summary>A calendar the test sets by hand (in local or UTC time): launch days without waiting for them.</summary>
public sealed class FakeCalendarClock : ICalendarClock
{
    private DateTime utcNow;

    public FakeCalendarClock(DateTime localNow)
    {
        LocalNow = localNow;
    }

    public DateTime LocalNow
    {
        get => utcNow.ToLocalTime();
        set => utcNow = DateTime.SpecifyKind(value, DateTimeKind.Local).ToUniversalTime();
    }

    public DateTime UtcNow
    {
        get => utcNow;
        set => utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    public static FakeCalendarClock AtUtc(DateTime utcNow) => new(DateTime.SpecifyKind(utcNow, DateTimeKind.Utc).ToLocalTime());
}
