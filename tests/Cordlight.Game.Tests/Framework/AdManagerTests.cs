/*
 * Checks how AdManager answers show requests and turns ad network events into callbacks, analytics
 * events and log lines. A test usually builds an AdWorld, starts the ad units, raises network
 * events by hand through world.Mediation and then runs frames, because the manager acts on those
 * events on the main thread in a later frame. What the manager asked of the network is read from
 * Mediation.Calls, and what it told analytics from world.Events. AdWorld.Ads is static, so the
 * test that needs two worlds disposes the first before building the second. The last test starts
 * the framework without AdWorld to see which adapter a development build gets.
 */
using Cordlight.Engine.Logging;
using Cordlight.Engine.Platform;
using Cordlight.Game.Tests.Support;
using HyperCasual.Ads;
using HyperCasual.Conditions;
using Error = HyperCasual.Ads.AdManager.Error;

namespace Cordlight.Game.Tests.Framework;

public sealed class AdManagerTests
{
    // One row per gate. Banners test the show condition after the initialisation, the others before it.
    [Theory]
    [InlineData("interstitial", "off", Error.NotAvailable)]
    [InlineData("interstitial", "kind off", Error.NotAvailable)]
    [InlineData("interstitial", "consent region", Error.NotDecidedConsent)]
    [InlineData("interstitial", "blocked, not inited", Error.SkippedByConditionToShow)]
    [InlineData("interstitial", "not inited", Error.NotInitedYet)]
    [InlineData("interstitial", "not loaded", Error.NotLoadedYet)]
    [InlineData("interstitial", "not loaded, offline", Error.NotInternetReachable)]
    [InlineData("interstitial", "loaded", Error.None)]
    [InlineData("rewarded", "off", Error.NotAvailable)]
    [InlineData("rewarded", "kind off", Error.NotAvailable)]
    [InlineData("rewarded", "consent region", Error.NotDecidedConsent)]
    [InlineData("rewarded", "blocked, not inited", Error.SkippedByConditionToShow)]
    [InlineData("rewarded", "not inited", Error.NotInitedYet)]
    [InlineData("rewarded", "not loaded", Error.NotLoadedYet)]
    [InlineData("rewarded", "not loaded, offline", Error.NotInternetReachable)]
    [InlineData("rewarded", "loaded", Error.None)]
    [InlineData("banner", "off", Error.NotAvailable)]
    [InlineData("banner", "kind off", Error.NotAvailable)]
    [InlineData("banner", "consent region", Error.NotDecidedConsent)]
    [InlineData("banner", "blocked, not inited", Error.NotInitedYet)]
    [InlineData("banner", "blocked", Error.SkippedByConditionToShow)]
    [InlineData("banner", "loaded", Error.None)]
    public void A_request_is_refused_by_the_first_gate_that_fails(string kind, string state, Error expected)
    {
        // The region is the sole input for the consent gate: "DE" leaves consent undecided and
        // "US" lets the request go on to the later gates.
        using var world = new AdWorld(region: state == "consent region" ? "DE" : "US", settings: ads =>
        {
            ads.isAvailable = state != "off";
            // "kind off" switches off just the kind being requested, so the refusal has to come
            // from that kind's own flag and not from the general one.
            ads.usesInterstitial = !(kind == "interstitial" && state == "kind off");
            ads.usesRewardBasedVideo = !(kind == "rewarded" && state == "kind off");
            ads.usesBanner = !(kind == "banner" && state == "kind off");
        });
        var ads = AdWorld.Ads;
        const string key = "Placement";
        // The prefix matches both "blocked" and "blocked, not inited". The second leaves two gates
        // failing at once, which is what reveals their order: an interstitial reports the
        // condition, a banner the missing initialisation.
        if (state.StartsWith("blocked", StringComparison.Ordinal))
        {
            ads.SetConditionToShow(key, ConditionFactory.NonSatisfied());
        }

        // The consent row also stays uninitialised. It must still report NotDecidedConsent and not
        // NotInitedYet, which places the consent gate ahead of the initialisation gate.
        if (!state.Contains("not inited", StringComparison.Ordinal) && state != "consent region")
        {
            ads.InitAdUnits();
        }

        // A banner needs no loaded event here, since its request is itself what starts the load.
        if (state == "loaded")
        {
            world.Mediation.InterstitialLoaded();
            world.Mediation.RewardedLoaded();
        }

        // The connection is cut only after the ad units have started, so the offline rows fail on
        // the missing ad and differ from "not loaded" in nothing but reachability.
        if (state.EndsWith("offline", StringComparison.Ordinal))
        {
            world.Test.Host.Network.Forced = NetworkReachability.NotReachable;
        }

        // Starting the ad units already makes load calls. Clearing them leaves just what the
        // request below causes.
        world.Mediation.Calls.Clear();
        // Null means the failure callback never ran, which is how an accepted request is told from
        // a refused one.
        Error? refused = null;
        switch (kind)
        {
            case "interstitial":
                ads.ShowInterstitialWithKey(key, null, error => refused = error);
                // The query is made after the request and must agree with it. In the "loaded" row
                // it still answers None, because no shown event has been raised to use up the ad.
                Assert.Equal(expected, ads.EnsureCanShowInterstitial(key));
                break;
            case "rewarded":
                ads.ShowRewardBasedVideoWithKey(key, null, error => refused = error);
                break;
            default:
                ads.ShowBannerWithKey(key, null, error => refused = error);
                break;
        }

        // The frame runs before the checks so that a refusal counts whether it is reported at once
        // or through the main-thread queue.
        world.Test.Frame();
        Assert.Equal(expected == Error.None ? null : expected, refused);
        // An accepted banner request is recognised by a load call that carries its position, the
        // other kinds by their show call.
        var shown = kind switch { "interstitial" => "ShowInterstitial", "rewarded" => "ShowRewardedAd", _ => "LoadBanner BottomCenter" };
        Assert.Equal(expected == Error.None, world.Mediation.Calls.Contains(shown));

        // Only a request that found no ad while online says so to analytics.
        var notLoaded = kind == "interstitial" ? "ad_interstitial_notloaded" : "ad_reward_notloaded";
        // The offline rows expect 0 here although no ad was loaded, because their error is
        // NotInternetReachable. Banner rows never expect NotLoadedYet, so they check for 0 as
        // well.
        Assert.Equal(expected == Error.NotLoadedYet ? 1 : 0, world.Events.Named(notLoaded).Count());
    }

