/*
 * Feeds the user record's total of games to CountCondition, which compares it with count.
 */
using HyperCasual.User;

namespace HyperCasual.Conditions;

/// <summary>Games played since install; 0 without a user record.</summary>
public sealed class PlayCountFromInstallCondition : CountCondition
{
    public PlayCountFromInstallCondition(int count = 0, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo)
        : base(count, compare)
    {
    }

    /// <summary>
    /// Without a record the 0 is still compared, so "at most 3" passes.
    /// </summary>
    protected override int MeasureCount() => UserDataManager.Instance?.GetTotalGames() ?? 0;
}
