/*
 * Checks how the outside services, such as ads, analytics, remote configuration and vibration, are
 * installed and reached. The Reached table pairs each service's name with the property that yields
 * it: the first eight rows read statics and ignore the runtime, the last two read the runtime. The
 * tests hold that table against the defaults, a fully chosen set and a host with no services
 * installed. Its order is shared with the expected arrays and its names with the error messages,
 * so a change to a row must be made there too.
 */
using Cordlight.Content;
using Cordlight.Content.Services;
using Cordlight.Content.Services.Ads;
using Cordlight.Content.Services.Analytics;
using Cordlight.Content.Services.Consent;
using Cordlight.Content.Services.RemoteConfig;
using Cordlight.Content.Services.Vibration;
using Cordlight.Engine;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Platform;
using Cordlight.Engine.Timing;
using Cordlight.Game.Tests.Support;
using HyperCasual.Ads;
using HyperCasual.Analytics;
using HyperCasual.Consent;
using HyperCasual.RemoteConfig;
using HyperCasual.Vibration;

namespace Cordlight.Game.Tests.Framework;

public sealed class OutsideServicesTests
{
    /// <summary>
    /// Does nothing, because the test compares its identity and expects no effect from a call.
    /// </summary>
    private sealed class RecordingBridge : IPlatformBridge
    {
        public void CallStatic(string className, string method, params string[] arguments)
        {
        }
    }

    /// <summary>Each outside service as the framework and the engine reach it.</summary>
    private static readonly (string Name, Func<GameRuntime, object?> Reach)[] Reached =
    [
        ("The AppLovin SDK", _ => AppLovinSdk.Current),
        ("Firebase Analytics", _ => AnalyticsOutsideServices.Firebase),
        ("Tenjin", _ => AnalyticsOutsideServices.Tenjin),
        ("Facebook app events", _ => AnalyticsOutsideServices.Facebook),
        ("The engine's analytics", _ => AnalyticsOutsideServices.EngineAnalytics),
        ("The remote configuration", _ => RemoteConfigManager.Service),
        ("The vibrator", _ => VibrationManager.Vibrator),
        ("The platform bridge", _ => AdmobConsentChecker.Bridge),
        ("The URL opener", runtime => runtime.Application.UrlOpener),
        ("The calendar", runtime => runtime.Calendar),
    ];

    [Fact]
    public void Unless_the_one_call_names_another_every_service_is_the_desktop_stand_in_made_at_its_first_use()
    {
        // The block disposes this host before the next one is made, since most services sit in
        // statics that a second host sets again.
        using (var test = new GameTestHost())
        {
            // Nothing is opened before it is asked for: analytics in a consent region waits for the answer.
            Assert.False(Directory.Exists(Path.Combine(test.DataDirectory, AnalyticsOutsideServices.FolderName)));
            // ToArray reaches the services here, while the host is alive. A null service would
            // give a null kind and fail the comparison.
            var kinds = Reached.Select(r => r.Reach(test.Runtime)?.GetType()).ToArray();
            Assert.Equal(
                [typeof(HouseAdNetwork), typeof(DesktopFirebaseAnalytics), typeof(DesktopTenjin), typeof(DesktopFacebookAnalytics),
                    typeof(DesktopEngineAnalytics), typeof(FileRemoteConfigService), typeof(ScreenCueVibrator), typeof(LoggingPlatformBridge),
                    typeof(HeadlessUrlOpener), typeof(SystemCalendarClock)],
                kinds);
            // The type alone would not show this: the opener must be the very object the host
            // exposes.
            Assert.Same(test.Host.Urls, test.Runtime.Application.UrlOpener);
        }

        // One recorder fills the four analytics slots, which is why it stands four times in the
        // expected array.
        var analytics = new AnalyticsRecordingServices();
        var chosen = new OutsideServices
        {
            AdNetwork = new AdNetworkRecordingSdk(),
            Firebase = analytics,
            Tenjin = analytics,
            Facebook = analytics,
            EngineAnalytics = analytics,
            RemoteConfig = new DefaultsOnlyService(),
            Vibrator = new RecordingVibrator(() => 0),
            PlatformBridge = new RecordingBridge(),
            UrlOpener = new HeadlessUrlOpener(),
            Calendar = new FakeCalendarClock(new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Local)),
        };
        using var swapped = new GameTestHost(services: chosen);
        // Same order as Reached, because the loop below pairs the two by index.
        object?[] expected =
        [
            chosen.AdNetwork, analytics, analytics, analytics, analytics, chosen.RemoteConfig, chosen.Vibrator, chosen.PlatformBridge,
            chosen.UrlOpener, chosen.Calendar,
        ];
        for (int i = 0; i < Reached.Length; i++)
        {
            // Compares references, as an equal but separate object would mean the chosen one is
            // not in use. The name in the message tells which row failed.
            Assert.True(ReferenceEquals(expected[i], Reached[i].Reach(swapped.Runtime)), Reached[i].Name + " is not the one chosen");
        }
    }

    [Fact]
    public void A_game_started_without_its_services_fails_at_the_first_use_naming_the_service()
    {
        // Declared before the host, so it is disposed after it and is still there while the host
        // shuts down.
        using var log = new Cordlight.Engine.Logging.LogRecorder();
        // Built directly and not through GameTestHost, so no outside services are installed. The
        // random folder name keeps runs apart.
        using var bare = new HeadlessHost(new HostOptions
        {
            Identity = CordlightProduct.Identity("0.0.0-test", true),
            Files = CordlightProduct.Files,
            DataDirectory = Path.Combine(Path.GetTempPath(), "cordlight-game-tests", Guid.NewGuid().ToString("N")),
            LogToFile = false,
            LogToStandardError = false,
        });

        // The remote configuration may be absent (every fetch then fails, as the framework promises), and the
        // host always has an opener and a calendar; every other service must be installed.
        foreach (var (name, reach) in Reached.Where(r => r.Name is not ("The remote configuration" or "The URL opener" or "The calendar")))
        {
            var missing = Assert.Throws<InvalidOperationException>(() => reach(bare.Runtime));
            // The row's name must open the message, as in "Tenjin is not installed".
            Assert.StartsWith(name + " is not installed", missing.Message, StringComparison.Ordinal);
        }

        // The one static in the table that reads as null instead of throwing when nothing is
        // installed.
        Assert.Null(RemoteConfigManager.Service);
    }

    [Fact]
    public void The_calendar_and_the_url_opener_are_chosen_before_the_first_frame_only()
    {
        using var test = new GameTestHost();
        // Running one frame is enough to close the choice, so both calls below must be refused.
        test.Frame();
        var late = new OutsideServices { Calendar = new FakeCalendarClock(DateTime.Now) };
        Assert.Throws<InvalidOperationException>(() => late.Install(test.Runtime));
        Assert.Throws<InvalidOperationException>(() => test.Runtime.Application.UseUrlOpener(new HeadlessUrlOpener()));
        // The refused Install must leave the calendar as it was.
        Assert.IsType<SystemCalendarClock>(test.Runtime.Calendar);
    }

    /// <summary>
    /// Its fetch succeeds but brings nothing: no keys, no values and an activation that reports
    /// false.
    /// </summary>
    private sealed class DefaultsOnlyService : IRemoteConfigService
    {
        public bool DeveloperMode { get; set; }

        public IReadOnlyCollection<string> Keys => [];

        public Task FetchAsync(TimeSpan cacheExpiration) => Task.CompletedTask;

        public bool ActivateFetched() => false;

        public IRemoteConfigValue? GetValue(string key) => null;

        public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
        {
        }
    }
}
