using Cordlight.Content.UI.Style;
using Cordlight.Engine;
using Cordlight.Engine.Rendering;
using HyperCasual.Ads;

namespace Cordlight.Content.Settings;

/// <summary>
/// The ad manager's settings: AppLovin MAX as the network (on the desktop its SDK is the house-ad network,
/// under ids of its own), every kind of ad on, a banner at the bottom from the start, the dummy ads in a
/// development build.
/// </summary>
public static class AdSettingsAsset
{
    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var platform = runtime.Application.Platform;
        runtime.Assets.Register("Settings/AdManager", () => new AdManager
        {
            isAvailable = true,
            intervalToRerequest = HyperCasual.SerializableTimeSpan.Seconds(0.1f),
            setsDefaultConditions = true,
            mediationType = AdMediationType.ApplovinMax,
            maxAdIdsForDesktop = new ApplovinAdMediation
            {
                Platform = platform,
                BannerId = "cordlight-house-banner",
                InterstitialId = "cordlight-house-interstitial",
                RewardedVideoId = "cordlight-house-rewarded",
            },
            usesBanner = true,
            showsBannerOnOpen = true,
            bannerPosition = AdPosition.BottomCenter,
            bannerBackgroundColor = Palette.Panel,
            bannerBackgroundTemplate = UI.BannerBackgroundTemplate.Create(),
            usesInterstitial = true,
            usesRewardBasedVideo = true,
            modeInDevelopmentBuild = AdManager.AdMode.Dummy,
            dummyInsterstitialAdsTemplate = UI.DummyAdsTemplate.Create(),
            AppLovinSdkKey = ApplovinAdMediation.DefaultSdkKey,
        });
    }
}
