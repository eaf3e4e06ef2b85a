using HyperCasual.Ads;
using HyperCasual.User;

namespace HyperCasual.Conditions;

/// <summary>Games played since the last interstitial closed (all games, when none has closed this launch).</summary>
public sealed class PlayCountFromLastInterstitialAdCondition : CountCondition
{
    public PlayCountFromLastInterstitialAdCondition(int count = 0, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo)
        : base(count, compare)
    {
    }

    protected override int MeasureCount() =>
        (UserDataManager.Instance?.GetTotalGames() ?? 0) - AdShowHistory.Instance.GetTotalGamesOnLastInterstitial();
}
