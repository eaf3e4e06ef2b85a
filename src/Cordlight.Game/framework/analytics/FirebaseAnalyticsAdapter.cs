using System.Globalization;

namespace HyperCasual.Analytics;

/// <summary>
/// Sends every event to Firebase Analytics under its own name, one typed parameter per value: whole numbers
/// as 64-bit integers, fractions as floating numbers, a flag as 1 or 0, anything else as its text.
/// </summary>
public sealed class FirebaseAnalyticsAdapter : FilteredAnalyticsAdapter
{
    public FirebaseAnalyticsAdapter(params EventKeyFilter[] filters)
        : base(filters)
    {
    }

    public static FirebaseAnalyticsAdapter CreateDefault() => new(new AllFilter());

    public override void Send(IEventKey eventKey, object?[] parameters)
    {
        var typed = new FirebaseParameter[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            typed[i] = ToParameter(eventKey.ParameterNames[i], parameters[i]);
        }

        AnalyticsOutsideServices.Firebase.LogEvent(eventKey.EventName, typed);
    }

    private static FirebaseParameter ToParameter(string name, object? value) => value switch
    {
        int number => FirebaseParameter.Of(name, (long)number),
        long number => FirebaseParameter.Of(name, number),
        float number => FirebaseParameter.Of(name, (double)number),
        double number => FirebaseParameter.Of(name, number),
        bool flag => FirebaseParameter.Of(name, flag ? 1L : 0L),
        _ => FirebaseParameter.Of(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty),
    };
}
