using HyperCasual.Ads;

namespace HyperCasual.Conditions;

/// <summary>Real time since the last interstitial closed; very long when none has closed this launch.</summary>
public sealed class IntervalFromLastInterstitialAdCondition : IntervalCondition
{
    public IntervalFromLastInterstitialAdCondition(SerializableTimeSpan span, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo)
        : base(span, compare)
    {
    }

    protected override TimeSpan MeasureSpan() => AdShowHistory.Instance.GetTimeSpanFromLastInterstitial();
}
