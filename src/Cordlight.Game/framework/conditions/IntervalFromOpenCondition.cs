using Cordlight.Engine;

namespace HyperCasual.Conditions;

/// <summary>
/// Scaled game time since the app started, compared in seconds as floats (so a paused game does not count);
/// zero without a running game.
/// </summary>
public sealed class IntervalFromOpenCondition : IntervalCondition
{
    public IntervalFromOpenCondition(SerializableTimeSpan span, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo)
        : base(span, compare)
    {
    }

    public override bool IsSatisfied() =>
        Calculator.Calculate(GameRuntime.Current?.Time.Time ?? 0f, compare, (float)span.ToSeconds());

    protected override TimeSpan MeasureSpan() => TimeSpan.FromSeconds(GameRuntime.Current?.Time.Time ?? 0f);
}
