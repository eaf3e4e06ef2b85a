/*
 * Checks what player-data changes send outward: analytics events, caught by
 * RecordingAnalyticsAdapter, and recheck calls to the achievement manager, caught by a recording
 * stub. UserDataLaunches plays the app's launches; Launch also logs the player in, while Start
 * leaves the login to the test. Recorders are attached after the launch, so the expected lists
 * hold only what the test's own calls cause. After a further launch the manager is fetched again
 * through UserDataLaunches.Manager, which then answers from the stored record.
 */
using Cordlight.Content.Settings;
using Cordlight.Game.Tests.Support;
using HyperCasual.User;

namespace Cordlight.Game.Tests.Framework;

public sealed class UserDataEventTests
{
    private static readonly DateTime Today = new(2026, 5, 1, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The label comes from the highest threshold not above the score and the next one up: 45 lies
    /// between 40 and 50 and gives "40~50". From the last threshold on there is no upper end.
    /// </summary>
    [Theory]
    [InlineData(0, "0~10")]
    [InlineData(9, "0~10")]
    [InlineData(10, "10~20")] // a threshold opens its band
    [InlineData(19, "10~20")]
    [InlineData(45, "40~50")]
    [InlineData(50, "50~")] // the last threshold opens the last band
    [InlineData(51, "50~")]
    [InlineData(100000, "50~")]
    public void A_score_is_sent_with_its_band_of_the_score_groups(int score, string label)
    {
        using var launches = new UserDataLaunches(Today);
        launches.Launch(Today);
        var events = RecordingAnalyticsAdapter.Attach();

        UserDataLaunches.Manager.RegisterScore(score, 2);

        // The event's arguments are score, band and continues, in that order. Single also fails if
        // one score is sent twice.
        Assert.Equal([score, label, 2], Assert.Single(events.Named("post_score")));
    }

    [Fact]
    public void Score_groups_are_sorted_and_made_duplicate_free_when_loaded()
    {
        using var launches = new UserDataLaunches(Today);
        var test = launches.Start();
        // Registered before the manager is first used in this launch, so that its settings are
        // taken from this asset.
        test.Runtime.Assets.Register("Settings/UserDataManager", () => new UserDataManager { scoreGroups = [100, 10, 100, 50] });
        var events = RecordingAnalyticsAdapter.Attach();

        UserDataLaunches.Manager.RegisterScore(60, 0);
        UserDataLaunches.Manager.RegisterScore(5, 0);
        UserDataLaunches.Manager.RegisterScore(100, 0);

        // Band lookup relies on ascending thresholds: among 10, 50 and 100, 60 falls into
        // "50~100", 5 lies below the first and gets "0~10", and 100 opens "100~".
        Assert.Equal([10, 50, 100], UserDataLaunches.Manager.scoreGroups);
        Assert.Equal(["50~100", "0~10", "100~"], events.Named("post_score").Select(v => v[1]));
    }

    [Fact]
    public void Registered_scores_count_games_totals_continues_and_bests()
    {
        using var launches = new UserDataLaunches(Today);
        launches.Launch(Today);
        var events = RecordingAnalyticsAdapter.Attach();
        var manager = UserDataLaunches.Manager;

        Assert.True(manager.RegisterScore(30, 1));
        Assert.False(manager.RegisterScore(30, -4)); // equal is not a new best; negative continues count 0
        Assert.True(manager.RegisterScore(31, 0));
        Assert.False(manager.RegisterScore(12, 2));

        // One game is counted per call. The score total is 30 + 30 + 31 + 12 = 103, and the
        // continues are 1 + 0 + 0 + 2 = 3.
        Assert.Equal(4, manager.GetTotalGames());
        Assert.Equal(4, manager.GetCurrentGames());
        Assert.Equal(31, manager.GetBestScore());
        Assert.Equal(103, manager.GetTotalScore());
        Assert.Equal(3, manager.GetTotalContinues());
        // A best-score event goes out only for the calls that returned true.
        Assert.Equal([30, 31], events.Named("post_best_score").Select(v => v[0]));
        Assert.Equal([1, 0, 0, 2], events.Named("post_score").Select(v => v[2]));

        // The same totals must come back after another launch, which shows they were saved and not
        // merely held in memory.
        launches.Launch(Today.AddHours(1));
        Assert.Equal((4, 31, 103, 3), (UserDataLaunches.Manager.GetTotalGames(), UserDataLaunches.Manager.GetBestScore(),
            UserDataLaunches.Manager.GetTotalScore(), UserDataLaunches.Manager.GetTotalContinues()));
    }

    /// <summary>
    /// The first value is a best whatever it is. In the second row 5 would lose to an assumed
    /// starting best of 0 under BestIs.Least, so an unset name must not be compared as if it held
    /// 0. Equal values are no new best, as the second 8 shows.
    /// </summary>
    [Theory]
    [InlineData(BestIs.Highest, new[] { 5, 3, 8, 8 }, new[] { true, false, true, false }, 8)]
    [InlineData(BestIs.Least, new[] { 5, 3, 8, 3 }, new[] { true, true, false, false }, 3)]
    [InlineData(BestIs.Least, new[] { -2, 0 }, new[] { true, false }, -2)]
    public void Named_values_keep_their_best_either_way_and_send_each_value(BestIs bestIs, int[] values, bool[] bests, int best)
    {
        using var launches = new UserDataLaunches(Today);
        launches.Launch(Today);
        var events = RecordingAnalyticsAdapter.Attach();
        var manager = UserDataLaunches.Manager;

        // Select is lazy: the values are registered, in order, while this assertion enumerates
        // them. The checks below depend on that having happened.
        Assert.Equal(bests, values.Select(v => manager.RegisterParameter("Depth", v, bestIs)));

        Assert.Equal(best, manager.GetBestValue("Depth"));
        // The total adds up all values, bests or not: 5 + 3 + 8 + 8 = 24 in the first row.
        Assert.Equal(values.Sum(), manager.GetTotalValue("Depth"));
        Assert.Equal(values.Cast<object>(), events.Named("post_ext_depth").Select(v => v[0]));
        // Picks the values whose position is marked as a best; the first row gives 5 and 8.
        Assert.Equal(values.Where((_, i) => bests[i]).Cast<object>(), events.Named("post_ext_depth_best").Select(v => v[0]));
        Assert.Equal(0, manager.GetBestValue("depth")); // names are case-sensitive; only the event name is lowered
        Assert.Equal(best, manager.AllExtensionValues["Depth"].Best);
    }

    [Fact]
    public void Coin_gains_and_spendings_are_logged_with_the_coin_type_and_a_signed_amount()
    {
        using var launches = new UserDataLaunches(Today);
        launches.Launch(Today);
        var events = RecordingAnalyticsAdapter.Attach();
        var manager = UserDataLaunches.Manager;
        var coins = manager.GetVirtualCoin(InGameItemLogger.DefaultCoinType);

        manager.EarnVirtualCoin(coins, 5);
        manager.SpendVirtualCoin(coins, 3);
        manager.SpendVirtualCoin(coins, 3); // refused: only 2 left

        // Spendings carry a minus sign and gains none. The refused third call must leave no line.
        Assert.Equal(["virtualcoin_get(default, 5)", "virtualcoin_consume(default, -3)"], events.Lines);
    }

    [Fact]
    public void Item_gains_and_spendings_are_logged_unless_their_type_is_omitted()
    {
        using var launches = new UserDataLaunches(Today);
        launches.Launch(Today);
        var events = RecordingAnalyticsAdapter.Attach();
        var logger = InGameItemLogger.Instance;
        // The two lists work separately: a type in the gain list still logs its spendings, and the
        // other way round.
        logger.LogOmmitTypeForGet.Add("gem");
        logger.LogOmmitTypeForConsume.Add("key");

        logger.GetItem("gem", "red", 2); // omitted gain
        logger.ConsumeItem("gem", "red", 1); // spendings of gems still count
        logger.GetItem("key", "gold", 1);
        logger.ConsumeItem("key", "gold", 1); // omitted spending
        logger.GetItem("key", "gold", 0); // nothing to log
        logger.GetSkin("plug_3");
        logger.ConsumeVirtualCoin(4);
        logger.GetVirtualCoin("gold", 6);

        // Eight calls leave five lines, as the two omitted types and the zero amount stay silent.
        // GetSkin logs an amount of 1, and a coin call without a type logs "default".
        Assert.Equal(
            ["gem_consume(red, -1)", "key_get(gold, 1)", "skin_get(plug_3, 1)", "virtualcoin_consume(default, -4)", "virtualcoin_get(gold, 6)"],
            events.Lines);
    }

    [Fact]
    public void Every_change_asks_the_games_achievements_to_recheck_and_a_new_game_starts_without_any()
    {
        using var launches = new UserDataLaunches(Today);
        // Start rather than Launch, so that the first login happens below, where the stub can
        // record it.
        launches.Start();
        var achievements = new RecordingAchievements();
        // Must follow Start, which puts a NoAchievementManager in place and would replace a stub
        // set earlier.
        Achievements.Manager = achievements;
        var manager = UserDataLaunches.Manager;

        manager.Login();
        manager.Login(); // same day: no login change to check
        manager.IncrementGamePlayCount(0); // nothing changed
        manager.IncrementGamePlayCount(1);
        manager.IncrementContinueCount(2);
        manager.RegisterScore(10, 0);
        manager.RegisterParameter("depth", 1, BestIs.Highest);
        manager.EarnVirtualCoin(manager.GetVirtualCoin("gold"), 3);
        manager.SpendVirtualCoin(manager.GetVirtualCoin("gold"), 9); // refused

        // The second "games" comes from RegisterScore, which counts a game before it handles the
        // score; its 0 continues ask for no recheck. The repeated login, the zero increment and
        // the refused spending add nothing.
        Assert.Equal(["logins", "games", "continues", "games", "scores", "parameter depth", "coins gold"], achievements.Calls);

        launches.Start();
        Assert.IsType<NoAchievementManager>(Achievements.Manager);
    }

    /// <summary>
    /// All callbacks write to one list, so the test can compare their order across kinds, and an
    /// unexpected Init would show up too.
    /// </summary>
    private sealed class RecordingAchievements : IAchievementManager
    {
        public List<string> Calls { get; } = [];

        public void Init() => Calls.Add("init");

        public void RecheckGames() => Calls.Add("games");

        public void RecheckContinues() => Calls.Add("continues");

        public void RecheckScores() => Calls.Add("scores");

        public void RecheckLogins() => Calls.Add("logins");

        public void RecheckParameter(string key) => Calls.Add("parameter " + key);

        public void RecheckCoins(string coinType) => Calls.Add("coins " + coinType);
    }
}
