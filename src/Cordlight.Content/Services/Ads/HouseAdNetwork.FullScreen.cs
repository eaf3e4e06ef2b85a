using System.Globalization;
using Cordlight.Engine;
using Cordlight.Engine.Logging;
using HyperCasual.Ads;

namespace Cordlight.Content.Services.Ads;

// Interstitials and rewarded ads: loading against the fill rate, showing on the screen, and what the screen reports back.
public sealed partial class HouseAdNetwork
{
    public void LoadInterstitial(string unitId) =>
        Load(HouseAdKind.Interstitial, unitId, unit => OnInterstitialLoadedEvent?.Invoke(unit), (unit, code) => OnInterstitialLoadFailedEvent?.Invoke(unit, code));

    public void ShowInterstitial(string unitId) =>
        Show(HouseAdKind.Interstitial, unitId, unit => OnInterstitialDisplayedEvent?.Invoke(unit), (unit, code) => OnInterstitialAdFailedToDisplayEvent?.Invoke(unit, code));

    public void LoadRewardedAd(string unitId) =>
        Load(HouseAdKind.Rewarded, unitId, unit => OnRewardedAdLoadedEvent?.Invoke(unit), (unit, code) => OnRewardedAdLoadFailedEvent?.Invoke(unit, code));

    public void ShowRewardedAd(string unitId) =>
        Show(HouseAdKind.Rewarded, unitId, unit => OnRewardedAdDisplayedEvent?.Invoke(unit), (unit, code) => OnRewardedAdFailedToDisplayEvent?.Invoke(unit, code));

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
}
