/*
 * Checks what happens to one event on its way through AnalyticsManager to Tenjin, Firebase,
 * Facebook and the engine. The constructor prepares a release game, registers the settings and
 * installs a recording double in place of the outside services. The tests then send a key through
 * the manager, or through an adapter made by hand, and compare the recorded text lines. Those
 * lines hold names, values and, for Firebase and Facebook, CLR types, so a wrong mapping shows up
 * as a text difference.
 */
using Cordlight.Content.Settings;
using Cordlight.Engine.Logging;
using Cordlight.Game.Tests.Support;
using HyperCasual.Analytics;
using Keys = HyperCasual.Analytics.DefaultEventKeys;

namespace Cordlight.Game.Tests.Framework;

public sealed class AnalyticsAdapterTests : IDisposable
{
    /// <summary>
    /// The first parameter is a float and the second a double: Firebase is expected to get both as
    /// Double, while Facebook keeps 0.5 as Single and also uses it as the sum.
    /// </summary>
    private static readonly EventKey<float, double> FractionKey = new("adapter_test_fraction", "score", "ratio");
    /// <summary>
    /// A score that is text cannot be summed, so Facebook must report no sum although the parameter
    /// is named "score".
    /// </summary>
    private static readonly EventKey<string> TextScoreKey = new("adapter_test_text_score", "score");
    /// <summary>
    /// Facebook renames "success" to "fb_success", which the second parameter is already called.
    /// Sending true, false must leave one entry with the later value, fb_success=0, and must not
    /// throw on the duplicate.
    /// </summary>
    private static readonly EventKey<bool, bool> RepeatedNameKey = new("adapter_test_repeated", "success", "fb_success");

    private readonly GameTestHost test = new(isDevelopmentBuild: false);
    private readonly AnalyticsRecordingServices services = new();
    private readonly AnalyticsManager manager;

