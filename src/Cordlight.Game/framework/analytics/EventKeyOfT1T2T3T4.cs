namespace HyperCasual.Analytics;

/// <summary>An event with 4 parameters, typed so that a sender cannot pass a wrong value.</summary>
public sealed class EventKey<T1, T2, T3, T4> : BaseEventKey
{
    public EventKey(string eventName, string parameterName1, string parameterName2, string parameterName3, string parameterName4)
        : base(eventName, [parameterName1, parameterName2, parameterName3, parameterName4], [typeof(T1), typeof(T2), typeof(T3), typeof(T4)])
    {
    }
}
