namespace HyperCasual.Analytics;

/// <summary>The calls this game makes on the Facebook SDK's app events. Main thread.</summary>
public interface IFacebookService
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs on the main thread once it is ready.</summary>
    void Init(Action onInitComplete);

    /// <summary>Reports that the app was opened.</summary>
    void ActivateApp();

    /// <summary>Logs one app event; no value to sum and no parameters are both allowed.</summary>
    void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object?>? parameters = null);
}
