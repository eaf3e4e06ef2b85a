using System.Globalization;
using Cordlight.Engine;
using Cordlight.Engine.Rendering;

namespace HyperCasual.Ads;

/// <summary>
/// The AppLovin MAX network, through the plugin's calls and events (<see cref="IAppLovinSdk"/>). AppLovin
/// colours its own banners, so no common background is drawn behind them. The plugin's events arrive on its
/// threads; this adapter only updates its flags and raises its own events there.
/// </summary>
public sealed class ApplovinAdMediation : AdMediation
{
    /// <summary>The SDK key of this game (the ad manager hands the SDK the same value).</summary>
    public const string DefaultSdkKey = "PtYgjmUhBel31iEl2hpChYgCfrL1spNxnyVmihA-2O76UMFxFkM-R5Kjp1vRt_1fjORS-6ilI8ihN5KXSc7Tvo";

    /// <summary>Builds with this identifier prefix open the mediation debugger as soon as the SDK is up.</summary>
    public const string DemoIdentifierPrefix = "com.larkspire.demo";

    private IAppLovinSdk? sdk;
    private IAppLovinSdk? subscribedTo;

    public ApplovinAdMediation()
    {
        Type = AdMediationType.ApplovinMax;
    }

    /// <summary>An adapter talking to <paramref name="sdk"/> instead of the running game's SDK.</summary>
    public ApplovinAdMediation(IAppLovinSdk sdk)
        : this()
    {
        this.sdk = sdk;
    }

    /// <summary>The SDK this adapter talks to: the one it was given, else the running game's.</summary>
    public IAppLovinSdk Sdk => sdk ??= AppLovinSdk.Current;

    public string SdkKey { get; set; } = DefaultSdkKey;

    /// <summary>The colour painted behind each loaded banner; the ad manager sets its own banner colour here.</summary>
    public Color BannerBackgroundColor { get; set; } = Color.White;

    /// <summary>The application identifier the debugger check reads; the running game's unless set.</summary>
    public string? ApplicationIdentifier { get; set; }

    /// <summary>The plugin's position for <paramref name="position"/>; anything outside the seven is centred.</summary>
    public static MaxBannerPosition ConvertToMaxAdPosition(AdPosition position) =>
        position is >= AdPosition.TopLeft and <= AdPosition.BottomRight ? (MaxBannerPosition)(int)position : MaxBannerPosition.Centered;

    public override void InitSdk()
    {
        ShouldShowHyperCommonBannerBackground = false;

        // A second start must not double every event.
        if (!ReferenceEquals(subscribedTo, Sdk))
        {
            SubscribeSdkEvents();
            subscribedTo = Sdk;
        }

        Sdk.SetSdkKey(SdkKey);
        Sdk.InitializeSdk();
    }

    public override void LoadBanner(AdPosition position)
    {
        Sdk.CreateBanner(BannerId, ConvertToMaxAdPosition(position));
        IsBannerLoaded = false;
    }

    public override void ShowBanner()
    {
        Sdk.ShowBanner(BannerId);
        if (IsBannerLoaded)
        {
            IsBannerShown = true;
        }
    }

    public override void HideBanner() => Sdk.HideBanner(BannerId);

    public override void DestroyBanner()
    {
        if (!IsBannerLoaded)
        {
            return;
        }

        Sdk.DestroyBanner(BannerId);
        IsBannerLoaded = false;
        IsBannerShown = false;
    }

    public override void LoadInterstitial() => Sdk.LoadInterstitial(InterstitialId);

    public override void ShowInterstitial() => Sdk.ShowInterstitial(InterstitialId);

    public override void LoadRewardedAd() => Sdk.LoadRewardedAd(RewardedVideoId);

    public override void ShowRewardedAd() => Sdk.ShowRewardedAd(RewardedVideoId);

    private static string Failed(int code) => "Failed:" + code.ToString(CultureInfo.InvariantCulture);

    private static string FailedToPlay(int code) => "FailedToPlay:" + code.ToString(CultureInfo.InvariantCulture);

    private void SubscribeSdkEvents()
    {
        var plugin = Sdk;
        string identifier = ApplicationIdentifier ?? GameRuntime.Current?.Application.Identifier ?? string.Empty;
        if (identifier.StartsWith(DemoIdentifierPrefix, StringComparison.Ordinal))
        {
            plugin.OnSdkInitializedEvent += _ => plugin.ShowMediationDebugger();
        }

        plugin.OnBannerAdLoadedEvent += unit =>
        {
            plugin.SetBannerBackgroundColor(unit, BannerBackgroundColor);
            EmitBannerLoadedEvent(unit);
        };
        plugin.OnBannerAdClickedEvent += EmitBannerClickedEvent;
        plugin.OnBannerAdLoadFailedEvent += (unit, code) => EmitBannerFailedEvent(unit, Failed(code));

        plugin.OnInterstitialLoadedEvent += EmitInterstitialLoadedEvent;
        plugin.OnInterstitialDisplayedEvent += EmitInterstitialShownEvent;
        plugin.OnInterstitialClickedEvent += EmitInterstitialClickedEvent;
        plugin.OnInterstitialHiddenEvent += EmitInterstitialHiddenEvent;
        plugin.OnInterstitialLoadFailedEvent += (unit, code) => EmitInterstitialFailedEvent(unit, Failed(code));
        plugin.OnInterstitialAdFailedToDisplayEvent += (unit, code) => EmitInterstitialFailedEvent(unit, FailedToPlay(code));

        plugin.OnRewardedAdLoadedEvent += EmitRewardedAdLoadedEvent;
        plugin.OnRewardedAdDisplayedEvent += EmitRewardedAdShownEvent;
        plugin.OnRewardedAdClickedEvent += EmitRewardedAdClickedEvent;
        plugin.OnRewardedAdHiddenEvent += EmitRewardedAdHiddenEvent;
        plugin.OnRewardedAdReceivedRewardEvent += (unit, reward) => EmitRewardedAdReceivedRewardEvent(unit, new AdReward(reward.Label, reward.Amount));
        plugin.OnRewardedAdLoadFailedEvent += (unit, code) => EmitRewardedAdFailedEvent(unit, Failed(code));
        plugin.OnRewardedAdFailedToDisplayEvent += (unit, code) => EmitRewardedAdFailedEvent(unit, FailedToPlay(code));
    }
}
