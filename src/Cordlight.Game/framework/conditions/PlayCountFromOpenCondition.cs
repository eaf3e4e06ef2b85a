using HyperCasual.User;

namespace HyperCasual.Conditions;

/// <summary>Games played since the app started; 0 without a user record.</summary>
public sealed class PlayCountFromOpenCondition : CountCondition
{
    public PlayCountFromOpenCondition(int count = 0, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo)
        : base(count, compare)
    {
    }

    protected override int MeasureCount() => UserDataManager.Instance?.GetCurrentGames() ?? 0;
}
