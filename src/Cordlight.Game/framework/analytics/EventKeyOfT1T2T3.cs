namespace HyperCasual.Analytics;

/// <summary>An event with 3 parameters, typed so that a sender cannot pass a wrong value.</summary>
public sealed class EventKey<T1, T2, T3> : BaseEventKey
{
    public EventKey(string eventName, string parameterName1, string parameterName2, string parameterName3)
        : base(eventName, [parameterName1, parameterName2, parameterName3], [typeof(T1), typeof(T2), typeof(T3)])
    {
    }
}
