/*
 * Pairs an authored amount with its unit and converts it to a TimeSpan, ToTimeSpan being the one
 * place that gives units a length.
 */
namespace HyperCasual;

/// <summary>A time span as an authored count of a unit.</summary>
public readonly record struct SerializableTimeSpan(TimeUnit unit, float value)
{
    /// <summary>
    /// A week counts as seven days, so 1.5 weeks gives 10.5 days; undefined unit values fall to
    /// milliseconds.
    /// </summary>
    public TimeSpan ToTimeSpan() => unit switch
    {
        TimeUnit.Weeks => TimeSpan.FromDays(value * 7.0),
        TimeUnit.Days => TimeSpan.FromDays(value),
        TimeUnit.Hours => TimeSpan.FromHours(value),
        TimeUnit.Minutes => TimeSpan.FromMinutes(value),
        TimeUnit.Seconds => TimeSpan.FromSeconds(value),
        _ => TimeSpan.FromMilliseconds(value),
    };

    public double ToSeconds() => ToTimeSpan().TotalSeconds;

    public static SerializableTimeSpan Seconds(float seconds) => new(TimeUnit.Seconds, seconds);

    public static SerializableTimeSpan Hours(float hours) => new(TimeUnit.Hours, hours);
}
