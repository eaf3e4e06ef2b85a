using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Platform;
using Cordlight.Engine.Rendering;
using HyperCasual.Conditions;

namespace HyperCasual.Ads;

/// <summary>
/// The one facade for banners, interstitials and rewarded ads. It chooses one network adapter, gates every
/// request (switches, consent, the key's show condition, initialisation, load state, reachability) and
/// reports the first gate that fails to the caller; it moves the adapter's events, which may come from the
/// network's threads, onto the main thread; it reloads ads after they close or fail, sends one analytics
/// event for each ad shown, clicked, closed or missing, and keeps the history the show conditions read.
/// An authored settings asset ("Settings/AdManager"); main thread unless a member says otherwise.
/// </summary>
public sealed partial class AdManager : SettingsObject<AdManager>
{
    public const string DefaultBannerAdKey = "default_banner";
    public const string DefaultInterstitialAdKey = "default_interstitial";
    public const string DefaultRewardBasedVideoAdKey = "default_reward";

    public bool isAvailable = true;
    public SerializableTimeSpan intervalToRerequest = SerializableTimeSpan.Seconds(0.1f);
    public bool setsDefaultConditions = true;
    public AdMediationType mediationType = AdMediationType.ApplovinMax;
    public AdMediation mopubAdIdsForAndroid = new MopubAdMediation { Type = AdMediationType.MopubWaterfall, Platform = RuntimePlatform.Android };
    public AdMediation mopubAdIdsForIos = new MopubAdMediation { Type = AdMediationType.MopubWaterfall, Platform = RuntimePlatform.IPhonePlayer };
    public AdMediation maxAdIdsForAndroid = new ApplovinAdMediation { Type = AdMediationType.ApplovinMax, Platform = RuntimePlatform.Android };
    public AdMediation maxAdIdsForIos = new ApplovinAdMediation { Type = AdMediationType.ApplovinMax, Platform = RuntimePlatform.IPhonePlayer };
    public AdMediation ironsourceAdIdsForAndroid = new IronsourceAdMediation { Type = AdMediationType.IronsouceWaterfall, Platform = RuntimePlatform.Android };
    public AdMediation ironsourceAdIdsForIos = new IronsourceAdMediation { Type = AdMediationType.IronsouceWaterfall, Platform = RuntimePlatform.IPhonePlayer };

    /// <summary>
    /// The desktop's AppLovin ids (the house-ad network stands in for the SDK there). Not one of the phone
    /// holders: a desktop build has a platform code of its own; none when the build has no desktop ids.
    /// </summary>
    public AdMediation? maxAdIdsForDesktop;

    public bool usesBanner = true;
    public bool showsBannerOnOpen = true;
    public AdPosition bannerPosition = AdPosition.BottomCenter;
    public Template? bannerBackgroundTemplate;
    public Color bannerBackgroundColor = Color.White;
    public bool usesInterstitial = true;
    public bool usesRewardBasedVideo = true;
    public bool showsDebugLog;
    public AdMode modeInDevelopmentBuild = AdMode.Dummy;
    public Template? dummyInsterstitialAdsTemplate;

    /// <summary>The AppLovin SDK key (a setting of the build), handed to the SDK by the AppLovin adapter.</summary>
    public string AppLovinSdkKey = string.Empty;

    public AdMediation DemoMopubAdIdsForAndroid = new MopubAdMediation
    {
        Type = AdMediationType.MopubWaterfall, Platform = RuntimePlatform.Android,
        BannerId = "b195f8dd8ded45fe847ad89ed1d016da", InterstitialId = "24534e1901884e398f1253216226017e", RewardedVideoId = "920b6145fb1546cf8b5cf2ac34638bb7",
    };

    public AdMediation DemoMopubAdIdsForIos = new MopubAdMediation
    {
        Type = AdMediationType.MopubWaterfall, Platform = RuntimePlatform.IPhonePlayer,
        BannerId = "0ac59b0996d947309c33f59d6676399f", InterstitialId = "4f117153f5c24fa6a3a92b818a5eb630", RewardedVideoId = "8f000bd5e00246de9c789eed39ff6096",
    };

