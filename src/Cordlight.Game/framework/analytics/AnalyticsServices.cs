using System.Globalization;
using Cordlight.Engine;
using Cordlight.Engine.Logging;

namespace HyperCasual.Analytics;

/// <summary>
/// Starts the outside analytics services once consent is settled (each at most once per launch), keeps the
/// Tenjin session alive across long suspensions, and turns Tenjin's attribution answer into Firebase user
/// properties. One per running game; main thread.
/// </summary>
public sealed class AnalyticsServices
{
    /// <summary>A suspension at least this long starts a new Tenjin session on return.</summary>
    public static readonly TimeSpan ReconnectThreshold = TimeSpan.FromMinutes(3);

    public const string FirstOpenTimeProperty = "custom_first_open_time";
    public const string CampaignIdProperty = "campaign_id";
    public const string FirstOpenTimeFormat = "yyyyMMddHH";

    private const string DemoBundleId = "com.larkspire.demo";
    private const string FirebaseNotInited = "Firebase must be inited.";

    private string userId = string.Empty;
    private bool missingSettingsLogged;

    private AnalyticsServices()
    {
    }

    public static AnalyticsServices Instance =>
        FrameworkServices.Current(nameof(AnalyticsServices)).GetOrAdd(static () => new AnalyticsServices());

    public bool IsTenjinInited { get; private set; }

    public bool IsFirebaseAnalyticsInited { get; private set; }

    public bool IsEngineAnalyticsInited { get; private set; }

    /// <summary>Both Tenjin and Firebase Analytics were started.</summary>
    public bool IsInited => IsTenjinInited && IsFirebaseAnalyticsInited;

    public bool IsFacebookAnalyticsInited => AnalyticsOutsideServices.Facebook.IsInitialized;

    /// <summary>The Tenjin instance for the configured API key; null when no key is configured.</summary>
    public ITenjinService? TenjinService =>
        Settings is { TenjinApiKey.Length: > 0 } ? AnalyticsOutsideServices.Tenjin : null;

    /// <summary>The user id given to Firebase and the engine's analytics; setting an empty one only stores it.</summary>
    public string UserId
    {
        get => userId;
        set
        {
            userId = value ?? string.Empty;
            if (userId.Length == 0)
            {
                return;
            }

            if (IsFirebaseAnalyticsInited)
            {
                AnalyticsOutsideServices.Firebase.SetUserId(userId);
            }
            else
            {
                Log.Error(FirebaseNotInited);
            }

            AnalyticsOutsideServices.EngineAnalytics.SetUserId(userId);
        }
    }

    private AnalyticsSettings? Settings
    {
        get
        {
            var settings = AnalyticsSettings.Instance;
            if (settings is null && !missingSettingsLogged)
            {
                missingSettingsLogged = true;
                Log.Warning("No analytics settings (Settings/AnalyticsSettings): Tenjin and Facebook are not configured.");
            }

            return settings;
        }
    }

    /// <summary>The application is the demo app, whose Facebook id a release must not use.</summary>
    public static bool IsDemoBundleId() => IsDemoBundleId(GameRuntime.Current?.Application.Identifier ?? string.Empty);

    internal static bool IsDemoBundleId(string identifier) =>
        string.Equals(identifier, DemoBundleId, StringComparison.Ordinal)
        || identifier.StartsWith(DemoBundleId + ".", StringComparison.Ordinal);

    /// <summary>Opts in or out as the user answered and connects; once per launch.</summary>
    public void InitTenjin(bool isConsented)
    {
        if (IsTenjinInited)
        {
            return;
        }

        if (TenjinService is not { } tenjin)
        {
            Log.Warning("No Tenjin API key is configured: Tenjin is not started.");
            return;
        }

        IsTenjinInited = true;
        if (isConsented)
        {
            tenjin.OptIn();
        }
        else
        {
            tenjin.OptOut();
        }

        tenjin.Connect();
        if (ApplicationStatusDetector.Instance is { } detector)
        {
            detector.Resumed += OnResumed;
        }
    }

