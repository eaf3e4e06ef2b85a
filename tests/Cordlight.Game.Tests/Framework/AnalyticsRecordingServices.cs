/*
 * Lets tests compare analytics traffic as plain text. Install puts one object into all four
 * service slots, so calls to different services land in one list and their order can be checked;
 * Of narrows that list to one service. The interfaces are implemented explicitly, because members
 * such as SetUserId exist in more than one and need a different prefix in each. Init and
 * GetDeeplink answer at once, before they return.
 */
using System.Globalization;
using HyperCasual.Analytics;

namespace Cordlight.Game.Tests.Framework;

/// <summary>
/// A recording double of all four outside analytics services: every call becomes one line, prefixed by the
/// service ("firebase ", "tenjin ", "facebook ", "engine "), with values in invariant text.
/// </summary>
internal sealed class AnalyticsRecordingServices : IFirebaseAnalyticsService, ITenjinService, IFacebookService, IEngineAnalyticsService
{
    /// <summary>
    /// A plain list without a lock, so calls must not come from several threads at once.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>Tenjin's attribution answer.</summary>
    public Dictionary<string, string> Attribution { get; set; } = new() { ["is_first_session"] = "false" };

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// The query is lazy: it reads Calls when enumerated, and a call recorded during that
    /// enumeration makes it throw.
    /// </summary>
    public IEnumerable<string> Of(string service) => Calls.Where(c => c.StartsWith(service + " ", StringComparison.Ordinal));

    /// <summary>Makes this double the running game's services.</summary>
    public AnalyticsRecordingServices Install()
    {
        AnalyticsOutsideServices.Firebase = this;
        AnalyticsOutsideServices.Tenjin = this;
        AnalyticsOutsideServices.Facebook = this;
        AnalyticsOutsideServices.EngineAnalytics = this;
        return this;
    }

    /// <summary>
    /// The type follows the value, so 1L is recorded as "1:Int64" and can be told from an Int32. A
    /// null value would throw at GetType.
    /// </summary>
    void IFirebaseAnalyticsService.LogEvent(string name, IReadOnlyList<FirebaseParameter> parameters) =>
        Calls.Add($"firebase {name}({string.Join(", ", parameters.Select(p => $"{p.Name}={Text(p.Value)}:{p.Value.GetType().Name}"))})");

    void IFirebaseAnalyticsService.SetUserId(string userId) => Calls.Add($"firebase user id {userId}");

    void IFirebaseAnalyticsService.SetUserProperty(string name, string value) => Calls.Add($"firebase property {name}={value}");

    void IFirebaseAnalyticsService.SetAnalyticsCollectionEnabled(bool enabled) => Calls.Add($"firebase collection {(enabled ? "on" : "off")}");

    Task IFirebaseAnalyticsService.CheckAndFixDependenciesAsync()
    {
        Calls.Add("firebase check dependencies");
        // The task is already complete, so an await on it continues without a wait.
        return Task.CompletedTask;
    }

    void ITenjinService.OptIn() => Calls.Add("tenjin opt in");

    void ITenjinService.OptOut() => Calls.Add("tenjin opt out");

    void ITenjinService.Connect() => Calls.Add("tenjin connect");

    void ITenjinService.SendEvent(string name) => Calls.Add($"tenjin {name}");

    void ITenjinService.SendEvent(string name, string value) => Calls.Add($"tenjin {name}={value}");

    void ITenjinService.GetDeeplink(Action<IReadOnlyDictionary<string, string>> callback)
    {
        Calls.Add("tenjin deep link");
        // Hands over the current dictionary itself, so a test must set Attribution before the game
        // asks.
        callback(Attribution);
    }

    void IFacebookService.Init(Action onInitComplete)
    {
        Calls.Add("facebook init");
        // Set before the callback, so code run by it already sees the service as started, and its
        // own calls are recorded after "facebook init".
        IsInitialized = true;
        onInitComplete();
    }

    void IFacebookService.ActivateApp() => Calls.Add("facebook activate");

    /// <summary>
    /// Absent arguments stay visible: no sum prints as "none" and a sum of zero as "0", no
    /// dictionary as "no parameters" and an empty one as "{}".
    /// </summary>
    void IFacebookService.LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?>? parameters) =>
        Calls.Add($"facebook {name} sum={(valueToSum is { } sum ? Text(sum) : "none")} "
            + (parameters is null ? "no parameters" : "{" + string.Join(", ", parameters.Select(p => $"{p.Key}={Text(p.Value)}:{p.Value?.GetType().Name}")) + "}"));

    void IEngineAnalyticsService.CustomEvent(string name) => Calls.Add($"engine {name}");

    /// <summary>
    /// An empty dictionary still prints "()", which tells this overload from the one without
    /// parameters.
    /// </summary>
    void IEngineAnalyticsService.CustomEvent(string name, IReadOnlyDictionary<string, object?> parameters) =>
        Calls.Add($"engine {name}({string.Join(", ", parameters.Select(p => $"{p.Key}={Text(p.Value)}"))})");

    void IEngineAnalyticsService.SetUserId(string userId) => Calls.Add($"engine user id {userId}");

    void IEngineAnalyticsService.SetEnabled(bool enabled) => Calls.Add($"engine collection {(enabled ? "on" : "off")}");

    /// <summary>
    /// The invariant culture keeps 0.5 as "0.5" on machines that write a decimal comma.
    /// </summary>
    private static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null";
}
