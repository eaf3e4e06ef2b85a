/*
 * Puts banner requests through the gates, then hands them to the ad mediation and answers the
 * caller once the network does. The public show methods all end in RequestBanner, which stores the
 * key, position and callbacks before asking for a load. The mediation's events come back later
 * through handlers that move their work onto the main thread, where the stored callbacks are
 * taken, cleared and run. A loaded banner is shown from its handler, not from the request.
 */
using HyperCasual.Analytics;
using VantorUtilities;

namespace HyperCasual.Ads;

// Banners: the requests and what the network says of them.
public sealed partial class AdManager
{
    private string bannerKey = string.Empty;
    private Action? onSuccessBanner;
    private Action<Error>? onFailureBanner;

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
            // Cleared so that a later hide or destroy does not touch the destroyed object.
            bannerBackground = null;
        }

        adMediation.DestroyBanner();
    }

    /// <summary>
    /// The first gate that refuses answers through onFailure and leaves the stored key, position
    /// and callbacks of an earlier request untouched.
    /// </summary>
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

        // Kept because the network's events carry only a unit, while analytics reports the key.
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
        // Becomes the position for later calls that give none; a refused request does not change
        // it.
        bannerPosition = position;
        mediation.LoadBanner(position);
    }

    private void OnBannerLoaded(string unit)
    {
        ShowLog("OnBannerLoaded: " + unit);
        OnMainThread(() =>
        {
            adMediation?.ShowBanner();
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.ShowBannerKey, bannerKey);
            // Taken and cleared before the call, so a callback that requests another banner keeps
            // its new callbacks. A further load without a new request still shows the banner and
            // sends the event, but calls nobody back.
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
        // Each click is sent, unlike an interstitial's, which counts once per showing.
        OnMainThread(() => AnalyticsManager.Instance.SendEvent(DefaultEventKeys.ClickBannerKey, bannerKey));
    }
}
