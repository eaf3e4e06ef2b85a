namespace HyperCasual.Conditions;

/// <summary>
/// Builds show conditions in code. Count and interval conditions take their comparison last, compared as
/// "measured value (comparison) given value", and "at most" when it is left out.
/// </summary>
public static class ConditionFactory
{
    private const Calculator.CompareOperation AtMost = Calculator.CompareOperation.LessThanOrEqualTo;

    public static SatisfiedCondition Satisfied() => new SatisfiedCondition();

    public static NonSatisfiedCondition NonSatisfied() => new NonSatisfiedCondition();

    /// <summary>Every member, null members dropped; no members is satisfied.</summary>
    public static AllCondition All(params Condition?[]? conditions) => new AllCondition(conditions);

    /// <summary>Some member, null members dropped; no members is not satisfied.</summary>
    public static AnyCondition Any(params Condition?[]? conditions) => new AnyCondition(conditions);

    /// <summary>The member negated; a null member is read as "always", so the result never is.</summary>
    public static NotCondition Not(Condition? condition) => new NotCondition(condition ?? new SatisfiedCondition());

    /// <summary>A chance of <paramref name="rate"/>, clamped to 0 to 1.</summary>
    public static ProbabilityCondition Probability(float rate) => new ProbabilityCondition(Math.Clamp(rate, 0f, 1f));

    public static PlayCountFromInstallCondition PlayCountFromInstall(int count, Calculator.CompareOperation compare = AtMost) =>
        new PlayCountFromInstallCondition(count, compare);

    public static PlayCountFromOpenCondition PlayCountFromOpen(int count, Calculator.CompareOperation compare = AtMost) =>
        new PlayCountFromOpenCondition(count, compare);

    public static PlayCountFromLastInterstitialAdCondition PlayCountFromLastInterstitialAd(int count, Calculator.CompareOperation compare = AtMost) =>
        new PlayCountFromLastInterstitialAdCondition(count, compare);

    public static IntervalFromInstallCondition IntervalFromInstall(SerializableTimeSpan span, Calculator.CompareOperation compare = AtMost) =>
        new IntervalFromInstallCondition(span, compare);

    public static IntervalFromInstallCondition IntervalFromInstall(float seconds, Calculator.CompareOperation compare = AtMost) =>
        IntervalFromInstall(SerializableTimeSpan.Seconds(seconds), compare);

    public static IntervalFromOpenCondition IntervalFromOpen(SerializableTimeSpan span, Calculator.CompareOperation compare = AtMost) =>
        new IntervalFromOpenCondition(span, compare);

    public static IntervalFromOpenCondition IntervalFromOpen(float seconds, Calculator.CompareOperation compare = AtMost) =>
        IntervalFromOpen(SerializableTimeSpan.Seconds(seconds), compare);

    public static IntervalFromLastInterstitialAdCondition IntervalFromLastInterstitialAd(SerializableTimeSpan span, Calculator.CompareOperation compare = AtMost) =>
        new IntervalFromLastInterstitialAdCondition(span, compare);

    public static IntervalFromLastInterstitialAdCondition IntervalFromLastInterstitialAd(float seconds, Calculator.CompareOperation compare = AtMost) =>
        IntervalFromLastInterstitialAd(SerializableTimeSpan.Seconds(seconds), compare);

    public static IntervalFromLastRewardAdSuccessCondition IntervalFromLastRewardAdSuccess(SerializableTimeSpan span, Calculator.CompareOperation compare = AtMost) =>
        new IntervalFromLastRewardAdSuccessCondition(span, compare);

    public static IntervalFromLastRewardAdSuccessCondition IntervalFromLastRewardAdSuccess(float seconds, Calculator.CompareOperation compare = AtMost) =>
        IntervalFromLastRewardAdSuccess(SerializableTimeSpan.Seconds(seconds), compare);

    /// <summary>Asks <paramref name="e"/> on every test; a null predicate is never satisfied.</summary>
    public static WrappedCondition Wrapped(Func<bool>? e) => new WrappedCondition(e);
}
