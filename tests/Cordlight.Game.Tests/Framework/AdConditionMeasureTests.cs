/*
 * Checks the conditions that compare a play count or a time span with a limit, using the real user
 * record and ad history instead of stubs. The constructor starts a game on a fake calendar and
 * registers the settings, which gives the tests their user record. Tests then add games, run
 * frames or move the calendar, and ask the conditions again. Only one game may run at a time, so
 * tests that need another kind of launch dispose the shared one first.
 */
using Cordlight.Content.Settings;
using Cordlight.Game.Tests.Support;
using HyperCasual;
using HyperCasual.Ads;
using HyperCasual.Conditions;
using HyperCasual.User;
using static HyperCasual.Calculator;

namespace Cordlight.Game.Tests.Framework;

/// <summary>The count and interval conditions against a real user record and the engine's clocks.</summary>
public sealed class AdConditionMeasureTests : IDisposable
{
    private static readonly DateTime Install = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Starts at the install moment. Tests move it by hand, while running frames advances the
    /// engine's own time.
    /// </summary>
    private readonly FakeCalendarClock calendar = new(Install);
    private readonly GameTestHost test;

    public AdConditionMeasureTests()
    {
        // Quarter-second frames add up to whole seconds exactly and stay under the engine's cap on game time per frame.
        test = new GameTestHost(frameDelta: 0.25f, calendar: calendar);
        // The user record comes from these settings: in a game started without them,
        // UserDataManager.Instance is null.
        GameSettings.Register(test.Runtime);
    }

    private static UserDataManager User => UserDataManager.Instance!;

    /// <summary>
    /// Runs after every test, including those that have already disposed the game themselves, so a
    /// second call has to be harmless.
    /// </summary>
    public void Dispose() => test.Dispose();

    [Fact]
    public void More_than_three_games_since_install_holds_from_the_fourth_game_end_on()
    {
        // One condition object is asked throughout: it reads the count at each call and does not
        // keep the value from its creation.
        var condition = ConditionFactory.PlayCountFromInstall(3, CompareOperation.Greater);
        var answers = new List<bool> { condition.IsSatisfied() };
        for (int game = 1; game <= 5; game++)
        {
            User.IncrementGamePlayCount(1);
            answers.Add(condition.IsSatisfied());
        }

        // The position in the list is the number of games ended: 3 > 3 is still false, and 4 > 3
        // is the first true.
        Assert.Equal([false, false, false, false, true, true], answers);
    }

    [Fact]
    public void Games_since_open_count_this_launch_only_and_games_since_install_all_of_them()
    {
        test.Dispose(); // these launches are games of their own, and one game runs at a time
        using var launches = new UserDataLaunches(Install);
        // Two launches share one user record: 4 games in the first and 1 in the second give 5
        // since install but 1 since open.
        launches.Launch(Install);
        UserDataLaunches.Manager.IncrementGamePlayCount(4);
        launches.Launch(Install.AddDays(1));
        UserDataLaunches.Manager.IncrementGamePlayCount(1);

        Assert.True(ConditionFactory.PlayCountFromInstall(5, CompareOperation.Equal).IsSatisfied());
        Assert.True(ConditionFactory.PlayCountFromOpen(1, CompareOperation.Equal).IsSatisfied());
        Assert.False(ConditionFactory.PlayCountFromOpen(0).IsSatisfied());
    }

    /// <summary>
    /// The count is the total now less the total stored when the ad closed: 2 - 0 = 2, then 4 - 4 =
    /// 0, then 6 - 4 = 2.
    /// </summary>
    [Fact]
    public void Games_since_the_last_interstitial_count_from_the_total_it_closed_at()
    {
        var sinceAd = ConditionFactory.PlayCountFromLastInterstitialAd(2, CompareOperation.Equal);
        User.IncrementGamePlayCount(2);
        Assert.True(sinceAd.IsSatisfied()); // none closed yet: every game counts

        User.IncrementGamePlayCount(2);
        AdShowHistory.Instance.RecordInterstitialClosed();
        Assert.Equal(4, AdShowHistory.Instance.GetTotalGamesOnLastInterstitial());
        Assert.False(sinceAd.IsSatisfied());

        User.IncrementGamePlayCount(2);
        Assert.True(sinceAd.IsSatisfied());
    }

