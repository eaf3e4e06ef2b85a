/*
 * Checks how analytics starts, reports and refuses, by comparing the ordered text lines that a
 * recorder keeps for Tenjin, Firebase, Facebook and the engine. Most tests call Start, which
 * builds a game host, registers settings and installs the recorder, and then drive the
 * AnalyticsManager or AnalyticsServices singletons. The first test goes through ConsentLaunches
 * instead and reads that helper's own recorder. Expected lists are compared whole, so an extra,
 * missing or reordered call fails a test just as a wrong one does.
 */
using Cordlight.Content.Settings;
using Cordlight.Engine.Logging;
using Cordlight.Game.Tests.Support;
using HyperCasual;
using HyperCasual.Analytics;

namespace Cordlight.Game.Tests.Framework;

public sealed class AnalyticsServicesTests : IDisposable
{
    /// <summary>
    /// Thirty seconds past the hour, so that the 50 seconds of play in the attribution test reach
    /// back across it: 10:00:30 less 50 s is 09:59:40, and the hour stamp must end in 09. A stamp
    /// ending in 10 would mean the time of the answer was used instead of the start.
    /// </summary>
    private static readonly DateTime TenPastTen = new(2026, 3, 14, 10, 0, 30, DateTimeKind.Utc);

    private readonly FakeCalendarClock calendar = FakeCalendarClock.AtUtc(TenPastTen);
    private readonly AnalyticsRecordingServices services = new();
    /// <summary>
    /// Stays null in tests that never call Start, which is why Dispose uses a null-conditional
    /// call.
    /// </summary>
    private GameTestHost? test;

    public void Dispose() => test?.Dispose();