    [Fact]
    public void A_rewarded_request_without_a_failure_callback_for_an_ad_not_loaded_does_nothing_at_all()
    {
        using var world = new AdWorld();
        AdWorld.Ads.InitAdUnits();
        world.Mediation.Calls.Clear();

        // The null failure callback is the point of the test. With a callback the same refusal
        // sends ad_reward_notloaded, as the "not loaded" row above shows; without one the event
        // list must stay empty too.
        AdWorld.Ads.ShowRewardBasedVideoWithKey("SkipLevel", _ => Assert.Fail("no ad"), null);
        world.Test.Frame();

        Assert.Empty(world.Mediation.Calls);
        Assert.Empty(world.Events.Events);
    }

    [Fact]
    public void Network_events_from_another_thread_reach_the_callbacks_on_the_main_thread_on_the_next_frame()
    {
        using var world = new AdWorld();
        var ads = AdWorld.Ads;
        ads.InitAdUnits();
        world.Mediation.InterstitialLoaded();
        int mainThread = Environment.CurrentManagedThreadId;
        // Holds the id of the thread that ran the close callback, and stays null until it has run.
        int? closedOn = null;
        ads.ShowInterstitialWithKey("GameOver", () => closedOn = Environment.CurrentManagedThreadId, null);

        var network = new Thread(() =>
        {
            world.Mediation.InterstitialShown();
            world.Mediation.InterstitialHidden();
        });
        network.Start();
        // Joining the worker guarantees that both events have been raised before the next checks.
        // A null closedOn then shows that they were queued and not handled on the worker.
        Assert.True(network.Join(TimeSpan.FromSeconds(10)));
        Assert.Null(closedOn);
        Assert.Empty(world.Events.Named("ad_interstitial_end"));

        world.Test.Frame();
        Assert.Equal(mainThread, closedOn);
        Assert.Equal(["ad_interstitial_start(GameOver)", "ad_interstitial_end(GameOver)"], world.Events.Lines);
        // Closing the interstitial restarts both measures that are kept since the last one: the
        // count of games and the elapsed time.
        Assert.Equal(0, ads.GetTotalGamesOnLastInterstitial());
        Assert.True(ads.GetTimeSpanFromLastInterstitial() < TimeSpan.FromSeconds(1));

        // Reloaded after the re-request interval (0.1 s of game time).
        world.Mediation.Calls.Clear();
        // The calls were cleared just before this, so the LoadInterstitial found below cannot be
        // the one made by InitAdUnits.
        world.Test.Frames(3);
        Assert.Contains("LoadInterstitial", world.Mediation.Calls);
    }

