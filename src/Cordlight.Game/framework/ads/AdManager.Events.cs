using Cordlight.Engine;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Routines;
using HyperCasual.Analytics;
using VantorUtilities;

namespace HyperCasual.Ads;

public sealed partial class AdManager
{
    // Written on the network's thread, read on the main thread.
    private AdReward? reward;
    private volatile bool isInterstitialClicked;
    private volatile bool isRewardBasedVideoClicked;

    private void Subscribe(AdMediation mediation)
    {
        mediation.OnBannerLoaded += OnBannerLoaded;
        mediation.OnBannerFailed += OnBannerFailed;
        mediation.OnBannerClicked += OnBannerClicked;
        mediation.OnInterstitialLoaded += OnInterstitialLoaded;
        mediation.OnInterstitialFalied += OnInterstitialFailed;
        mediation.OnInterstitialShown += OnInterstitialShown;
        mediation.OnInterstitialClicked += OnInterstitialClicked;
        mediation.OnInterstitialHidden += OnInterstitialHidden;
        mediation.OnRewardedAdLoaded += OnRewardedAdLoaded;
        mediation.OnRewardedAdFailed += OnRewardedAdFailed;
        mediation.OnRewardedAdShown += OnRewardedAdShown;
        mediation.OnRewardedAdClicked += OnRewardedAdClicked;
        mediation.OnRewardedAdReceivedReward += OnRewardedAdReceivedReward;
        mediation.OnRewardedAdHidden += OnRewardedAdHidden;
    }

    // Any thread: the follow-up runs on the main thread on the next frame.
    private static void OnMainThread(Action action)
    {
        // At shutdown the queue goes with the scenes; a network event arriving after that has nowhere to go.
        if (GameRuntime.Current is not { } runtime || RegisteredComponent<MainThreadActionContainer>.WasDestroyed(runtime))
        {
            Log.Debug("AdManager: an ad event arrived after the game began shutting down; dropped.");
        }
        else if (MainThreadActionContainer.Instance is { } queue)
        {
            queue.AddActionOnUpdate(action);
        }
        else
        {
            Log.Warning("AdManager: no main-thread queue; an ad event is dropped.");
        }
    }

