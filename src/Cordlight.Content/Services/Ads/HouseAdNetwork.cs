using System.Globalization;
using Cordlight.Engine;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Rendering;
using HyperCasual;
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
public sealed class HouseAdNetwork : IAppLovinSdk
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

    /// <summary>Completes when every load under way has finished and every event so far has been raised.</summary>
    public Task WhenIdle()
    {
        Task[] loads;
        lock (gate)
        {
            loads = [.. inFlight];
        }

        return Task.WhenAll(loads).ContinueWith(_ =>
        {
            lock (gate)
            {
                return tail;
            }
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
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

    public void CreateBanner(string unitId, MaxBannerPosition position)
    {
        lock (gate)
        {
            var banner = banners.TryGetValue(unitId, out var existing) ? existing : banners[unitId] = new HouseBanner();
            banner.Position = position;
            banner.IsLoaded = false;
        }

        Load(HouseAdKind.Banner, unitId, unit => OnBannerAdLoadedEvent?.Invoke(unit), (unit, code) => OnBannerAdLoadFailedEvent?.Invoke(unit, code));
        EnsureScreen();
    }

    public void SetBannerBackgroundColor(string unitId, Color color)
    {
        lock (gate)
        {
            if (banners.TryGetValue(unitId, out var banner))
            {
                banner.Color = color;
            }
        }
    }

    public void ShowBanner(string unitId) => SetBannerVisible(unitId, true);

    public void HideBanner(string unitId) => SetBannerVisible(unitId, false);

    public void DestroyBanner(string unitId)
    {
        lock (gate)
        {
            banners.Remove(unitId);
            loaded.Remove((HouseAdKind.Banner, unitId));
        }
    }

    public void LoadInterstitial(string unitId) =>
        Load(HouseAdKind.Interstitial, unitId, unit => OnInterstitialLoadedEvent?.Invoke(unit), (unit, code) => OnInterstitialLoadFailedEvent?.Invoke(unit, code));

    public void ShowInterstitial(string unitId) =>
        Show(HouseAdKind.Interstitial, unitId, unit => OnInterstitialDisplayedEvent?.Invoke(unit), (unit, code) => OnInterstitialAdFailedToDisplayEvent?.Invoke(unit, code));

    public void LoadRewardedAd(string unitId) =>
        Load(HouseAdKind.Rewarded, unitId, unit => OnRewardedAdLoadedEvent?.Invoke(unit), (unit, code) => OnRewardedAdLoadFailedEvent?.Invoke(unit, code));

    public void ShowRewardedAd(string unitId) =>
        Show(HouseAdKind.Rewarded, unitId, unit => OnRewardedAdDisplayedEvent?.Invoke(unit), (unit, code) => OnRewardedAdFailedToDisplayEvent?.Invoke(unit, code));

    /// <summary>The banner to draw now, if one is loaded and shown (for the screen, each frame).</summary>
    internal bool TryGetVisibleBanner(out string unitId, out MaxBannerPosition position, out Color color)
    {
        lock (gate)
        {
            foreach (var (unit, banner) in banners)
            {
                if (banner.IsLoaded && banner.IsVisible)
                {
                    unitId = unit;
                    position = banner.Position;
                    color = banner.Color;
                    return true;
                }
            }
        }

        unitId = string.Empty;
        position = MaxBannerPosition.BottomCenter;
        color = Color.White;
        return false;
    }

    /// <summary>A click on a shown ad or the banner: the game's page opens and the network hears of it.</summary>
    internal void ReportClick(HouseAdKind kind, string unitId, Cordlight.Engine.Platform.ApplicationInfo application)
    {
        application.OpenUrl(Settings.GamePageUrl);
        switch (kind)
        {
            case HouseAdKind.Banner: Raise(() => OnBannerAdClickedEvent?.Invoke(unitId)); break;
            case HouseAdKind.Interstitial: Raise(() => OnInterstitialClickedEvent?.Invoke(unitId)); break;
            case HouseAdKind.Rewarded: Raise(() => OnRewardedAdClickedEvent?.Invoke(unitId)); break;
        }
    }

    /// <summary>A rewarded ad ran to its end.</summary>
    internal void ReportRewardEarned(string unitId)
    {
        var reward = new MaxReward(Settings.RewardLabel, Settings.RewardAmount);
        Raise(() => OnRewardedAdReceivedRewardEvent?.Invoke(unitId, reward));
    }

    internal void ReportClosed(HouseAdKind kind, string unitId)
    {
        if (kind == HouseAdKind.Rewarded)
        {
            Raise(() => OnRewardedAdHiddenEvent?.Invoke(unitId));
        }
        else
        {
            Raise(() => OnInterstitialHiddenEvent?.Invoke(unitId));
        }
    }

    // The region the game runs in, as its host reports it (the locale's, or --region).
    private static string SystemRegion() => Cordlight.Engine.GameRuntime.Current?.Application.RegionCode ?? string.Empty;


    private void Load(HouseAdKind kind, string unitId, Action<string> loadedEvent, Action<string, int> failedEvent)
    {
        bool started;
        lock (gate)
        {
            started = initializeCalled;
        }

        if (!started)
        {
            Raise(() => failedEvent(unitId, MaxErrorCode.SdkNotInitialized));
            return;
        }

        // The fill is decided at the request, so a changed setting applies to the next load, not to one under way.
        bool fills = draw() < FillRate;
        AfterDelay(() =>
        {
            if (!fills)
            {
                Raise(() => failedEvent(unitId, MaxErrorCode.NoFill));
                return;
            }

            lock (gate)
            {
                loaded.Add((kind, unitId));
                if (kind == HouseAdKind.Banner && banners.TryGetValue(unitId, out var banner))
                {
                    banner.IsLoaded = true;
                }
            }

            Raise(() => loadedEvent(unitId));
        });
    }

    private void Show(HouseAdKind kind, string unitId, Action<string> displayedEvent, Action<string, int> failedEvent)
    {
        bool started;
        bool isLoaded;
        lock (gate)
        {
            started = initializeCalled;
            isLoaded = loaded.Contains((kind, unitId));
        }

        var view = EnsureScreen();
        int? failure = !started ? MaxErrorCode.SdkNotInitialized
            : view is null ? MaxErrorCode.DisplayFailed
            : view.IsShowingAd ? MaxErrorCode.FullscreenAdAlreadyShowing
            : !isLoaded ? MaxErrorCode.AdNotReady
            : FailDisplay ? MaxErrorCode.DisplayFailed
            : null;

        // An ad that was tried is used up, shown or not; one refused because another is on screen stays loaded.
        if (failure is null or MaxErrorCode.DisplayFailed)
        {
            lock (gate)
            {
                loaded.Remove((kind, unitId));
            }
        }

        if (failure is { } code)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"House-ad network: {kind} \"{unitId}\" failed to display (code {code})."));
            Raise(() => failedEvent(unitId, code));
            return;
        }

        float seconds = kind == HouseAdKind.Rewarded ? Settings.RewardedSeconds : Settings.InterstitialSeconds;
        view!.ShowAd(kind, unitId, seconds);
        Raise(() => displayedEvent(unitId));
    }

    private void SetBannerVisible(string unitId, bool visible)
    {
        lock (gate)
        {
            if (banners.TryGetValue(unitId, out var banner))
            {
                banner.IsVisible = visible;
            }
        }
    }

    /// <summary>The screen, made on first need; null without a running game (then nothing can be drawn).</summary>
    private HouseAdScreen? EnsureScreen()
    {
        if (screen is not null && !screen.IsDestroyed)
        {
            return screen;
        }

        if (GameRuntime.Current is not { } runtime || !runtime.MainThread.IsMainThread)
        {
            return null;
        }

        screen = HouseAdScreen.Create(runtime, this);
        return screen;
    }

    /// <summary>Runs <paramref name="then"/> on a worker thread once the load delay has passed.</summary>
    private void AfterDelay(Action then)
    {
        var wait = TimeSpan.FromSeconds(Math.Max(0f, Settings.LoadDelaySeconds));
        var work = Task.Run(async () =>
        {
            await delay(wait).ConfigureAwait(false);
            then();
        });
        lock (gate)
        {
            inFlight.RemoveAll(static task => task.IsCompleted);
            inFlight.Add(work);
        }
    }

    /// <summary>Raises an event on a worker thread, after every event raised before it.</summary>
    private void Raise(Action raise)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(_ =>
            {
                try
                {
                    raise();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, "A house-ad network listener threw");
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private sealed class HouseBanner
    {
        public MaxBannerPosition Position { get; set; }

        public Color Color { get; set; } = Color.White;

        public bool IsLoaded { get; set; }

        public bool IsVisible { get; set; }
    }
}
