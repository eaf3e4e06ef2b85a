namespace HyperCasual.Analytics;

/// <summary>The calls this game makes on the engine vendor's analytics service. Main thread.</summary>
public interface IEngineAnalyticsService
{
    void CustomEvent(string name);

    /// <summary>A custom event with its parameters, in parameter order.</summary>
    void CustomEvent(string name, IReadOnlyDictionary<string, object?> parameters);

    void SetUserId(string userId);

    /// <summary>Switches recording on or off; nothing is recorded until it is switched on (by the consent flow).</summary>
    void SetEnabled(bool enabled);
}
