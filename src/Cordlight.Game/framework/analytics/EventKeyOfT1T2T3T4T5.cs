namespace HyperCasual.Analytics;

/// <summary>An event with 5 parameters, typed so that a sender cannot pass a wrong value.</summary>
public sealed class EventKey<T1, T2, T3, T4, T5> : BaseEventKey
{
    public EventKey(string eventName, string parameterName1, string parameterName2, string parameterName3, string parameterName4, string parameterName5)
        : base(eventName, [parameterName1, parameterName2, parameterName3, parameterName4, parameterName5], [typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5)])
    {
    }
}
