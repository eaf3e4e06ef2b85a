using Cordlight.Engine;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Routines;
using VantorUtilities;

namespace HyperCasual.Ads;

// The network's events: subscribed once, moved onto the main thread, and the reloads after a close or a failure.
public sealed partial class AdManager
{
    /// <summary>
    /// Each call adds the handlers again, so call it once per mediation; a second call would make
    /// every event count twice.
    /// </summary>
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

    // After the re-request interval in scaled game time, on the status detector (which lives as long as the game).
    private void ReloadLater(Action<AdMediation> load)
    {
        // The mediation is captured now, so the delayed load goes to the one in use when the wait
        // began.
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
            // With no detector to host the wait, the load starts at once.
            load(mediation);
        }
    }

    private static IEnumerator<Wait> Reload(AdMediation mediation, Action<AdMediation> load, double seconds)
    {
        yield return Wait.Seconds(seconds);
        load(mediation);
    }
}
