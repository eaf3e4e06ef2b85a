namespace HyperCasual.Analytics;

/// <summary>An event with 8 parameters, typed so that a sender cannot pass a wrong value.</summary>
public sealed class EventKey<T1, T2, T3, T4, T5, T6, T7, T8> : BaseEventKey
{
    public EventKey(string eventName, string parameterName1, string parameterName2, string parameterName3, string parameterName4, string parameterName5, string parameterName6, string parameterName7, string parameterName8)
        : base(eventName, [parameterName1, parameterName2, parameterName3, parameterName4, parameterName5, parameterName6, parameterName7, parameterName8], [typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5), typeof(T6), typeof(T7), typeof(T8)])
    {
    }
}
