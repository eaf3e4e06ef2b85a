namespace HyperCasual.Conditions;

/// <summary>The framework's own show conditions.</summary>
public static class DefaultConditionFactory
{
    /// <summary>At least 10 seconds since the last interstitial closed and since the last rewarded ad paid out.</summary>
    public static Condition CreateDefaultConditionToShowInterstitalAds() =>
        ConditionFactory.All(
            ConditionFactory.IntervalFromLastInterstitialAd(10f, Calculator.CompareOperation.GreaterThanOrEqualTo),
            ConditionFactory.IntervalFromLastRewardAdSuccess(10f, Calculator.CompareOperation.GreaterThanOrEqualTo));
}
