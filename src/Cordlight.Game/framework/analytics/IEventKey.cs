namespace HyperCasual.Analytics;

/// <summary>An analytics event's name and its typed parameters, in slot order; names are already cleaned.</summary>
public interface IEventKey
{
    string EventName { get; }

    int ParameterCount { get; }

    IReadOnlyList<string> ParameterNames { get; }

    IReadOnlyList<Type> ParameterTypes { get; }

    /// <summary>Which parameter is the event's main value (the one a single-value service receives).</summary>
    int MainParamIndex { get; }
}