    [Fact]
    public void A_reward_is_paid_only_for_an_ad_watched_to_the_end_and_a_late_reward_is_not_paid_to_the_next_ad()
    {
        using var world = new AdWorld();
        var ads = AdWorld.Ads;
        ads.InitAdUnits();
        var outcomes = new List<string>();
        // Loads an ad, requests it and reports it as shown, but leaves it open. The caller then
        // decides whether a reward arrives and when the ad closes.
        void Request()
        {
            world.Mediation.RewardedLoaded();
            ads.ShowRewardBasedVideoWithKey("SkipLevel", reward => outcomes.Add("paid " + reward.Label), error => outcomes.Add(error.ToString()));
            world.Mediation.RewardedShown();
        }

        Request();
        // The reward arrives while the ad is still open, and the close then settles the request as
        // paid.
        world.Mediation.RewardedPaid();
        world.Mediation.RewardedHidden();
        world.Test.Frame();

        // Closed early; its reward event comes only after the close.
        Request();
        world.Mediation.RewardedHidden();
        world.Test.Frame();
        // No frame runs between this late reward and the third request, so whatever it queued is
        // handled while the third caller is already waiting. That caller must still get
        // SkippedByUser, since its own ad closed without a reward.
        world.Mediation.RewardedPaid();

        Request();
        world.Mediation.RewardedHidden();
        world.Test.Frame();

        Assert.Equal(["paid Reward", "SkippedByUser", "SkippedByUser"], outcomes);
        // The second value of ad_reward_end tells whether the reward was earned, so it must follow
        // the outcomes: one paid, two skipped.
        Assert.Equal([true, false, false], world.Events.Named("ad_reward_end").Select(v => (bool)v[1]!));
    }

    [Fact]
    public void An_ad_that_fails_to_display_after_its_request_tells_the_waiting_caller()
    {
        using var world = new AdWorld();
        var ads = AdWorld.Ads;
        ads.InitAdUnits();
        var outcomes = new List<string>();
        world.Mediation.InterstitialLoaded();
        world.Mediation.RewardedLoaded();
        // Both requests are accepted and left waiting, with no shown event raised. That is the
        // state in which a failure counts as a display failure.
        ads.ShowInterstitialWithKey("GameOver", () => outcomes.Add("interstitial closed"), error => outcomes.Add("interstitial " + error));
        ads.ShowRewardBasedVideoWithKey("GetSkin", _ => outcomes.Add("paid"), error => outcomes.Add("rewarded " + error));

        world.Mediation.InterstitialFailed("FailedToPlay:-4205");
        world.Mediation.RewardedFailed("FailedToPlay:-4205");
        world.Test.Frame();

        // Its own error value, a log line naming it, and an event; never the "not loaded" refusal.
        Assert.Equal(["interstitial FailedToDisplay", "rewarded FailedToDisplay"], outcomes);
        Assert.True(world.Test.LogLines.Contains(LogLevel.Warning, "Interstitial \"GameOver\" failed to display: FailedToPlay:-4205"));
        Assert.True(world.Test.LogLines.Contains(LogLevel.Warning, "Rewarded ad \"GetSkin\" failed to display: FailedToPlay:-4205"));
        Assert.Equal([["GameOver", "FailedToPlay:-4205"]], world.Events.Named("ad_interstitial_displayfailed"));
        Assert.Equal([["GetSkin", "FailedToPlay:-4205"]], world.Events.Named("ad_reward_displayfailed"));
        Assert.Empty(world.Events.Named("ad_interstitial_notloaded"));
        Assert.Empty(world.Events.Named("ad_reward_notloaded"));

        // A load failure with nothing waiting only reloads.
        outcomes.Clear();
        // This is the same network event as the display failure above. What differs is that no
        // request is waiting now, so no callback may run and outcomes stays empty.
        world.Mediation.InterstitialFailed("Failed:204");
        world.Test.Frames(3);
        Assert.Empty(outcomes);
        Assert.Contains("LoadInterstitial", world.Mediation.Calls);
    }

