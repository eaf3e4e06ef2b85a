namespace HyperCasual.Analytics;

/// <summary>The calls this game makes on Firebase Analytics (and Firebase App's dependency check). Main thread.</summary>
public interface IFirebaseAnalyticsService
{
    void LogEvent(string name, IReadOnlyList<FirebaseParameter> parameters);

    void SetUserId(string userId);

    void SetUserProperty(string name, string value);

    /// <summary>Whether anything is collected at all; until this is first called nothing is.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Asks Firebase App to check and repair what it needs; callers do not wait for the answer.</summary>
    Task CheckAndFixDependenciesAsync();
}