    public AnalyticsAdapterTests()
    {
        AnalyticsSettingsAsset.Register(test.Runtime);
        services.Install();
        // Instance is read last, when the settings and the recording services are in place, so
        // nothing it sets up on that read can miss them.
        manager = AnalyticsManager.Instance;
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void A_release_build_sends_to_the_log_tenjin_firebase_facebook_and_the_engine_in_that_order()
    {
        Assert.Equal(
            [typeof(LogAnalyticsAdapter), typeof(TenjinAdapter), typeof(FirebaseAnalyticsAdapter), typeof(FacebookAnalyticsAdapter), typeof(EngineAnalyticsAdapter)],
            manager.Adapters.Select(a => a.GetType()));
    }

    [Fact]
    public void A_first_clear_reaches_every_service_each_in_its_own_terms()
    {
        Assert.True(manager.SendEvent(Keys.FirstClearStageKey, "Normal:000012", 1));

        // The whole list is compared, so the order of the services and the absence of extra calls
        // are checked too. Tenjin takes a single value, here the level name, and the failure count
        // does not reach it.
        Assert.Equal(
            [
                "tenjin stage_first_end=Normal:000012",
                "firebase stage_first_end(level_name=Normal:000012:String, failure_count=1:Int64)",
                "facebook fb_mobile_level_achieved sum=none {fb_level=Normal:000012:String, failure_count=1:Int32}",
                "engine stage_first_end(level_name=Normal:000012, failure_count=1)",
            ],
            services.Calls);
        // The log adapter calls no outside service, so its output is looked up in the host's log
        // lines.
        Assert.True(test.LogLines.Contains(LogLevel.Information, "AnalyticsEvent:stage_first_end, level_name=Normal:000012, failure_count=1"));
    }

    /// <summary>
    /// The first text of a row picks the case in Send, and "none" means that Tenjin gets no call.
    /// The score 9000000000 does not fit an Int32, so Facebook keeps it as Int64, and its float sum
    /// prints as 9E+09.
    /// </summary>
    [Theory]
    [InlineData("stage_end won",
        "firebase stage_end(level_name=Normal:000003:String, success=1:Int64)",
        "facebook stage_end sum=none {fb_level=Normal:000003:String, fb_success=1:Int32}",
        "none")]
    [InlineData("rated 4",
        "firebase post_rate_score(score=4:Int64)",
        "facebook fb_mobile_rate sum=4 {score=4:Int32, fb_max_rating_value=5:Int32}",
        "none")]
    [InlineData("stage_start",
        "firebase stage_start(level_name=Normal:000001:String)",
        "facebook stage_start sum=none {fb_level=Normal:000001:String}",
        "none")]
    [InlineData("stage score",
        "firebase post_score(level_name=Normal:000002:String, score=9000000000:Int64, continue_count=2:Int64)",
        "facebook post_score sum=9E+09 {fb_level=Normal:000002:String, score=9000000000:Int64, continue_count=2:Int32}",
        "none")]
    [InlineData("played 10 times",
        "firebase play_10_times()",
        "facebook play_10_times sum=none no parameters",
        "none")]
    [InlineData("best score",
        "firebase post_best_score(score=120:Int64)",
        "facebook post_best_score sum=120 {score=120:Int32}",
        "tenjin post_best_score=120")]
    [InlineData("group achievement",
        "firebase unlock_achievement(achievement_group=stars:String, achievement_id=star_3:String)",
        "facebook fb_mobile_achievement_unlocked sum=none {achievement_group=stars:String, fb_content_id=star_3:String}",
        "tenjin unlock_achievement=star_3")]
    [InlineData("fractions",
        "firebase adapter_test_fraction(score=0.5:Double, ratio=0.25:Double)",
        "facebook adapter_test_fraction sum=0.5 {score=0.5:Single, ratio=0.25:Double}",
        "none")]
    [InlineData("score as text",
        "firebase adapter_test_text_score(score=high:String)",
        "facebook adapter_test_text_score sum=none {score=high:String}",
        "none")]
    [InlineData("one name twice",
        "firebase adapter_test_repeated(success=1:Int64, fb_success=0:Int64)",
        "facebook adapter_test_repeated sum=none {fb_success=0:Int32}",
        "none")]
    public void Firebase_facebook_and_tenjin_get_the_event_mapped_to_their_names_and_types(string what, string firebase, string facebook, string tenjin)
    {
        Send(what);

        Assert.Equal(firebase, Assert.Single(services.Of("firebase")));
        Assert.Equal(facebook, Assert.Single(services.Of("facebook")));
        // SingleOrDefault gives null when Tenjin was not called, which becomes "none", and throws
        // if it was called twice.
        Assert.Equal(tenjin, services.Of("tenjin").SingleOrDefault() ?? "none");
    }

    [Fact]
    public void A_tenjin_adapter_made_with_keys_sends_only_those_key_objects()
    {
        var adapter = new TenjinAdapter([Keys.UnlockAchievementKey]);

        // Both keys carry the event name unlock_achievement, so the refusal of the second one
        // shows that the adapter goes by the key object and not by the name.
        Assert.True(adapter.SendEvent(Keys.UnlockAchievementKey, "first_plug"));
        Assert.False(adapter.SendEvent(Keys.UnlockGroupAchievementKey, "stars", "star_1"));
        Assert.Equal(["tenjin unlock_achievement=first_plug"], services.Calls);
    }

    [Fact]
    public void The_engine_gets_a_bare_event_without_parameters()
    {
        EngineAnalyticsAdapter.CreateDefault().SendEvent(Keys.FailToShowRateDialogKey);

        // A line without parentheses comes from the CustomEvent overload that takes just a name;
        // an empty parameter list would have been recorded with "()".
        Assert.Equal(["engine fail_to_show_rate_dialog"], services.Calls);
    }

    /// <summary>
    /// Attribute arguments must be constants and cannot hold key objects, so each row passes a text
    /// that is turned into a typed send here.
    /// </summary>
    private void Send(string what)
    {
        switch (what)
        {
            case "stage_end won": manager.SendEvent(Keys.EndStageKey, "Normal:000003", true); break;
            case "rated 4": manager.SendEvent(Keys.PostRateScoreKey, 4); break;
            case "stage_start": manager.SendEvent(Keys.StartStageKey, "Normal:000001"); break;
            case "stage score": manager.SendEvent(Keys.PostStageScoreKey, "Normal:000002", 9_000_000_000L, 2); break;
            case "played 10 times": manager.SendEvent(Keys.Play10TimesKey); break;
            case "best score": manager.SendEvent(Keys.PostBestScoreKey, 120); break;
            case "group achievement": manager.SendEvent(Keys.UnlockGroupAchievementKey, "stars", "star_3"); break;
            case "fractions": manager.SendEvent(FractionKey, 0.5f, 0.25); break;
            case "score as text": manager.SendEvent(TextScoreKey, "high"); break;
            case "one name twice": manager.SendEvent(RepeatedNameKey, true, false); break;
            // A row with an unknown text fails here with its name, before any assertion on the
            // recorded calls.
            default: throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }
    }
}