    // Shutdown destroys the scenes (the main-thread queue with them) before the game is gone; the network's
    // worker may still report in either phase.
    [Fact]
    public void A_network_event_after_the_main_thread_queue_is_gone_is_dropped_with_one_debug_line_and_no_error()
    {
        // Declared outside the world's lifetime because the second worker reports after
        // world.Dispose, and its log line must still be recorded.
        using var log = new LogRecorder();
        // Not a using declaration, because the world has to be disposed in the middle of the test,
        // between the two worker reports.
        var world = new AdWorld();
        AdWorld.Ads.InitAdUnits();
        var mediation = world.Mediation;
        // Raises the report on a thread of its own and waits for it to end, so the log is complete
        // before the test goes on.
        static void OnWorker(Action report)
        {
            var worker = new Thread(() => report());
            worker.Start();
            Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
        }

        // First phase: the queue's object is destroyed while the game still exists, and the frame
        // lets the destruction take effect before the worker reports.
        HyperCasual.MainThreadActionContainer.Instance!.SceneObject.Destroy();
        world.Test.Frame();
        OnWorker(() => mediation.InterstitialFailed("late"));
        world.Dispose();
        // Second phase: the game itself is gone. The adapter was kept in a local variable, so its
        // event can still be raised.
        OnWorker(() => mediation.RewardedFailed("later"));

        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("before it existed", StringComparison.Ordinal));
        // One report in each phase makes two debug lines, so neither phase may be silent or log
        // twice.
        Assert.Equal(2, log.Messages(LogLevel.Debug).Count(m => m.Contains("after the game began shutting down", StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_clicks_on_one_interstitial_send_one_click_event_and_the_next_interstitial_another()
    {
        using var world = new AdWorld();
        var ads = AdWorld.Ads;
        ads.InitAdUnits();
        for (int ad = 0; ad < 2; ad++)
        {
            world.Mediation.InterstitialLoaded();
            ads.ShowInterstitialWithKey("StageClear", null, null);
            world.Mediation.InterstitialShown();
            world.Mediation.InterstitialClicked();
            world.Test.Frame();
            // The first click has already been handled in an earlier frame, so the memory of it
            // must last across frames until the next interstitial. Four clicks on two ads
            // therefore give two events.
            world.Mediation.InterstitialClicked();
            world.Mediation.InterstitialHidden();
            world.Test.Frame();
        }

        Assert.Equal(2, world.Events.Named("ad_interstitial_click").Count());
    }

    [Fact]
    public void Starting_twice_changes_nothing_and_without_matching_ids_the_inert_adapter_is_used()
    {
        // The block disposes this world before the one below is built, since both are reached
        // through the static AdWorld.Ads.
        using (var world = new AdWorld())
        {
            var ads = AdWorld.Ads;
            ads.InitAdMediation();
            ads.InitAdUnits();
            ads.InitAdUnits();
            // One start and one load of each full-screen kind, despite the repeated calls. No
            // banner load appears, because a banner is loaded when it is requested.
            Assert.Equal(["InitSdk", "LoadInterstitial", "LoadRewardedAd"], world.Mediation.Calls);
            Assert.Same(world.Mediation, ads.Mediation);
        }

        // Just the mediation type is changed, and no ids are supplied for it. The manager must
        // then log the error and fall back to an adapter object instead of leaving Mediation null.
        using var ironsource = new AdWorld(settings: ads => ads.mediationType = AdMediationType.IronsouceWaterfall);
        AdWorld.Ads.InitAdMediation();
        Assert.IsType<AdManager.UnexpectedAdMediaiton>(AdWorld.Ads.Mediation);
        Assert.True(ironsource.Test.LogLines.Contains(LogLevel.Error, "You must set valid ids."));
    }

    [Fact]
    public void A_development_build_uses_the_dummy_ads_whose_rewarded_close_pays_dummy_one()
    {
        using var test = new GameTestHost(frameDelta: 0.1f, isDevelopmentBuild: true);
        // The settings must be registered before the framework starts, because the startup reads
        // the ad settings from them.
        Cordlight.Content.Settings.GameSettings.Register(test.Runtime);
        HyperCasual.FrameworkStartup.Run();
        var ads = AdManager.Instance!;
        ads.InitAdUnits();
        test.Frame();
        var dummy = Assert.IsType<DummyAdMediation>(ads.Mediation);
        AdReward? paid = null;
        ads.ShowRewardBasedVideoWithKey("SkipLevel", reward => paid = reward, _ => Assert.Fail("refused"));
        test.Frame();
        Assert.True(dummy.dummy.SceneObject.ActiveInHierarchy);

        dummy.dummy.closeButton!.Click();
        // The dummy pays and closes some frames after the click, not inside it, so the checks wait
        // for three frames.
        test.Frames(3);
        // If no reward had come, both halves of the pair would be null and the comparison would
        // fail.
        Assert.Equal(("Dummy", 1f), (paid?.Label, paid?.Amount));
        Assert.False(dummy.dummy.SceneObject.ActiveInHierarchy);
    }
}