    // Each row: days on the calendar since install, the comparison, the span in days, the answer.
    [Theory]
    [InlineData(3.0, CompareOperation.Equal, 3f, true)]
    [InlineData(3.0, CompareOperation.GreaterThanOrEqualTo, 2f, true)]
    [InlineData(3.0, CompareOperation.Less, 3f, false)]
    [InlineData(2.5, CompareOperation.LessThanOrEqualTo, 3f, true)]
    [InlineData(0.0, CompareOperation.Greater, 0f, false)]
    public void The_interval_since_install_is_read_on_the_calendar(double days, CompareOperation op, float spanDays, bool expected)
    {
        // This read must come before the calendar moves, or the install date would be the later
        // day and the span zero.
        Assert.NotNull(UserDataManager.Instance); // the install date is set now
        calendar.LocalNow = Install.AddDays(days);

        var byDays = ConditionFactory.IntervalFromInstall(new SerializableTimeSpan(TimeUnit.Days, spanDays), op);
        // The same span through the overload in seconds: 3 days are 3 x 86400 = 259200, and both
        // forms must agree.
        var bySeconds = ConditionFactory.IntervalFromInstall(spanDays * 86400f, op);
        Assert.Equal((expected, expected), (byDays.IsSatisfied(), bySeconds.IsSatisfied()));
    }

    [Fact]
    public void The_interval_since_open_counts_scaled_game_time_and_ad_spacing_counts_real_time()
    {
        // Recorded before any frame runs, so both spans start together and differ only by the time
        // scale.
        AdShowHistory.Instance.RecordInterstitialClosed();
        test.Runtime.Time.TimeScale = 0.5f;
        test.Frames(40); // 10 real seconds, 5 of game time

        Assert.True(ConditionFactory.IntervalFromOpen(5f, CompareOperation.Equal).IsSatisfied());
        Assert.False(ConditionFactory.IntervalFromOpen(10f, CompareOperation.GreaterThanOrEqualTo).IsSatisfied());
        Assert.True(ConditionFactory.IntervalFromLastInterstitialAd(10f, CompareOperation.Equal).IsSatisfied());
    }

    [Fact]
    public void More_than_ten_seconds_since_open_is_false_at_ten_and_true_one_frame_later()
    {
        var startUpDelay = ConditionFactory.IntervalFromOpen(10f, CompareOperation.Greater);
        // 40 frames of 0.25 make exactly 10 seconds, with no rounding as 0.25 is exact in binary.
        // The next frame reads 10.25, the first value above the limit.
        test.Frames(40);
        Assert.Equal(10f, test.Runtime.Time.Time);
        Assert.False(startUpDelay.IsSatisfied());

        test.Frame();
        Assert.True(startUpDelay.IsSatisfied());
    }

    [Fact]
    public void Without_a_user_record_counts_read_zero_and_the_install_span_zero()
    {
        test.Dispose(); // a game without the settings, and one game runs at a time
        using var bare = new GameTestHost();
        Assert.Null(UserDataManager.Instance);

        Assert.True(ConditionFactory.PlayCountFromInstall(0, CompareOperation.Equal).IsSatisfied());
        Assert.True(ConditionFactory.PlayCountFromOpen(0, CompareOperation.Equal).IsSatisfied());
        Assert.True(ConditionFactory.IntervalFromInstall(0f, CompareOperation.Equal).IsSatisfied());
        // With no record to read, the total stored with the ad is 0, so the games since then come
        // to 0 - 0 = 0.
        AdShowHistory.Instance.RecordInterstitialClosed();
        Assert.Equal(0, AdShowHistory.Instance.GetTotalGamesOnLastInterstitial());
        Assert.True(ConditionFactory.PlayCountFromLastInterstitialAd(0, CompareOperation.Equal).IsSatisfied());
    }
}
