using Cordlight.Engine;
using Cordlight.Engine.Platform;
using HyperCasual.Analytics;
using HyperCasual.Consent;
using VantorUtilities;

namespace HyperCasual.Ads;

public sealed partial class AdManager
{
    private string bannerKey = string.Empty;
    private Action? onSuccessBanner;
    private Action<Error>? onFailureBanner;
    private string interstitialKey = string.Empty;
    private Action? onSuccessInterstitial;
    private Action<Error>? onFailureInterstitial;
    private bool isInterstitialRequested;
    private string rewardKey = string.Empty;
    private Action<AdReward>? onSuccessRewardBasedVideo;
    private Action<Error>? onFailureRewardBasedVideo;
    private bool isRewardRequested;

    public void ShowBanner(Action? onSuccess, Action<Error>? onFailure) => RequestBanner(DefaultBannerAdKey, bannerPosition, onSuccess, onFailure);

    public void ShowBanner(AdPosition position, Action? onSuccess, Action<Error>? onFailure) => RequestBanner(DefaultBannerAdKey, position, onSuccess, onFailure);

    public void ShowBannerWithKey(string key, Action? onSuccess, Action<Error>? onFailure) => RequestBanner(key, bannerPosition, onSuccess, onFailure);

    public void ShowBannerWithKey(string key, AdPosition position, Action? onSuccess, Action<Error>? onFailure) => RequestBanner(key, position, onSuccess, onFailure);

    public void HideBanner()
    {
        if (adMediation is null)
        {
            return;
        }

        if (adMediation.ShouldShowHyperCommonBannerBackground)
        {
            bannerBackground?.Hide();
        }

        adMediation.HideBanner();
    }

    public void DestroyBanner()
    {
        if (adMediation is null)
        {
            return;
        }

        if (adMediation.ShouldShowHyperCommonBannerBackground && bannerBackground is not null)
        {
            bannerBackground.SceneObject.Destroy();
            bannerBackground = null;
        }

        adMediation.DestroyBanner();
    }

    public bool IsInterstitialLoaded() => adMediation?.IsInterstitialLoaded ?? false;

    public Error EnsureCanShowInterstitial() => EnsureCanShowInterstitial(DefaultInterstitialAdKey);

    /// <summary>The interstitial's gates in order, without showing; a consent not yet given also starts the consent flow.</summary>
    public Error EnsureCanShowInterstitial(string key)
    {
        if (!isAvailable || !usesInterstitial)
        {
            return Error.NotAvailable;
        }

        if (!IsConsentDecided())
        {
            ConsentManager.Instance?.Init();
            return Error.NotDecidedConsent;
        }

        if (!ShouldShowAd(key))
        {
            return Error.SkippedByConditionToShow;
        }

        if (!IsInitedAdUnits)
        {
            return Error.NotInitedYet;
        }

        if (IsInterstitialLoaded())
        {
            return Error.None;
        }

        return IsInternetReachable() ? Error.NotLoadedYet : Error.NotInternetReachable;
    }

    public void ShowInterstitial(Action? onSuccess, Action<Error>? onFailure) => ShowInterstitialWithKey(DefaultInterstitialAdKey, onSuccess, onFailure);

    public void ShowInterstitialWithKey(string key, Action? onSuccess, Action<Error>? onFailure)
    {
        var result = EnsureCanShowInterstitial(key);
        if (result == Error.None)
        {
            interstitialKey = key;
            onSuccessInterstitial = onSuccess;

            // Kept (beyond the success) so that an ad that then fails to display still answers its caller.
            onFailureInterstitial = onFailure;
            isInterstitialRequested = true;
            adMediation!.ShowInterstitial();
            return;
        }

        onFailure.SafeInvoke(result);
        if (result == Error.NotLoadedYet)
        {
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.NotLoadedInterstitialAdKey, key);
        }
    }

    /// <summary>Closes the dummy interstitial at once; other networks close their own ads.</summary>
    public void HideInterstitial()
    {
        if (adMediation is DummyAdMediation dummy)
        {
            dummy.HideInterstitial(0f);
        }
    }

    public bool IsRewardBasedVideoLoaded() => adMediation?.IsRewardedAdLoaded ?? false;

    public void ShowRewardBasedVideo(Action<AdReward>? onSuccess, Action<Error>? onFailure) =>
        ShowRewardBasedVideoWithKey(DefaultRewardBasedVideoAdKey, onSuccess, onFailure);

    /// <summary>
    /// Shows a rewarded ad when every gate passes; the caller hears the outcome when the ad closes: the reward
    /// when it was watched to the end, <see cref="Error.SkippedByUser"/> otherwise.
    /// </summary>
    public void ShowRewardBasedVideoWithKey(string key, Action<AdReward>? onSuccess, Action<Error>? onFailure)
    {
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

    private void RequestBanner(string key, AdPosition position, Action? onSuccess, Action<Error>? onFailure)
    {
        if (IsRefusedBySwitchesOrConsent(usesBanner, onFailure))
        {
            return;
        }

        if (!IsInitedAdUnits)
        {
            onFailure.SafeInvoke(Error.NotInitedYet);
            return;
        }

        if (!ShouldShowAd(key))
        {
            onFailure.SafeInvoke(Error.SkippedByConditionToShow);
            return;
        }

        bannerKey = key;
        var mediation = adMediation!;
        onSuccessBanner = () =>
        {
            if (mediation.ShouldShowHyperCommonBannerBackground)
            {
                BannerBackground?.Show(bannerBackgroundColor);
            }

            onSuccess.SafeInvoke();
        };
        onFailureBanner = onFailure;
        bannerPosition = position;
        mediation.LoadBanner(position);
    }

    // The first two gates of a banner or rewarded request: the switches, then the consent (which, not yet
    // decided, refuses and starts its flow).
    private bool IsRefusedBySwitchesOrConsent(bool kindIsOn, Action<Error>? onFailure)
    {
        if (!isAvailable || !kindIsOn)
        {
            onFailure.SafeInvoke(Error.NotAvailable);
            return true;
        }

        if (!IsConsentDecided())
        {
            onFailure.SafeInvoke(Error.NotDecidedConsent);
            ConsentManager.Instance?.Init();
            return true;
        }

        return false;
    }

    // Without a consent flow (no settings asset) there is nothing to wait for.
    private static bool IsConsentDecided() => ConsentManager.Instance?.IsDecided ?? true;

    private static bool IsInternetReachable() =>
        GameRuntime.Current?.Application.InternetReachability is { } reach && reach != NetworkReachability.NotReachable;
}
