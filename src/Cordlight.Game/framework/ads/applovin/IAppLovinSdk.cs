using Cordlight.Engine.Rendering;

namespace HyperCasual.Ads;

/// <summary>
/// The AppLovin MAX plugin as the adapters use it: exactly its calls and events, nothing more. Calls come from
/// the main thread; an implementation may raise its events on any thread of its own, and listeners must not
/// assume the main thread.
/// </summary>
public interface IAppLovinSdk
{
    /// <summary>Raised once the SDK has started, with what it decided about the consent dialog.</summary>
    event Action<MaxSdkConfiguration>? OnSdkInitializedEvent;

    event Action<string>? OnBannerAdLoadedEvent;

    event Action<string>? OnBannerAdClickedEvent;

    /// <summary>Unit id and error code (<see cref="MaxErrorCode"/>).</summary>
    event Action<string, int>? OnBannerAdLoadFailedEvent;

    event Action<string>? OnInterstitialLoadedEvent;

    event Action<string>? OnInterstitialDisplayedEvent;

    event Action<string>? OnInterstitialClickedEvent;

    event Action<string>? OnInterstitialHiddenEvent;

    event Action<string, int>? OnInterstitialLoadFailedEvent;

    event Action<string, int>? OnInterstitialAdFailedToDisplayEvent;

    event Action<string>? OnRewardedAdLoadedEvent;

    event Action<string>? OnRewardedAdDisplayedEvent;

    event Action<string>? OnRewardedAdClickedEvent;

    event Action<string>? OnRewardedAdHiddenEvent;

    /// <summary>Raised before the hidden event when the ad was watched to the end.</summary>
    event Action<string, MaxReward>? OnRewardedAdReceivedRewardEvent;

    event Action<string, int>? OnRewardedAdLoadFailedEvent;

    event Action<string, int>? OnRewardedAdFailedToDisplayEvent;

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    void SetHasUserConsent(bool hasUserConsent);

    void ShowMediationDebugger();

    /// <summary>Starts loading a banner for the unit; it stays hidden until <see cref="ShowBanner"/>.</summary>
    void CreateBanner(string unitId, MaxBannerPosition position);

    void SetBannerBackgroundColor(string unitId, Color color);

    void ShowBanner(string unitId);

    void HideBanner(string unitId);

    void DestroyBanner(string unitId);

    void LoadInterstitial(string unitId);

    void ShowInterstitial(string unitId);

    void LoadRewardedAd(string unitId);

    void ShowRewardedAd(string unitId);
}
