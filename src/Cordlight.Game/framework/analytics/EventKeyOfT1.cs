namespace HyperCasual.Analytics;

/// <summary>An event with one parameter, typed so that a sender cannot pass a wrong value.</summary>
public sealed class EventKey<T1> : BaseEventKey
{
    public EventKey(string eventName, string parameterName1)
        : base(eventName, [parameterName1], [typeof(T1)])
    {
    }
}
