using System.Globalization;
using Cordlight.Engine.Logging;
using HyperCasual.Ads;
using HyperCasual.RemoteConfig;

namespace Cordlight.Content.Services.Ads;

/// <summary>
/// The desktop's ad network, standing in for the AppLovin SDK: it serves the game's own house ads. Loads
/// finish after a real delay on a worker thread, and every event is raised on a worker thread, one after
/// another in the order they happened (the way the vendor SDK calls back), so listeners must post to the main
/// thread. Full-screen ads and the banner are drawn in the window by <see cref="HouseAdScreen"/>; a click
/// opens the game's page. Fill rate and display failures come from <see cref="HouseAdSettings"/>.
/// Calls are made on the main thread.
/// </summary>
public sealed partial class HouseAdNetwork : IAppLovinSdk
{
    private static readonly HouseAdSettings DefaultSettings = new();

    private readonly object gate = new();
    private readonly HouseAdSettings? settings;
    private readonly Func<TimeSpan, Task> delay;
    private readonly Func<double> draw;
    private readonly HashSet<(HouseAdKind Kind, string Unit)> loaded = [];
    private readonly Dictionary<string, HouseBanner> banners = new(StringComparer.Ordinal);
    private readonly List<Task> inFlight = [];
    private Task tail = Task.CompletedTask;
    private bool initializeCalled;
    private HouseAdScreen? screen;

    /// <param name="settings">The behaviour; the running game's "Settings/HouseAdSettings" (or defaults) when null.</param>
    /// <param name="delay">Waits a load's delay; a real timer when null. Tests pass one they release themselves.</param>
    /// <param name="random">Draws in [0, 1) against the fill rate.</param>
    public HouseAdNetwork(HouseAdSettings? settings = null, Func<TimeSpan, Task>? delay = null, Func<double>? random = null)
    {
        this.settings = settings;
        this.delay = delay ?? (static span => span > TimeSpan.Zero ? Task.Delay(span) : Task.CompletedTask);
        draw = random ?? Random.Shared.NextDouble;
        Log.Info("House-ad network: ads of the game itself stand in for the AppLovin SDK; nothing leaves the machine.");
    }

    public event Action<MaxSdkConfiguration>? OnSdkInitializedEvent;

    public event Action<string>? OnBannerAdLoadedEvent;

    public event Action<string>? OnBannerAdClickedEvent;

    public event Action<string, int>? OnBannerAdLoadFailedEvent;

    public event Action<string>? OnInterstitialLoadedEvent;

    public event Action<string>? OnInterstitialDisplayedEvent;

    public event Action<string>? OnInterstitialClickedEvent;

    public event Action<string>? OnInterstitialHiddenEvent;

    public event Action<string, int>? OnInterstitialLoadFailedEvent;

    public event Action<string, int>? OnInterstitialAdFailedToDisplayEvent;

    public event Action<string>? OnRewardedAdLoadedEvent;

    public event Action<string>? OnRewardedAdDisplayedEvent;

    public event Action<string>? OnRewardedAdClickedEvent;

    public event Action<string>? OnRewardedAdHiddenEvent;

    public event Action<string, MaxReward>? OnRewardedAdReceivedRewardEvent;

    public event Action<string, int>? OnRewardedAdLoadFailedEvent;

    public event Action<string, int>? OnRewardedAdFailedToDisplayEvent;

    public HouseAdSettings Settings => settings ?? HouseAdSettings.Instance ?? DefaultSettings;

    /// <summary>The two-letter region the consent decision is made for; the system's region when unset.</summary>
    public string? Region { get; set; }

    public string SdkKey { get; private set; } = string.Empty;

    public bool HasUserConsent { get; private set; }

    /// <summary>The screen the ads are drawn on, once something has been shown.</summary>
    public HouseAdScreen? Screen => screen;

    /// <summary>The fill rate in force: the remote configuration's when it has one, else the settings'.</summary>
    public float FillRate =>
        (float)RemoteValueCheck.Number(RemoteConfigManager.Service?.GetValue(HouseAdSettings.FillRateKey), HouseAdSettings.FillRateKey, Settings.FillRate, 0, 1);

    /// <summary>Whether displays fail: the remote configuration's switch when it has one, else the settings'.</summary>
    public bool FailDisplay =>
        RemoteValueCheck.Switch(RemoteConfigManager.Service?.GetValue(HouseAdSettings.FailDisplayKey), HouseAdSettings.FailDisplayKey, Settings.FailDisplay);

    public bool IsLoaded(HouseAdKind kind, string unitId)
    {
        lock (gate)
        {
            return loaded.Contains((kind, unitId));
        }
    }

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? string.Empty;

    /// <summary>Starts the network: after the load delay, the initialised event with the region's consent-dialog state.</summary>
    public void InitializeSdk()
    {
        lock (gate)
        {
            initializeCalled = true;
        }

        string region = Region ?? SystemRegion();
        var state = region.Length != 2 ? MaxConsentDialogState.Unknown
            : HyperCasual.Consent.SensitiveResion.IsSensitive(region) ? MaxConsentDialogState.Applies
            : MaxConsentDialogState.DoesNotApply;
        var configuration = new MaxSdkConfiguration(state, region.ToUpperInvariant());
        Log.Info($"House-ad network: starting for region \"{configuration.CountryCode}\" (consent dialog {state}).");
        AfterDelay(() => Raise(() => OnSdkInitializedEvent?.Invoke(configuration)));
    }

    public void SetHasUserConsent(bool hasUserConsent)
    {
        HasUserConsent = hasUserConsent;
        Log.Info($"House-ad network: user consent {(hasUserConsent ? "given" : "withdrawn")}.");
    }

    /// <summary>The vendor opens a debugging screen here; the house network writes its state to the log.</summary>
    public void ShowMediationDebugger()
    {
        int count;
        lock (gate)
        {
            count = loaded.Count;
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"House-ad network debugger: sdk key {SdkKey.Length} characters, {count} ads loaded, fill rate {FillRate:0.##}, displays {(FailDisplay ? "fail" : "work")}, consent {HasUserConsent}."));
    }

    // The region the game runs in, as its host reports it (the locale's, or --region).
    private static string SystemRegion() => Cordlight.Engine.GameRuntime.Current?.Application.RegionCode ?? string.Empty;
}
