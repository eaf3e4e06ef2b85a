using Cordlight.Engine.Timing;

namespace Cordlight.Game.Tests.Support;

/// <summary>A calendar the test sets by hand: launch days without waiting for them.</summary>
public sealed class FakeCalendarClock(DateTime localNow) : ICalendarClock
{
    public DateTime LocalNow { get; set; } = DateTime.SpecifyKind(localNow, DateTimeKind.Local);

    public DateTime UtcNow => LocalNow.ToUniversalTime();
}
