namespace HyperCasual.Analytics;

/// <summary>An event with 2 parameters, typed so that a sender cannot pass a wrong value.</summary>
public sealed class EventKey<T1, T2> : BaseEventKey
{
    public EventKey(string eventName, string parameterName1, string parameterName2)
        : base(eventName, [parameterName1, parameterName2], [typeof(T1), typeof(T2)])
    {
    }
}
