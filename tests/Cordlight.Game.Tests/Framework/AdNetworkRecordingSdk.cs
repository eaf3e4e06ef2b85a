/*
 * Stands in for the AppLovin SDK so that an adapter can be tested without ads, network or threads.
 * Calls go in one direction: each SDK method just appends a line of text to Calls. Events go in
 * the other: they fire when a test calls the matching Raise method. Nothing links the two, so the
 * test itself decides whether, when and in which order a call is answered.
 */
using Cordlight.Engine.Rendering;
using HyperCasual.Ads;

namespace Cordlight.Game.Tests.Framework;

/// <summary>An AppLovin SDK double: records every call in order and raises its events when the test says so.</summary>
public sealed class AdNetworkRecordingSdk : IAppLovinSdk
{
    public event Action<MaxSdkConfiguration>? OnSdkInitializedEvent;

    public event Action<string>? OnBannerAdLoadedEvent;

    public event Action<string>? OnBannerAdClickedEvent;

    public event Action<string, int>? OnBannerAdLoadFailedEvent;

    public event Action<string>? OnInterstitialLoadedEvent;

    public event Action<string>? OnInterstitialDisplayedEvent;

    public event Action<string>? OnInterstitialClickedEvent;

    public event Action<string>? OnInterstitialHiddenEvent;

    public event Action<string, int>? OnInterstitialLoadFailedEvent;

    /// <summary>
    /// Failing to display is a separate event from failing to load, so a test can raise either one
    /// and check how the adapter tells them apart.
    /// </summary>
    public event Action<string, int>? OnInterstitialAdFailedToDisplayEvent;

    public event Action<string>? OnRewardedAdLoadedEvent;

    public event Action<string>? OnRewardedAdDisplayedEvent;

    public event Action<string>? OnRewardedAdClickedEvent;

    public event Action<string>? OnRewardedAdHiddenEvent;

    public event Action<string, MaxReward>? OnRewardedAdReceivedRewardEvent;

    public event Action<string, int>? OnRewardedAdLoadFailedEvent;

    public event Action<string, int>? OnRewardedAdFailedToDisplayEvent;

    /// <summary>
    /// One list for all methods keeps the order between different kinds of call. Tests compare the
    /// exact text, so a changed format breaks them. The list is the live one, without a lock, and a
    /// test may clear it between steps.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Records the key's length in place of the key, so the key's text does not appear in test
    /// output.
    /// </summary>
    public void SetSdkKey(string sdkKey) => Calls.Add($"SetSdkKey({sdkKey.Length} chars)");

    /// <summary>
    /// Does not report a finished start; the test has to call RaiseSdkInitialized for that.
    /// </summary>
    public void InitializeSdk() => Calls.Add("InitializeSdk");

    public void SetHasUserConsent(bool hasUserConsent) => Calls.Add($"SetHasUserConsent({hasUserConsent})");

    public void ShowMediationDebugger() => Calls.Add("ShowMediationDebugger");

    public void CreateBanner(string unitId, MaxBannerPosition position) => Calls.Add($"CreateBanner({unitId}, {position})");

    public void SetBannerBackgroundColor(string unitId, Color color) => Calls.Add($"SetBannerBackgroundColor({unitId}, {color.ToBytes()})");

    public void ShowBanner(string unitId) => Calls.Add($"ShowBanner({unitId})");

    public void HideBanner(string unitId) => Calls.Add($"HideBanner({unitId})");

    public void DestroyBanner(string unitId) => Calls.Add($"DestroyBanner({unitId})");

    public void LoadInterstitial(string unitId) => Calls.Add($"LoadInterstitial({unitId})");

    /// <summary>
    /// Keeps no loaded state, so a show is recorded even if nothing was loaded before it. Refusing
    /// such a show is left to the code under test.
    /// </summary>
    public void ShowInterstitial(string unitId) => Calls.Add($"ShowInterstitial({unitId})");

    public void LoadRewardedAd(string unitId) => Calls.Add($"LoadRewardedAd({unitId})");

    public void ShowRewardedAd(string unitId) => Calls.Add($"ShowRewardedAd({unitId})");

    /// <summary>
    /// The region is fixed to "US" whatever the state, so only the consent state varies between
    /// tests.
    /// </summary>
    public void RaiseSdkInitialized(MaxConsentDialogState state) => OnSdkInitializedEvent?.Invoke(new MaxSdkConfiguration(state, "US"));

    /// <summary>
    /// Like the other Raise methods, this runs the subscribers on the caller's thread before it
    /// returns, and does nothing when there are none.
    /// </summary>
    public void RaiseBannerLoaded(string unit) => OnBannerAdLoadedEvent?.Invoke(unit);

    public void RaiseBannerClicked(string unit) => OnBannerAdClickedEvent?.Invoke(unit);

    public void RaiseBannerLoadFailed(string unit, int code) => OnBannerAdLoadFailedEvent?.Invoke(unit, code);

    public void RaiseInterstitialLoaded(string unit) => OnInterstitialLoadedEvent?.Invoke(unit);

    public void RaiseInterstitialDisplayed(string unit) => OnInterstitialDisplayedEvent?.Invoke(unit);

    public void RaiseInterstitialClicked(string unit) => OnInterstitialClickedEvent?.Invoke(unit);

    public void RaiseInterstitialHidden(string unit) => OnInterstitialHiddenEvent?.Invoke(unit);

    public void RaiseInterstitialLoadFailed(string unit, int code) => OnInterstitialLoadFailedEvent?.Invoke(unit, code);

    public void RaiseInterstitialFailedToDisplay(string unit, int code) => OnInterstitialAdFailedToDisplayEvent?.Invoke(unit, code);

    public void RaiseRewardedLoaded(string unit) => OnRewardedAdLoadedEvent?.Invoke(unit);

    public void RaiseRewardedDisplayed(string unit) => OnRewardedAdDisplayedEvent?.Invoke(unit);

    public void RaiseRewardedClicked(string unit) => OnRewardedAdClickedEvent?.Invoke(unit);

    public void RaiseRewardedHidden(string unit) => OnRewardedAdHiddenEvent?.Invoke(unit);

    /// <summary>
    /// Raises the reward alone. A test that needs the ad closed as well calls RaiseRewardedHidden,
    /// before or after, to try either order.
    /// </summary>
    public void RaiseRewardedReward(string unit, MaxReward reward) => OnRewardedAdReceivedRewardEvent?.Invoke(unit, reward);

    public void RaiseRewardedLoadFailed(string unit, int code) => OnRewardedAdLoadFailedEvent?.Invoke(unit, code);

    public void RaiseRewardedFailedToDisplay(string unit, int code) => OnRewardedAdFailedToDisplayEvent?.Invoke(unit, code);
}
