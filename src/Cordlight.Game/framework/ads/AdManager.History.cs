using HyperCasual.Conditions;

namespace HyperCasual.Ads;

// The show conditions and the history they read, kept by AdShowHistory.
public sealed partial class AdManager
{
    public void SetConditionToShow(string key, Condition? condition) => AdShowHistory.Instance.SetConditionToShow(key, condition);

    public void SetConditionToShow(string key, Condition? condition, bool isInternal) => AdShowHistory.Instance.SetConditionToShow(key, condition, isInternal);

    /// <summary>True when the key is empty or has no condition; otherwise its condition, evaluated anew.</summary>
    public bool ShouldShowAd(string key) => AdShowHistory.Instance.ShouldShowAd(key);

    /// <summary>Since the last interstitial closed, on a clock that never goes back; very long before the first.</summary>
    public TimeSpan GetTimeSpanFromLastInterstitial() => AdShowHistory.Instance.GetTimeSpanFromLastInterstitial();

    public int GetTotalGamesOnLastInterstitial() => AdShowHistory.Instance.GetTotalGamesOnLastInterstitial();

    public TimeSpan GetTimeSpanFromLastRewardSuccess() => AdShowHistory.Instance.GetTimeSpanFromLastRewardSuccess();
}
