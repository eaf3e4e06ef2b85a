/*
 * Pairs the values of an event that passed the base class's filters with the key's cleaned
 * parameter names, slot by slot, and hands them to the engine's analytics service.
 */
namespace HyperCasual.Analytics;

/// <summary>Sends every event to the engine vendor's analytics as a custom event.</summary>
public sealed class EngineAnalyticsAdapter : FilteredAnalyticsAdapter
{
    public EngineAnalyticsAdapter(params EventKeyFilter[] filters)
        : base(filters)
    {
    }

    public static EngineAnalyticsAdapter CreateDefault() => new(new AllFilter());

    public override void Send(IEventKey eventKey, object?[] parameters)
    {
        var service = AnalyticsOutsideServices.EngineAnalytics;
        if (parameters.Length == 0)
        {
            service.CustomEvent(eventKey.EventName);
            return;
        }

        // Keeps the values in slot order; if two names were cleaned to the same text, the later
        // value replaces the earlier one.
        var values = new OrderedDictionary<string, object?>(parameters.Length, StringComparer.Ordinal);
        for (var i = 0; i < parameters.Length; i++)
        {
            values[eventKey.ParameterNames[i]] = parameters[i];
        }

        service.CustomEvent(eventKey.EventName, values);
    }
}
