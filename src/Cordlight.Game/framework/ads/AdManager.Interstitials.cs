using Cordlight.Engine.Logging;
using HyperCasual.Analytics;
using HyperCasual.Consent;
using VantorUtilities;

namespace HyperCasual.Ads;

// Interstitials: the gates and the show request, and the network's events up to the close.
public sealed partial class AdManager
{
    private string interstitialKey = string.Empty;
    private Action? onSuccessInterstitial;
    private Action<Error>? onFailureInterstitial;
    private bool isInterstitialRequested;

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

    // Written on the network's thread, read on the main thread.
    private volatile bool isInterstitialClicked;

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
}