    // Through the framework's real start-up, with consent given at once outside the consent regions.
    [Fact]
    public void A_development_build_logs_only_switches_firebase_off_and_complains_about_nothing()
    {
        using var launches = new ConsentLaunches();
        var game = launches.Launch("US", isDevelopmentBuild: true);

        Assert.IsType<LogAnalyticsAdapter>(Assert.Single(AnalyticsManager.Instance.Adapters));
        // Deep link requests are filtered out first, so the list proves that no other service was
        // called, not even Tenjin's opt-in or connect.
        Assert.Equal(["firebase collection off"], launches.Analytics.Calls.Where(c => !c.StartsWith("tenjin deep link", StringComparison.Ordinal)));
        Assert.True(game.LogLines.Contains(LogLevel.Information, "Initizalize AnalyticsServices."));
        Assert.Empty(game.LogLines.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Each row lists the calls of the first activation in order. Refusal still connects Tenjin,
    /// after opting out, but leaves out the Firebase dependency check and both Facebook calls.
    /// </summary>
    [Theory]
    [InlineData(true, "tenjin opt in|tenjin connect|firebase collection on|firebase check dependencies|facebook init|facebook activate|engine collection on|tenjin deep link")]
    [InlineData(false, "tenjin opt out|tenjin connect|firebase collection off|engine collection off|tenjin deep link")]
    public void Activation_starts_every_service_as_the_user_answered_and_asks_for_the_deep_link(bool consented, string calls)
    {
        var game = Start();

        AnalyticsManager.Instance.Activate(consented);
        // The second activation may add nothing but one more deep link request, hence the single
        // extra entry in the expected list.
        AnalyticsManager.Instance.Activate(consented);

        Assert.Equal(calls.Split('|').Concat(["tenjin deep link"]), services.Calls);
        Assert.True(AnalyticsServices.Instance.IsInited);
        Assert.Equal(consented, AnalyticsServices.Instance.IsFacebookAnalyticsInited);
        Assert.Empty(game.LogLines.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The rows show that the flag is matched without regard to case, that campaign_id wins over
    /// the deep link address, and that an empty campaign_id falls back to that address. A flag that
    /// is false or absent yields no properties at all, even with a campaign present.
    /// </summary>
    [Theory]
    [InlineData("is_first_session=true|ad_network=Organic", "custom_first_open_time=2026031409")]
    [InlineData("is_first_session=TRUE|ad_network=meta|campaign_id=c42|deferred_deeplink_url=cordlight://x", "custom_first_open_time=2026031409|campaign_id=c42")]
    [InlineData("is_first_session=true|ad_network=meta|campaign_id=|deferred_deeplink_url=cordlight://stage/7", "custom_first_open_time=2026031409|campaign_id=cordlight://stage/7")]
    [InlineData("is_first_session=true", "custom_first_open_time=2026031409")]
    [InlineData("is_first_session=false|ad_network=meta|campaign_id=c42", "")]
    [InlineData("ad_network=meta|campaign_id=c42", "")]
    public void The_attribution_answer_of_a_first_launch_becomes_user_properties(string answer, string properties)
    {
        // 50 seconds of play before the answer: the app started at 09:59:40 UTC.
        Start(frameDelta: 0.25f);
        test!.Frames(200);
        // Splitting each pair into at most two parts keeps any later equals sign in the value, and
        // turns "campaign_id=" into an empty string rather than a missing key. The answer is set
        // before activation because the properties are checked straight afterwards, with no frame
        // in between.
        services.Attribution = answer.Split('|').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

        AnalyticsManager.Instance.Activate(true);

        // Splitting an empty text would give one empty entry, so the rows without properties need
        // the explicit empty list.
        Assert.Equal(
            properties.Length == 0 ? [] : properties.Split('|').Select(p => "firebase property " + p),
            services.Of("firebase").Where(c => c.StartsWith("firebase property", StringComparison.Ordinal)));
    }

    [Fact]
    public void Attribution_and_user_ids_before_firebase_started_are_refused_in_the_log()
    {
        var game = Start();
        var analytics = AnalyticsServices.Instance;

        analytics.SetDeeplink();
        analytics.DeferredDeeplinkCallback(new Dictionary<string, string> { ["is_first_session"] = "true" });
        // The id reaches the engine and is kept although Firebase refuses it for now. It is passed
        // on to Firebase once that has started, as the last recorded call shows.
        analytics.UserId = "player-1";
        analytics.InitFirebaseAnalytics(false);
        // Collection was switched off by the first call, and this one must not switch it on: no
        // such line appears in the list.
        analytics.InitFirebaseAnalytics(true);

        Assert.Equal(
            ["Both Tenjin & Firebase must be inited.", "Firebase must be inited.", "Firebase must be inited."],
            game.LogLines.Messages(LogLevel.Error));
        Assert.Equal(["engine user id player-1", "firebase collection off", "firebase user id player-1"], services.Calls);
        Assert.Equal("player-1", analytics.UserId);
    }

    /// <summary>
    /// The limit itself counts as long enough: 2.99 minutes gives no new connection, 3.0 does.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1)]
    [InlineData(2.0, 1)]
    [InlineData(2.99, 1)]
    [InlineData(3.0, 2)]
    [InlineData(45.0, 2)]
    public void Tenjin_connects_again_only_after_three_minutes_away(double minutesAway, int connects)
    {
        Start();
        // Created by hand before the suspension, since Start sets up the host, settings and
        // recorder but does not run the framework's start-up.
        ApplicationStatusDetector.CreateInstance();
        AnalyticsManager.Instance.Activate(true);

        test!.Host.SimulateSuspension(TimeSpan.FromMinutes(minutesAway));

        // Activation accounts for the first connection, so 1 means none on return and 2 means one.
        Assert.Equal(connects, services.Calls.Count(c => c == "tenjin connect"));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the configured ids, the demo's id and the
    /// expected error, where null means that Facebook starts.
    /// </summary>
    public static TheoryData<string, string[], string, string?> FacebookSettings => new()
    {
        { "one id", ["4829105736218460"], "1093847562019384", null },
        { "two ids", ["4829105736218460", "4829105736218461"], "1093847562019384", "FacebookSettings.AppIds must be single." },
        { "no id", [], "1093847562019384", "FacebookSettings.AppId must NOT be empty." },
        { "empty id", [""], "1093847562019384", "FacebookSettings.AppId must NOT be empty." },
        { "zero", ["0"], "1093847562019384", "FacebookSettings.AppId must NOT be 0." },
        { "the demo's id", ["1093847562019384"], "1093847562019384", "FacebookSettings.AppId must not to be Demo's ID in Release Build." },
    };

    [Theory]
    [MemberData(nameof(FacebookSettings))]
    public void Facebook_starts_only_with_a_single_real_app_id(string what, string[] appIds, string demoId, string? error)
    {
        var game = Start(settings: new AnalyticsSettings { TenjinApiKey = "K7QX2M9RB4TWZ8NC5HJD3VLP6FYG1SEA", FacebookAppIds = appIds, DemoFacebookAppId = demoId });

        AnalyticsServices.Instance.InitFacebookAnalytics();

        // The whole error list is compared, so a bad setting must be reported exactly once, with
        // no follow-up message from a later check.
        Assert.Equal(error is null ? [] : [error], game.LogLines.Messages(LogLevel.Error));
        Assert.True((error is null) == AnalyticsServices.Instance.IsFacebookAnalyticsInited, what);
    }

    /// <summary>
    /// The demo identifier matches as a whole or when a dot follows it, so "demos" is not taken for
    /// it. Case matters.
    /// </summary>
    [Theory]
    [InlineData("com.larkspire.demo", true)]
    [InlineData("com.larkspire.demo.cordlight", true)]
    [InlineData("com.larkspire.demos", false)]
    [InlineData("com.larkspire.cordlight", false)]
    [InlineData("COM.LARKSPIRE.DEMO", false)]
    public void The_demo_app_is_known_by_its_identifier(string identifier, bool isDemo)
    {
        Assert.Equal(isDemo, AnalyticsServices.IsDemoBundleId(identifier));
    }

    [Fact]
    public void Without_settings_tenjin_and_facebook_stay_off_and_the_game_goes_on()
    {
        var game = Start(registerSettings: false);

        AnalyticsManager.Instance.Activate(true);
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.PostBestScoreKey, 10);

        // Neither Tenjin nor Facebook is started, yet the event is handed to all three adapters.
        // The score goes to Firebase as Int64 and to Facebook as Int32.
        Assert.Equal(["firebase collection on", "firebase check dependencies", "engine collection on", "firebase post_best_score(score=10:Int64)",
            "facebook post_best_score sum=10 {score=10:Int32}", "engine post_best_score(score=10)"], services.Calls);
        Assert.Single(game.LogLines.Messages(LogLevel.Warning), m => m.StartsWith("No analytics settings", StringComparison.Ordinal));
        // The one error comes from the deep link step of the activation, which needs Tenjin as
        // well as Firebase.
        Assert.Equal(["Both Tenjin & Firebase must be inited."], game.LogLines.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Builds the host that Dispose later releases, so a test calls this once. Explicit settings
    /// take precedence over registerSettings; without either, no settings asset is registered.
    /// </summary>
    private GameTestHost Start(bool isDevelopmentBuild = false, float frameDelta = 1f / 60f, bool registerSettings = true, AnalyticsSettings? settings = null)
    {
        test = new GameTestHost(frameDelta, isDevelopmentBuild: isDevelopmentBuild, calendar: calendar);
        if (settings is not null)
        {
            test.Runtime.Assets.Register("Settings/AnalyticsSettings", settings);
        }
        else if (registerSettings)
        {
            AnalyticsSettingsAsset.Register(test.Runtime);
        }

        // Installed before the host is handed out, so that the first analytics call a test makes
        // is already recorded.
        services.Install();
        return test;
    }
}
