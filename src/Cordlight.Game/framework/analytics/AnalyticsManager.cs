using Cordlight.Engine;
using Cordlight.Engine.Logging;

namespace HyperCasual.Analytics;

/// <summary>
/// Hands every event to each of its adapters in order. A development build holds only the log adapter; a
/// release build the log, Tenjin, Firebase, Facebook and the engine's analytics. One per running game.
/// </summary>
public sealed class AnalyticsManager : AnalyticsAdapter
{
    private readonly List<AnalyticsAdapter> adapters = [];

    private AnalyticsManager()
    {
    }

    /// <summary>The running game's manager, made on first use (its adapters chosen by the build).</summary>
    public static AnalyticsManager Instance =>
        FrameworkServices.Current(nameof(AnalyticsManager)).GetOrAdd(CreateForBuild);

    public IReadOnlyList<AnalyticsAdapter> Adapters => adapters;

    public static AnalyticsManager CreateForDebug()
    {
        var manager = new AnalyticsManager();
        manager.adapters.Add(new LogAnalyticsAdapter());
        return manager;
    }

    public static AnalyticsManager CreateForRelease()
    {
        var manager = new AnalyticsManager();
        manager.adapters.Add(new LogAnalyticsAdapter());
        manager.adapters.Add(TenjinAdapter.CreateDefault());
        manager.adapters.Add(FirebaseAnalyticsAdapter.CreateDefault());
        manager.adapters.Add(FacebookAnalyticsAdapter.CreateDefault());
        manager.adapters.Add(EngineAnalyticsAdapter.CreateDefault());
        return manager;
    }

    /// <summary>
    /// Starts the service behind each adapter with the user's consent answer, then asks for the attribution
    /// answer. Called once, by the consent flow.
    /// </summary>
    public void Activate(bool isConsented)
    {
        var services = AnalyticsServices.Instance;
        bool firebaseStarted = false;
        foreach (var adapter in adapters)
        {
            switch (adapter)
            {
                case TenjinAdapter:
                    services.InitTenjin(isConsented);
                    break;
                case FirebaseAnalyticsAdapter:
                    services.InitFirebaseAnalytics(isConsented);
                    firebaseStarted = true;
                    break;
                case FacebookAnalyticsAdapter when isConsented:
                    services.InitFacebookAnalytics();
                    break;
                case FacebookAnalyticsAdapter:
                    // The SDK has no consent switch of its own: without consent it is never started.
                    Log.Info("Facebook app events are not started: the player did not consent.");
                    break;
                case EngineAnalyticsAdapter:
                    services.InitEngineAnalytics(isConsented);
                    break;
                case LogAnalyticsAdapter:
                    Log.Info("Initizalize AnalyticsServices.");
                    break;
            }
        }

        // A development build sends Firebase nothing, but its collection is still switched off.
        if (!firebaseStarted && GameRuntime.Current?.Application.IsDevelopmentBuild == true)
        {
            services.InitFirebaseAnalytics(false);
        }

        services.SetDeeplink();
    }

    /// <summary>Adds an analytics adapter; anything else is ignored.</summary>
    public void AddAdapter(IAdapter adapter)
    {
        if (adapter is AnalyticsAdapter analytics)
        {
            adapters.Add(analytics);
        }
    }

    public void RemoveAdapter(IAdapter adapter)
    {
        if (adapter is AnalyticsAdapter analytics)
        {
            adapters.Remove(analytics);
        }
    }

    /// <summary>Every adapter gets the event; true when any of them sent it.</summary>
    public override bool _SendEvent(IEventKey eventKey, object?[] parameters)
    {
        var sent = false;
        foreach (var adapter in adapters)
        {
            sent |= adapter._SendEvent(eventKey, parameters);
        }

        return sent;
    }

    private static AnalyticsManager CreateForBuild() =>
        GameRuntime.Current?.Application.IsDevelopmentBuild == true ? CreateForDebug() : CreateForRelease();
}
