/*
 * Passes ten names and their ten types to BaseEventKey, which cleans the names and keeps both
 * lists for the adapters.
 */
namespace HyperCasual.Analytics;

/// <summary>An event with 10 parameters, typed so that a sender cannot pass a wrong value.</summary>
public sealed class EventKey<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10> : BaseEventKey
{
    /// <summary>
    /// Names and types are matched by position, and the base checks only that the counts agree, so
    /// both lists must keep the same order.
    /// </summary>
    public EventKey(string eventName, string parameterName1, string parameterName2, string parameterName3, string parameterName4, string parameterName5, string parameterName6, string parameterName7, string parameterName8, string parameterName9, string parameterName10)
        : base(eventName, [parameterName1, parameterName2, parameterName3, parameterName4, parameterName5, parameterName6, parameterName7, parameterName8, parameterName9, parameterName10], [typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5), typeof(T6), typeof(T7), typeof(T8), typeof(T9), typeof(T10)])
    {
    }
}