    private void OnBannerLoaded(string unit)
    {
        ShowLog("OnBannerLoaded: " + unit);
        OnMainThread(() =>
        {
            adMediation?.ShowBanner();
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.ShowBannerKey, bannerKey);
            var success = onSuccessBanner;
            onSuccessBanner = null;
            onFailureBanner = null;
            success.SafeInvoke();
        });
    }

    private void OnBannerFailed(string unit, string error)
    {
        ShowLog("OnBannerFailed: " + unit + " error: " + error);
        OnMainThread(() =>
        {
            var failure = onFailureBanner;
            onSuccessBanner = null;
            onFailureBanner = null;
            failure.SafeInvoke(Error.FailedToLoad);
        });
    }

    private void OnBannerClicked(string unit)
    {
        ShowLog("OnBannerClicked: " + unit);
        OnMainThread(() => AnalyticsManager.Instance.SendEvent(DefaultEventKeys.ClickBannerKey, bannerKey));
    }

    private void OnInterstitialLoaded(string unit) => ShowLog("OnInterstitialLoaded: " + unit);

    private void OnInterstitialFailed(string unit, string error)
    {
        ShowLog("OnInterstitialFailed: " + unit + " error: " + error);
        OnMainThread(() =>
        {
            // A failure while a request waits for its ad is a failure to display it: the caller hears it
            // (a screen waiting for the outcome would otherwise wait for ever).
            if (!isInterstitialRequested)
            {
                Log.Warning(error);
            }
            else
            {
                isInterstitialRequested = false;
                var failure = onFailureInterstitial;
                onSuccessInterstitial = null;
                onFailureInterstitial = null;
                Log.Warning($"Interstitial \"{interstitialKey}\" failed to display: {error}");
                AnalyticsManager.Instance.SendEvent(DefaultEventKeys.DisplayFailedInterstitialAdKey, interstitialKey, error);
                failure.SafeInvoke(Error.FailedToDisplay);
            }

            ReloadLater(static mediation => mediation.LoadInterstitial());
        });
    }

    private void OnInterstitialShown(string unit)
    {
        ShowLog("OnInterstitialShown: " + unit);
        isInterstitialClicked = false;
        OnMainThread(() => AnalyticsManager.Instance.SendEvent(DefaultEventKeys.StartInterstitialAdKey, interstitialKey));
    }

    private void OnInterstitialClicked(string unit)
    {
        ShowLog("OnInterstitialClicked: " + unit);
        OnMainThread(() =>
        {
            if (!isInterstitialClicked)
            {
                isInterstitialClicked = true;
                AnalyticsManager.Instance.SendEvent(DefaultEventKeys.ClickInterstitialAdKey, interstitialKey);
            }
        });
    }

    private void OnInterstitialHidden(string unit)
    {
        ShowLog("OnInterstitialHidden: " + unit);
        OnMainThread(() =>
        {
            AdShowHistory.Instance.RecordInterstitialClosed();
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.EndInterstitialAdKey, interstitialKey);
            isInterstitialRequested = false;
            var success = onSuccessInterstitial;
            onSuccessInterstitial = null;
            onFailureInterstitial = null;
            success.SafeInvoke();
            ReloadLater(static mediation => mediation.LoadInterstitial());
        });
    }

    private void OnRewardedAdLoaded(string unit) => ShowLog("OnRewardedAdLoaded: " + unit);

    private void OnRewardedAdFailed(string unit, string error)
    {
        ShowLog("OnRewardedAdFailed: " + unit + " error: " + error);
        OnMainThread(() =>
        {
            if (!isRewardRequested)
            {
                Log.Warning(error);
            }
            else
            {
                isRewardRequested = false;
                var failure = onFailureRewardBasedVideo;
                onSuccessRewardBasedVideo = null;
                onFailureRewardBasedVideo = null;
                Log.Warning($"Rewarded ad \"{rewardKey}\" failed to display: {error}");
                AnalyticsManager.Instance.SendEvent(DefaultEventKeys.DisplayFailedRewardAdKey, rewardKey, error);
                failure.SafeInvoke(Error.FailedToDisplay);
            }

            ReloadLater(static mediation => mediation.LoadRewardedAd());
        });
    }

    private void OnRewardedAdShown(string unit)
    {
        ShowLog("OnRewardedAdShown: " + unit);
        isRewardBasedVideoClicked = false;
        OnMainThread(() => AnalyticsManager.Instance.SendEvent(DefaultEventKeys.StartRewardAdKey, rewardKey));
    }

    private void OnRewardedAdClicked(string unit)
    {
        ShowLog("OnRewardedAdClicked: " + unit);
        OnMainThread(() =>
        {
            if (!isRewardBasedVideoClicked)
            {
                isRewardBasedVideoClicked = true;
                AnalyticsManager.Instance.SendEvent(DefaultEventKeys.ClickRewardAdKey, rewardKey);
            }
        });
    }

    private void OnRewardedAdReceivedReward(string unit, AdReward granted)
    {
        ShowLog("OnRewardedAdReceivedReward: " + unit + " label:" + granted.Label + " amount:" + granted.Amount);
        Volatile.Write(ref reward, granted);
    }

    private void OnRewardedAdHidden(string unit)
    {
        ShowLog("OnRewardedAdHidden: " + unit);
        OnMainThread(() =>
        {
            var paid = Interlocked.Exchange(ref reward, null);
            var success = onSuccessRewardBasedVideo;
            var failure = onFailureRewardBasedVideo;
            onSuccessRewardBasedVideo = null;
            onFailureRewardBasedVideo = null;
            isRewardRequested = false;
            bool watchedAll = paid is not null;
            if (paid is not null)
            {
                if (success is not null)
                {
                    AdShowHistory.Instance.RecordRewardSuccess();
                    success(paid);
                }
            }
            else
            {
                failure.SafeInvoke(Error.SkippedByUser);
            }

            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.EndRewardAdKey, rewardKey, watchedAll);
            ReloadLater(static mediation => mediation.LoadRewardedAd());
        });
    }

    // After the re-request interval in scaled game time, on the status detector (which lives as long as the game).
    private void ReloadLater(Action<AdMediation> load)
    {
        if (adMediation is not { } mediation)
        {
            return;
        }

        if (ApplicationStatusDetector.Instance is { } host)
        {
            host.StartRoutine(Reload(mediation, load, intervalToRerequest.ToSeconds()));
        }
        else
        {
            load(mediation);
        }
    }

    private static IEnumerator<Wait> Reload(AdMediation mediation, Action<AdMediation> load, double seconds)
    {
        yield return Wait.Seconds(seconds);
        load(mediation);
    }
}
