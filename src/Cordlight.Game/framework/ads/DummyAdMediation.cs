using Cordlight.Engine.Routines;
using Cordlight.Engine.Logging;

namespace HyperCasual.Ads;

/// <summary>
/// The stand-in network of development builds: every load succeeds at once, full-screen ads show the dummy
/// screen, and closing a rewarded ad always pays. No banner is drawn. Main thread only.
/// </summary>
public sealed class DummyAdMediation : AdMediation
{
    /// <summary>The reward of a dummy rewarded ad closed by its button.</summary>
    public static readonly AdReward CloseReward = new("Dummy", 1f);

    public readonly DummyAds dummy;

    public DummyAdMediation(DummyAds dummy)
    {
        ArgumentNullException.ThrowIfNull(dummy);
        this.dummy = dummy;
        dummy.CloseRequested ??= type =>
        {
            if (type == DummyAds.AdType.Rewarded)
            {
                HideRewardedAd(0f, CloseReward);
            }
            else
            {
                HideInterstitial(0f);
            }
        };
        dummy.Hide();
    }

    public override void LoadBanner(AdPosition position)
    {
        IsBannerLoaded = true;
        EmitBannerLoadedEvent(BannerId);
    }

    public override void HideBanner() => IsBannerLoaded = false;

    public override void LoadInterstitial()
    {
        IsInterstitialLoaded = true;
        EmitInterstitialLoadedEvent(InterstitialId);
    }

    public override void ShowInterstitial()
    {
        dummy.Show(DummyAds.AdType.Interstitial);
        IsInterstitialLoaded = false;
        IsInterstitialShown = true;
        EmitInterstitialShownEvent(InterstitialId);
    }

    public override void HideInterstitial(float delay) => After(delay, () =>
    {
        IsInterstitialShown = false;
        dummy.Hide(DummyAds.AdType.Interstitial);
        EmitInterstitialHiddenEvent(InterstitialId);
    });

    public override void LoadRewardedAd()
    {
        IsRewardedAdLoaded = true;
        EmitRewardedAdLoadedEvent(RewardedVideoId);
    }

    public override void ShowRewardedAd()
    {
        dummy.Show(DummyAds.AdType.Rewarded);
        IsRewardedAdLoaded = false;
        IsRewardedAdShown = true;
        EmitRewardedAdShownEvent(RewardedVideoId);
    }

    public override void HideRewardedAd(float delay, AdReward reward) => After(delay, () =>
    {
        IsRewardedAdShown = false;
        dummy.Hide(DummyAds.AdType.Rewarded);
        EmitRewardedAdReceivedRewardEvent(RewardedVideoId, reward);
        EmitRewardedAdHiddenEvent(RewardedVideoId);
    });

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time, never in the calling frame.</summary>
    private static void After(float delay, Action action)
    {
        if (MainThreadActionContainer.Instance is not { } host)
        {
            Log.Error("DummyAdMediation: no main-thread action container to close the dummy ad on.");
            return;
        }

        host.StartRoutine(Delayed(delay, action));
    }

    private static IEnumerator<Wait> Delayed(float delay, Action action)
    {
        yield return delay > 0f ? Wait.Seconds(delay) : Wait.NextFrame;
        action();
    }
}
