/*
 * Stands in for an ad network without any SDK. Calls travel in two directions: the overrides that
 * the ad manager calls only append a line to Calls, and the public event methods, called by the
 * test, raise the matching base-class event with this adapter's own ids. Nothing links the two, so
 * ShowInterstitial alone raises no shown or hidden event; the test must raise each one itself, in
 * the order it wants to try.
 */
using HyperCasual.Ads;

namespace Cordlight.Game.Tests.Support;

/// <summary>An ad network the test drives: it records the manager's calls and raises the network's events when told.</summary>
public sealed class ScriptedAdMediation : AdMediation
{
    public ScriptedAdMediation()
    {
        Type = AdMediationType.ApplovinMax;
        // The events below pass these same ids back, so they must be set before any event is
        // raised.
        BannerId = "banner";
        InterstitialId = "interstitial";
        RewardedVideoId = "rewarded";
    }

    /// <summary>
    /// Lines stay in call order; LoadBanner also adds its position after a space.
    /// </summary>
    public List<string> Calls { get; } = [];

    public override void InitSdk() => Calls.Add("InitSdk");

    public override void LoadBanner(AdPosition position) => Calls.Add("LoadBanner " + position);

    public override void ShowBanner() => Calls.Add("ShowBanner");

    public override void LoadInterstitial() => Calls.Add("LoadInterstitial");

    public override void ShowInterstitial() => Calls.Add("ShowInterstitial");

    public override void LoadRewardedAd() => Calls.Add("LoadRewardedAd");

    public override void ShowRewardedAd() => Calls.Add("ShowRewardedAd");

    public void BannerLoaded() => EmitBannerLoadedEvent(BannerId);

    public void InterstitialLoaded() => EmitInterstitialLoadedEvent(InterstitialId);

    public void InterstitialShown() => EmitInterstitialShownEvent(InterstitialId);

    public void InterstitialClicked() => EmitInterstitialClickedEvent(InterstitialId);

    public void InterstitialHidden() => EmitInterstitialHiddenEvent(InterstitialId);

    public void InterstitialFailed(string error) => EmitInterstitialFailedEvent(InterstitialId, error);

    public void RewardedLoaded() => EmitRewardedAdLoadedEvent(RewardedVideoId);

    public void RewardedShown() => EmitRewardedAdShownEvent(RewardedVideoId);

    public void RewardedPaid() => EmitRewardedAdReceivedRewardEvent(RewardedVideoId, new AdReward("Reward", 1f));

    public void RewardedHidden() => EmitRewardedAdHiddenEvent(RewardedVideoId);

    public void RewardedFailed(string error) => EmitRewardedAdFailedEvent(RewardedVideoId, error);
}
