using HyperCasual.User;

namespace HyperCasual.Conditions;

/// <summary>Time since install on the calendar (it spans launches); zero without a user record.</summary>
public sealed class IntervalFromInstallCondition : IntervalCondition
{
    public IntervalFromInstallCondition(SerializableTimeSpan span, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo)
        : base(span, compare)
    {
    }

    protected override TimeSpan MeasureSpan() => UserDataManager.Instance?.GetTimeSpanFromInstall() ?? TimeSpan.Zero;
}