    /// <summary>Collection off in a development build, else as the user answered; once per launch.</summary>
    public void InitFirebaseAnalytics(bool isConsented)
    {
        if (IsFirebaseAnalyticsInited)
        {
            return;
        }

        IsFirebaseAnalyticsInited = true;
        var firebase = AnalyticsOutsideServices.Firebase;
        if (GameRuntime.Current?.Application.IsDevelopmentBuild == true)
        {
            firebase.SetAnalyticsCollectionEnabled(false);
            return;
        }

        firebase.SetAnalyticsCollectionEnabled(isConsented);
        if (isConsented)
        {
            // Not awaited: events logged meanwhile are the SDK's to queue. A failure only goes to the log.
            _ = firebase.CheckAndFixDependenciesAsync().ContinueWith(
                static task => Log.Exception(task.Exception!.GetBaseException(), "Firebase's dependency check failed"),
                CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        }

        if (userId.Length > 0)
        {
            firebase.SetUserId(userId);
        }
    }

    /// <summary>Switches the engine's analytics on with consent, off without; once per launch.</summary>
    public void InitEngineAnalytics(bool isConsented)
    {
        if (IsEngineAnalyticsInited)
        {
            return;
        }

        IsEngineAnalyticsInited = true;
        AnalyticsOutsideServices.EngineAnalytics.SetEnabled(isConsented);
    }

    /// <summary>Starts the Facebook SDK when its settings are valid, and reports the app's activation once it is ready.</summary>
    public void InitFacebookAnalytics()
    {
        if (!IsValidFacebookAnalyticsSettings())
        {
            return;
        }

        var facebook = AnalyticsOutsideServices.Facebook;
        if (!facebook.IsInitialized)
        {
            facebook.Init(facebook.ActivateApp);
        }
    }

    public bool IsValidFacebookAnalyticsSettings()
    {
        if (Settings is not { } settings)
        {
            return false;
        }

        if (settings.FacebookAppIds.Count >= 2)
        {
            Log.Error("FacebookSettings.AppIds must be single.");
            return false;
        }

        var appId = settings.FacebookAppId;
        if (appId.Length == 0)
        {
            Log.Error("FacebookSettings.AppId must NOT be empty.");
            return false;
        }

        if (appId == "0")
        {
            Log.Error("FacebookSettings.AppId must NOT be 0.");
            return false;
        }

        if (appId == settings.DemoFacebookAppId && !IsDemoBundleId())
        {
            Log.Error("FacebookSettings.AppId must not to be Demo's ID in Release Build.");
            return false;
        }

        return true;
    }

    /// <summary>Asks Tenjin for the attribution answer once both Tenjin and Firebase were started.</summary>
    public void SetDeeplink()
    {
        if (IsInited && TenjinService is { } tenjin)
        {
            tenjin.GetDeeplink(DeferredDeeplinkCallback);
        }
        else if (GameRuntime.Current?.Application.IsDevelopmentBuild != true)
        {
            Log.Error("Both Tenjin & Firebase must be inited.");
        }
    }

    /// <summary>
    /// On the first launch after install: the hour the app first opened (UTC) and, for a paid install, the
    /// campaign as Firebase user properties.
    /// </summary>
    public void DeferredDeeplinkCallback(IReadOnlyDictionary<string, string> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!string.Equals(Value(data, "is_first_session")?.ToLowerInvariant(), "true", StringComparison.Ordinal))
        {
            return;
        }

        SetFirebaseUserProperty(FirstOpenTimeProperty, ApplicationStartUtc().ToString(FirstOpenTimeFormat, CultureInfo.InvariantCulture));
        if (string.Equals(Value(data, "ad_network")?.ToLowerInvariant(), "organic", StringComparison.Ordinal))
        {
            return;
        }

        if (Value(data, "campaign_id") is { } campaign)
        {
            SetFirebaseUserProperty(CampaignIdProperty, campaign);
        }
        else if (Value(data, "deferred_deeplink_url") is { } url)
        {
            SetFirebaseUserProperty(CampaignIdProperty, url);
        }
    }

    private static string? Value(IReadOnlyDictionary<string, string> data, string key) =>
        data.TryGetValue(key, out var value) && !string.IsNullOrEmpty(value) ? value : null;

    private static DateTime ApplicationStartUtc()
    {
        var runtime = GameRuntime.Current ?? throw new InvalidOperationException("No game is running.");
        return runtime.Calendar.UtcNow - TimeSpan.FromSeconds(runtime.Time.UnscaledTimeAsDouble);
    }

    private void SetFirebaseUserProperty(string name, string value)
    {
        if (!IsFirebaseAnalyticsInited)
        {
            Log.Error(FirebaseNotInited);
            return;
        }

        if (value.Length > 0)
        {
            AnalyticsOutsideServices.Firebase.SetUserProperty(name, value);
        }
    }

    private void OnResumed(TimeSpan away)
    {
        if (away >= ReconnectThreshold)
        {
            TenjinService?.Connect();
        }
    }
}
