using Cordlight.Game.Tests.Support;
using HyperCasual;
using HyperCasual.Ads;
using HyperCasual.Conditions;
using static HyperCasual.Calculator;

namespace Cordlight.Game.Tests.Framework;

/// <summary>The ad show history: the spans the show conditions read, the default interstitial spacing, and the per-key store.</summary>
public sealed class AdConditionHistoryTests : IDisposable
{
    private const string DefaultKey = "default_interstitial";

    // Half-second frames add up to whole seconds exactly, so "exactly 10 seconds" can be reached.
    private readonly FakeCalendarClock calendar = new(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local));
    private readonly GameTestHost test;

    public AdConditionHistoryTests()
    {
        test = new GameTestHost(frameDelta: 0.5f, calendar: calendar);
    }

    private static AdShowHistory History => AdShowHistory.Instance;

    public void Dispose() => test.Dispose();

    [Fact]
    public void Before_any_ad_the_spans_read_as_never_shown_and_hold_back_nothing()
    {
        Assert.Equal(AdShowHistory.NeverShownSpan, History.GetTimeSpanFromLastInterstitial());
        Assert.Equal(AdShowHistory.NeverShownSpan, History.GetTimeSpanFromLastRewardSuccess());
        Assert.Equal(0, History.GetTotalGamesOnLastInterstitial());

        // Any span a policy could name is shorter, even one far longer than the app could have run.
        var longAgo = new SerializableTimeSpan(TimeUnit.Weeks, 52f * 1000f);
        Assert.True(ConditionFactory.IntervalFromLastInterstitialAd(longAgo, CompareOperation.Greater).IsSatisfied());
        Assert.True(ConditionFactory.IntervalFromLastRewardAdSuccess(longAgo, CompareOperation.Greater).IsSatisfied());
        Assert.False(ConditionFactory.IntervalFromLastInterstitialAd(longAgo).IsSatisfied());

        History.SetConditionToShow(DefaultKey, DefaultConditionFactory.CreateDefaultConditionToShowInterstitalAds());
        Assert.True(History.ShouldShowAd(DefaultKey));
    }

    // The default spacing holds interstitials back for 10 seconds after either kind of ad.
    [Theory]
    [InlineData("interstitial")]
    [InlineData("reward")]
    public void The_default_interstitial_condition_waits_ten_seconds_after_an_interstitial_or_a_paid_reward(string lastAd)
    {
        History.SetConditionToShow(DefaultKey, DefaultConditionFactory.CreateDefaultConditionToShowInterstitalAds());
        test.Frames(3);
        Record(lastAd);

        var answers = new List<bool>();
        for (int frame = 0; frame <= 21; frame++)
        {
            answers.Add(History.ShouldShowAd(DefaultKey));
            test.Frame();
        }

        // Blocked for the first 20 half-second frames; at exactly 10 seconds "at least" holds.
        Assert.Equal(Enumerable.Repeat(false, 20).Concat([true, true]), answers);
    }

    [Fact]
    public void At_exactly_the_span_greater_is_false_and_at_least_is_true()
    {
        History.RecordInterstitialClosed();
        History.RecordRewardSuccess();
        test.Frames(20);

        Assert.Equal(TimeSpan.FromSeconds(10), History.GetTimeSpanFromLastInterstitial());
        Assert.False(ConditionFactory.IntervalFromLastInterstitialAd(10f, CompareOperation.Greater).IsSatisfied());
        Assert.True(ConditionFactory.IntervalFromLastInterstitialAd(10f, CompareOperation.GreaterThanOrEqualTo).IsSatisfied());
        Assert.False(ConditionFactory.IntervalFromLastRewardAdSuccess(10f, CompareOperation.Greater).IsSatisfied());
        Assert.True(ConditionFactory.IntervalFromLastRewardAdSuccess(10f, CompareOperation.GreaterThanOrEqualTo).IsSatisfied());
    }

    [Fact]
    public void A_new_interstitial_or_payout_restarts_only_its_own_span()
    {
        History.RecordInterstitialClosed();
        test.Frames(8);
        History.RecordRewardSuccess();
        test.Frames(4);

        Assert.Equal((TimeSpan.FromSeconds(6), TimeSpan.FromSeconds(2)), (History.GetTimeSpanFromLastInterstitial(), History.GetTimeSpanFromLastRewardSuccess()));

        History.RecordInterstitialClosed();
        Assert.Equal((TimeSpan.Zero, TimeSpan.FromSeconds(2)), (History.GetTimeSpanFromLastInterstitial(), History.GetTimeSpanFromLastRewardSuccess()));
    }

    // The calendar is the player's to change; the spacing between ads must not change with it.
    [Theory]
    [InlineData(-1.0)] // set back a day: wall-clock spans would go negative and block ads for a day
    [InlineData(-1.0 / 24)]
    [InlineData(365.0)] // set forward: wall-clock spans would let every ad through at once
    public void A_calendar_set_back_or_forward_does_not_change_the_spans(double shiftDays)
    {
        History.SetConditionToShow(DefaultKey, DefaultConditionFactory.CreateDefaultConditionToShowInterstitalAds());
        History.RecordInterstitialClosed();
        History.RecordRewardSuccess();
        test.Frames(8);

        calendar.LocalNow = calendar.LocalNow.AddDays(shiftDays);

        Assert.Equal(TimeSpan.FromSeconds(4), History.GetTimeSpanFromLastInterstitial());
        Assert.Equal(TimeSpan.FromSeconds(4), History.GetTimeSpanFromLastRewardSuccess());
        Assert.False(History.ShouldShowAd(DefaultKey));
        test.Frames(12);
        Assert.True(History.ShouldShowAd(DefaultKey));
    }

    [Fact]
    public void Each_launch_starts_with_a_fresh_history()
    {
        History.SetConditionToShow("StageClear", ConditionFactory.NonSatisfied());
        History.RecordInterstitialClosed();
        History.RecordRewardSuccess();
        var first = History;
        test.Dispose();

        using var next = new GameTestHost(calendar: calendar);
        Assert.NotSame(first, History);
        Assert.Equal(AdShowHistory.NeverShownSpan, History.GetTimeSpanFromLastInterstitial());
        Assert.Equal(AdShowHistory.NeverShownSpan, History.GetTimeSpanFromLastRewardSuccess());
        Assert.True(History.ShouldShowAd("StageClear"));
    }

    [Fact]
    public void The_history_belongs_to_a_running_game()
    {
        test.Dispose();
        Assert.Throws<InvalidOperationException>(() => AdShowHistory.Instance);
    }

    // Each row: the key set (null: none), the condition set ('T', 'F', or null), the key asked, the answer.
    [Theory]
    [InlineData(null, null, "GameOver", true)] // nothing stored
    [InlineData("GameOver", "F", "GameOver", false)]
    [InlineData("GameOver", "T", "GameOver", true)]
    [InlineData("GameOver", "F", "StageClear", true)] // another key is not held back
    [InlineData("GameOver", "F", "gameover", true)] // keys are case-sensitive
    [InlineData("GameOver", "F", "", true)] // an empty key is never held back
    [InlineData("GameOver", "F", null, true)]
    [InlineData("", "F", "", true)] // an empty key is not stored
    [InlineData("GameOver", null, "GameOver", true)] // a null condition is not stored
    public void Should_show_reads_the_condition_stored_under_the_key(string? setKey, string? setCondition, string? askedKey, bool expected)
    {
        if (setKey is not null)
        {
            History.SetConditionToShow(setKey, setCondition switch
            {
                "T" => ConditionFactory.Satisfied(),
                "F" => ConditionFactory.NonSatisfied(),
                _ => null!,
            });
        }

        Assert.Equal(expected, History.ShouldShowAd(askedKey!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_a_condition_replaces_the_earlier_one_internal_or_not(bool isInternal)
    {
        History.SetConditionToShow("StageClear", ConditionFactory.NonSatisfied());
        History.SetConditionToShow("StageClear", ConditionFactory.Satisfied(), isInternal);
        Assert.True(History.ShouldShowAd("StageClear"));

        History.SetConditionToShow("StageClear", null!, isInternal); // ignored: the earlier one stays
        History.SetConditionToShow("StageClear", ConditionFactory.NonSatisfied(), isInternal);
        Assert.False(History.ShouldShowAd("StageClear"));
    }

    [Fact]
    public void Every_request_tests_its_condition_anew()
    {
        int calls = 0;
        History.SetConditionToShow("GetCoin", ConditionFactory.Wrapped(() => ++calls == 2));

        Assert.Equal([false, true, false], new[] { History.ShouldShowAd("GetCoin"), History.ShouldShowAd("GetCoin"), History.ShouldShowAd("GetCoin") });
        Assert.Equal(3, calls);
    }

    private static void Record(string lastAd)
    {
        if (lastAd == "interstitial")
        {
            History.RecordInterstitialClosed();
        }
        else
        {
            History.RecordRewardSuccess();
        }
    }
}