    public AdMediation TestMaxAdIdsForAndroid = new ApplovinAdMediation
    {
        Type = AdMediationType.ApplovinMax, Platform = RuntimePlatform.Android,
        BannerId = "6e1a1f2c3b4d5e6f", InterstitialId = "7a2b3c4d5e6f7081", RewardedVideoId = "8b3c4d5e6f708192",
    };

    public AdMediation TestMaxAdIdsForIos = new ApplovinAdMediation
    {
        Type = AdMediationType.ApplovinMax, Platform = RuntimePlatform.IPhonePlayer,
        BannerId = "9c4d5e6f708192a3", InterstitialId = "ad5e6f708192a3b4", RewardedVideoId = "be6f708192a3b4c5",
    };

    public UnexpectedAdMediaiton UnexpectedAdIds = new()
    {
        Type = AdMediationType.MopubWaterfall, Platform = 0,
        BannerId = "unexpected", InterstitialId = "unexpected", RewardedVideoId = "unexpected",
    };

    private AdMediation? adMediation;
    private BannerBackground? bannerBackground;

    /// <summary>How ads appear in a development build (release builds ignore it).</summary>
    public enum AdMode
    {
        Dummy = 0,
        Demo = 1,
        SameAsRelease = 2,
    }

    /// <summary>Why a request was refused; passed to every failure callback.</summary>
    public enum Error
    {
        None,
        NotAvailable,
        NotDecidedConsent,
        NotInternetReachable,
        NotInitedYet,
        FailedToLoad,
        NotLoadedYet,
        SkippedByUser,
        SkippedByConditionToShow,

        /// <summary>The ad had loaded but the network could not show it (last, so the stored numbers above keep their values).</summary>
        FailedToDisplay,
    }

    public bool IsAvailable => isAvailable;

    public AdMediationType MediationType => mediationType;

    public bool UsesBanner => usesBanner;

    public AdPosition BannerPosition => bannerPosition;

    public Color BannerBackgroundColor => bannerBackgroundColor;

    public bool UsesInterstitial => usesInterstitial;

    public bool UsesRewardBasedVideo => usesRewardBasedVideo;

    public bool IsInitedAdMediation { get; private set; }

    public bool IsInitedAdUnits { get; private set; }

    /// <summary>The adapter in use; null until <see cref="InitAdMediation"/>.</summary>
    public AdMediation? Mediation => adMediation;

    public bool IsBannerShown => adMediation?.IsBannerShown ?? false;

    /// <summary>The common banner background, made from its template on first use; null without a template.</summary>
    public BannerBackground? BannerBackground
    {
        get
        {
            if (bannerBackground is null && bannerBackgroundTemplate is not null && GameRuntime.Current is { } runtime)
            {
                bannerBackground = runtime.Instantiate(bannerBackgroundTemplate).GetComponent<BannerBackground>();
                if (bannerBackground is not null)
                {
                    bannerBackground.UsesDummyAds = adMediation is DummyAdMediation;
                    bannerBackground.MediationType = mediationType;
                    bannerBackground.Platform = runtime.Application.Platform;
                }
            }

            if (bannerBackground is not null)
            {
                bannerBackground.BannerPosition = bannerPosition;
            }

            return bannerBackground;
        }
    }

    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        IsInitedAdMediation = false;
        IsInitedAdUnits = false;
        if (setsDefaultConditions)
        {
            SetConditionToShow(DefaultInterstitialAdKey, DefaultConditionFactory.CreateDefaultConditionToShowInterstitalAds());
        }
    }

    /// <summary>In the editor, or in a development build whose mode is <see cref="AdMode.Dummy"/>.</summary>
    public bool ShouldUseDummyInterstitialAds()
    {
        var app = GameRuntime.Current?.Application;
        return app is not null && (app.IsEditor || (app.IsDevelopmentBuild && modeInDevelopmentBuild == AdMode.Dummy));
    }

    /// <summary>Writes <paramref name="message"/> to the log when the debug switch is on in a development build.</summary>
    public void ShowLog(string message)
    {
        var app = GameRuntime.Current?.Application;
        if (showsDebugLog && app is not null && (app.IsDevelopmentBuild || app.IsEditor))
        {
            Log.Info(message);
        }
    }

    /// <summary>An adapter that overrides nothing: it never loads an ad. Used when no id holder fits.</summary>
    public sealed class UnexpectedAdMediaiton : AdMediation
    {
    }
}
