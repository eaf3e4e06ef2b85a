using HyperCasual.Ads;

namespace HyperCasual.Conditions;

/// <summary>Real time since the last rewarded ad paid out; very long when none has this launch.</summary>
public sealed class IntervalFromLastRewardAdSuccessCondition : IntervalCondition
{
    public IntervalFromLastRewardAdSuccessCondition(SerializableTimeSpan span, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo)
        : base(span, compare)
    {
    }

    protected override TimeSpan MeasureSpan() => AdShowHistory.Instance.GetTimeSpanFromLastRewardSuccess();
}
