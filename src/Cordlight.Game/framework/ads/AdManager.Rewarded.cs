/*
 * Takes a rewarded ad from the caller's request to its payout. A request passes the gates in
 * order, and the first that fails answers the caller at once; otherwise the key, both callbacks
 * and the request flag are stored before the adapter shows the ad. The adapter's events may arrive
 * on network threads, so handlers queue their work for the main thread, except the granted reward,
 * which is stored directly. The hidden or failed event then settles the request, clears the
 * callbacks and asks for a reload.
 */
using Cordlight.Engine.Logging;
using HyperCasual.Analytics;
using VantorUtilities;

namespace HyperCasual.Ads;

// Rewarded ads: the show request, and the network's events up to the close and the payout.
public sealed partial class AdManager
{
    /// <summary>
    /// Keeps its value after the ad closes, because the analytics events sent from the handlers
    /// still read it.
    /// </summary>
    private string rewardKey = string.Empty;
    private Action<AdReward>? onSuccessRewardBasedVideo;
    private Action<Error>? onFailureRewardBasedVideo;
    /// <summary>
    /// True from just before the show call until the ad closes or fails; it tells a display
    /// failure, which has a caller to answer, from a load failure, which has none.
    /// </summary>
    private bool isRewardRequested;

    public bool IsRewardBasedVideoLoaded() => adMediation?.IsRewardedAdLoaded ?? false;

    public void ShowRewardBasedVideo(Action<AdReward>? onSuccess, Action<Error>? onFailure) =>
        ShowRewardBasedVideoWithKey(DefaultRewardBasedVideoAdKey, onSuccess, onFailure);

    /// <summary>
    /// Shows a rewarded ad when every gate passes; the caller hears the outcome when the ad closes: the reward
    /// when it was watched to the end, <see cref="Error.SkippedByUser"/> otherwise.
    /// </summary>
    public void ShowRewardBasedVideoWithKey(string key, Action<AdReward>? onSuccess, Action<Error>? onFailure)
    {
        // The helper has already told onFailure the reason, so only the return is left.
        if (IsRefusedBySwitchesOrConsent(usesRewardBasedVideo, onFailure))
        {
            return;
        }

        if (!ShouldShowAd(key))
        {
            onFailure.SafeInvoke(Error.SkippedByConditionToShow);
            return;
        }

        if (!IsInitedAdUnits)
        {
            onFailure.SafeInvoke(Error.NotInitedYet);
            return;
        }

        if (IsRewardBasedVideoLoaded())
        {
            rewardKey = key;
            onSuccessRewardBasedVideo = onSuccess;
            onFailureRewardBasedVideo = onFailure;
            isRewardRequested = true;

            // A reward belongs to the ad it came with: one that arrived after an earlier ad closed is not paid here.
            Interlocked.Exchange(ref reward, null);
            // The adapter cannot be null here, since the loaded check gives false without one.
            adMediation!.ShowRewardedAd();
            return;
        }

        if (onFailure is null)
        {
            return;
        }

        if (!IsInternetReachable())
        {
            onFailure(Error.NotInternetReachable);
            return;
        }

        // Offline requests have already returned, so this event does not count them.
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.NotLoadedRewardAdKey, key);
        onFailure(Error.NotLoadedYet);
    }

    /// <summary>Closes the dummy rewarded ad at once, paying "Dummy" 1; other networks close their own ads.</summary>
    public void HideRewardBasedVideo()
    {
        if (adMediation is DummyAdMediation dummy)
        {
            dummy.HideRewardedAd(0f, new AdReward("Dummy", 1f));
        }
    }

    // Written on the network's thread, read on the main thread.
    private AdReward? reward;
    /// <summary>
    /// Reset on the thread that raises the shown event, but tested and set on the main thread.
    /// </summary>
    private volatile bool isRewardBasedVideoClicked;

    private void OnRewardedAdLoaded(string unit) => ShowLog("OnRewardedAdLoaded: " + unit);

    /// <summary>
    /// Load and display failures both arrive here, and both end in a reload.
    /// </summary>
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
                // Copied out and cleared before the call, so a callback that starts another
                // request does not have its new callbacks wiped.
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
        // Rearms the click event, so several clicks on one showing send it once.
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
        // Stored at once rather than queued, so it is in place when the hidden event, raised after
        // it, runs its main-thread work.
        Volatile.Write(ref reward, granted);
    }

    private void OnRewardedAdHidden(string unit)
    {
        ShowLog("OnRewardedAdHidden: " + unit);
        OnMainThread(() =>
        {
            // Takes and clears the reward in one atomic step, so one grant cannot be paid at two
            // closes.
            var paid = Interlocked.Exchange(ref reward, null);
            var success = onSuccessRewardBasedVideo;
            var failure = onFailureRewardBasedVideo;
            onSuccessRewardBasedVideo = null;
            onFailureRewardBasedVideo = null;
            isRewardRequested = false;
            // Depends on the reward alone: a granted reward reports true even when the caller
            // passed no success callback.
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
}
