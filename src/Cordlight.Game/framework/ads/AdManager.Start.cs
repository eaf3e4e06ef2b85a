/*
 * Brings the ad manager up in two steps, each guarded by its own flag so that a repeated call
 * returns at once. InitAdMediation picks an adapter for the running platform, configures it,
 * subscribes to it and starts its SDK. InitAdUnits then initialises and loads the enabled ad
 * kinds, and may request the opening banner. ChooseAdapter returns an adapter even when nothing
 * fits, so the later steps need no null case.
 */
using Cordlight.Engine;
using Cordlight.Engine.Logging;

namespace HyperCasual.Ads;

public sealed partial class AdManager
{
    /// <summary>Chooses the adapter, subscribes to its events and starts its SDK; once (the consent flow calls it).</summary>
    public void InitAdMediation()
    {
        if (IsInitedAdMediation)
        {
            return;
        }

        IsInitedAdMediation = true;
        adMediation = ChooseAdapter();
        if (adMediation is ApplovinAdMediation applovin)
        {
            // An empty key leaves the adapter's own SdkKey as it was.
            if (AppLovinSdkKey.Length > 0)
            {
                applovin.SdkKey = AppLovinSdkKey;
            }

            applovin.BannerBackgroundColor = bannerBackgroundColor;
        }

        // Subscribing comes before InitSdk so that an event raised while the SDK starts already
        // has its handlers.
        Subscribe(adMediation);
        adMediation.InitSdk();
        Log.Info("AdManager.InitAdMediation: " + adMediation.GetType().FullName);
    }

    /// <summary>Prepares and loads the ad units; once, after the network has taken the consent.</summary>
    public void InitAdUnits()
    {
        if (IsInitedAdUnits)
        {
            return;
        }

        // Units need an adapter; a caller that skipped the mediation step gets it now rather than a crash.
        if (adMediation is null)
        {
            InitAdMediation();
        }

        var mediation = adMediation!;
        Log.Info("AdManager.InitAdUnits: " + mediation.GetType().FullName);
        MainThreadActionContainer.CreateInstance();
        if (usesBanner)
        {
            mediation.InitBanner();
        }

        if (usesInterstitial)
        {
            mediation.InitInterstitial();
            mediation.LoadInterstitial();
        }

        if (usesRewardBasedVideo)
        {
            mediation.InitRewardedAd();
            mediation.LoadRewardedAd();
        }

        // Raised before the banner request below, because requests are gated on initialisation.
        IsInitedAdUnits = true;
        if (usesBanner)
        {
            if (showsBannerOnOpen)
            {
                RequestBanner(DefaultBannerAdKey, bannerPosition, null, null);
            }

            // The desktop window never rotates, but a platform that does asks for the banner again.
            if (ApplicationStatusDetector.Instance is { } detector)
            {
                detector.OrientationChanged += OnOrientationChanged;
            }
        }
    }

    private void OnOrientationChanged()
    {
        // A banner that is not showing stays that way after a rotation; a visible one is requested
        // again with the callbacks currently held.
        if (adMediation?.IsBannerShown == true)
        {
            RequestBanner(DefaultBannerAdKey, bannerPosition, onSuccessBanner, onFailureBanner);
        }
    }

    private AdMediation ChooseAdapter()
    {
        var app = (GameRuntime.Current ?? throw new InvalidOperationException("The ad manager belongs to a running game.")).Application;
        var platform = app.Platform;
        // Tested before the id holders, so the editor gets the dummy screens whatever
        // modeInDevelopmentBuild says.
        if (ShouldUseDummyInterstitialAds())
        {
            var dummy = dummyInsterstitialAdsTemplate is { } template
                ? GameRuntime.Current!.Instantiate(template).GetComponent<DummyAds>()
                : null;
            if (dummy is not null)
            {
                // Its close button closes the ad the way the manager's hide calls do.
                dummy.CloseRequested = type =>
                {
                    if (type == DummyAds.AdType.Rewarded)
                    {
                        HideRewardBasedVideo();
                    }
                    else
                    {
                        HideInterstitial();
                    }
                };
                return new DummyAdMediation(dummy) { Platform = platform, Type = mediationType };
            }

            Log.Error("AdManager: no dummy ad screen template (dummyInsterstitialAdsTemplate); no ads in this development build.");
            // The fallback inherits the base's empty methods, so callers can go on using it and no
            // ad loads.
            return UnexpectedAdIds;
        }

        // Demo ids exist only for Mopub and AppLovin on the phones, so Demo mode with another
        // network or platform ends at the error below.
        AdMediation?[] candidates = app.IsDevelopmentBuild && modeInDevelopmentBuild == AdMode.Demo
            ? [DemoMopubAdIdsForAndroid, DemoMopubAdIdsForIos, TestMaxAdIdsForAndroid, TestMaxAdIdsForIos]
            : [mopubAdIdsForAndroid, mopubAdIdsForIos, maxAdIdsForAndroid, maxAdIdsForIos, ironsourceAdIdsForAndroid, ironsourceAdIdsForIos, maxAdIdsForDesktop];
        foreach (var candidate in candidates)
        {
            // Platform and network must both match, and the first match wins. With the default
            // holders, Android and ApplovinMax pass over both Mopub entries and stop at
            // maxAdIdsForAndroid.
            if (candidate is not null && candidate.Platform == platform && candidate.Type == mediationType)
            {
                return candidate;
            }
        }

        Log.Error("You must set valid ids.");
        return UnexpectedAdIds;
    }
}
