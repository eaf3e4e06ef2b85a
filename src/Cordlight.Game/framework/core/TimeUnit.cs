namespace HyperCasual;

/// <summary>The unit of a <see cref="SerializableTimeSpan"/>.</summary>
public enum TimeUnit
{
    Weeks = 0,
    Days = 1,
    Hours = 2,
    Minutes = 3,
    Seconds = 4,
    Milliseconds = 5,
}
