/*
 * Checks the house-ad network through ApplovinAdMediation, the adapter the game uses it with. The
 * network reports on worker threads while its screen counts down in game time, so tests call
 * Settle to wait for the workers and test.Frames to advance the screen. Start builds the network,
 * adapter and event log without starting the SDK; StartWithLoadedAds goes on until both
 * full-screen ads are loaded. Settings are shared by the whole test and are changed before Start.
 */
using System.Numerics;
using Cordlight.Content.Services.Ads;
using Cordlight.Content.Services.RemoteConfig;
using Cordlight.Engine.Components;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;
using HyperCasual.Ads;
using HyperCasual.RemoteConfig;

namespace Cordlight.Game.Tests.Framework;

public sealed class AdNetworkHouseTests : IDisposable
{
    private const string GamePage = "https://www.larkspire.com/games/cordlight";

    private readonly GameTestHost test = new();
    /// <summary>
    /// No load delay keeps Settle short. The two durations are what the frame counts below rest on:
    /// 2 s is 120 frames and 3 s is 180.
    /// </summary>
    private readonly HouseAdSettings settings = new() { LoadDelaySeconds = 0f, InterstitialSeconds = 2f, RewardedSeconds = 3f, GamePageUrl = GamePage };

    public void Dispose() => test.Dispose();

    [Fact]
    public void Every_event_is_raised_on_a_worker_thread_and_the_adapter_keeps_its_flags_there()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var (network, adapter, events) = Start();
        int initialisedOn = 0;
        // Subscribed before InitSdk so the event cannot be missed. The field is read after Settle,
        // and 0 would mean that it was never raised.
        network.OnSdkInitializedEvent += _ => initialisedOn = Environment.CurrentManagedThreadId;
        adapter.InitSdk();
        adapter.LoadInterstitial();
        adapter.LoadRewardedAd();
        Settle(network);
        adapter.ShowRewardedAd();
        Settle(network);

        // Loads run side by side and may finish in either order; what follows them comes after.
        Assert.Equal(["InterstitialLoaded i", "RewardedLoaded r"], events.Lines.Take(2).Order());
        Assert.Equal("RewardedShown r", events.Lines[2]);
        Assert.All(events.Threads, thread => Assert.NotEqual(mainThread, thread));
        Assert.NotEqual(0, initialisedOn);
        Assert.NotEqual(mainThread, initialisedOn);
        Assert.True(adapter.IsInterstitialLoaded);
        Assert.True(adapter.IsRewardedAdShown);
    }

    [Fact]
    public void A_load_waits_for_the_set_delay_before_it_is_loaded()
    {
        settings.LoadDelaySeconds = 1.5f;
        var requested = new List<TimeSpan>();
        var release = new TaskCompletionSource();
        // The delay function notes the requested span and returns a task that the test completes
        // itself, so no real time has to pass.
        var (network, adapter, events) = Start(span =>
        {
            // The network may ask for a delay from a worker thread while the test reads the list,
            // hence the lock on both sides.
            lock (requested)
            {
                requested.Add(span);
            }

            return release.Task;
        });
        adapter.InitSdk();
        adapter.LoadInterstitial();
        // 120 frames are 2 s of game time, longer than the 1.5 s delay. The ad must still not be
        // loaded, because the load waits for the delay task and not for frames.
        test.Frames(120);
        Assert.False(adapter.IsInterstitialLoaded);
        Assert.False(network.IsLoaded(HouseAdKind.Interstitial, "i"));
        Assert.Empty(events.Lines);

        release.SetResult();
        Settle(network);
        Assert.True(adapter.IsInterstitialLoaded);
        lock (requested)
        {
            Assert.Equal([TimeSpan.FromSeconds(1.5), TimeSpan.FromSeconds(1.5)], requested); // the SDK's start, then the load
        }
    }

    /// <summary>
    /// The remote values are strings and win in both directions: "0" stops a fill rate of 1, and
    /// "1" fills despite a rate of 0. Likewise "true" forces a display failure and "false" cancels
    /// one. A null leaves the setting in charge, and a row that does not fill has no event after a
    /// show.
    /// </summary>
    [Theory]
    [InlineData(1f, null, false, null, true, "InterstitialShown i")]
    [InlineData(0f, null, false, null, false, null)]
    [InlineData(1f, "0", false, null, false, null)]
    [InlineData(0f, "1", false, null, true, "InterstitialShown i")]
    [InlineData(1f, null, true, null, true, "InterstitialFailed i FailedToPlay:-4205")]
    [InlineData(1f, null, false, "true", true, "InterstitialFailed i FailedToPlay:-4205")]
    [InlineData(1f, null, true, "false", true, "InterstitialShown i")]
    public void Fill_rate_and_display_failure_come_from_the_settings_unless_the_remote_configuration_overrides_them(
        float fillRate, string? remoteFillRate, bool failDisplay, string? remoteFailDisplay, bool fills, string? afterShow)
    {
        var remote = new Dictionary<string, object>();
        if (remoteFillRate is not null)
        {
            remote[HouseAdSettings.FillRateKey] = remoteFillRate;
        }

        if (remoteFailDisplay is not null)
        {
            remote[HouseAdSettings.FailDisplayKey] = remoteFailDisplay;
        }

        // The test creates no such file, so the defaults set below are the one source of remote
        // values. Keys left out of them fall back to the settings.
        var service = new FileRemoteConfigService(Path.Combine(test.DataDirectory, "none.json"), TimeSpan.Zero);
        service.SetDefaults(remote);
        RemoteConfigManager.Service = service;
        settings.FillRate = fillRate;
        settings.FailDisplay = failDisplay;
        var (network, adapter, events) = Start();
        adapter.InitSdk();
        adapter.LoadInterstitial();
        Settle(network);
        Assert.Equal(fills ? "InterstitialLoaded i" : "InterstitialFailed i Failed:204", Assert.Single(events.Lines));
        // Without a loaded ad there is nothing to show, so the rest applies just to the rows that
        // fill.
        if (!fills)
        {
            return;
        }

        adapter.ShowInterstitial();
        Settle(network);
        Assert.Equal(afterShow, events.Lines[^1]);
        Assert.False(network.IsLoaded(HouseAdKind.Interstitial, "i")); // shown or failed, the ad is used up
        // A display failure uses up the ad but must not leave the screen open.
        Assert.Equal(afterShow == "InterstitialShown i", network.Screen!.IsShowingAd);
    }

    [Fact]
    public void Loads_before_the_sdk_starts_shows_of_nothing_and_a_second_full_screen_ad_are_refused_with_their_codes()
    {
        var (network, adapter, events) = Start();
        var early = new List<int>();
        // Listens to the network directly, because the adapter would not pass on this early
        // refusal.
        network.OnRewardedAdLoadFailedEvent += (_, code) => early.Add(code);
        adapter.LoadRewardedAd(); // the adapter only listens once it has started the SDK
        Settle(network);
        Assert.Equal([MaxErrorCode.SdkNotInitialized], early);
        adapter.InitSdk();
        // Nothing is loaded yet, since the early load was refused, so this show fails with -24.
        adapter.ShowRewardedAd();
        Settle(network);
        adapter.LoadInterstitial();
        Settle(network);
        adapter.LoadRewardedAd();
        Settle(network);
        // The two shows follow each other without a close between them. The interstitial holds the
        // screen, so the rewarded ad is refused with -23 and stays loaded for later.
        adapter.ShowInterstitial();
        adapter.ShowRewardedAd();
        Settle(network);

        Assert.Equal(
        [
            "RewardedFailed r FailedToPlay:-24",
            "InterstitialLoaded i",
            "RewardedLoaded r",
            "InterstitialShown i",
            "RewardedFailed r FailedToPlay:-23",
        ], events.Lines);
        Assert.True(network.IsLoaded(HouseAdKind.Rewarded, "r")); // refused for the ad on screen, not used up
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_pays_before_it_is_hidden()
    {
        var (network, adapter, events) = StartWithLoadedAds();
        adapter.ShowRewardedAd();
        var screen = network.Screen!;
        // The 3 s ad takes 180 frames. After 178 the reward is not yet earned, and after 181 it
        // is; the margin spares the test from float rounding at the boundary.
        test.Frames(3 * 60 - 2);
        Assert.False(screen.RewardEarned);
        test.Frames(3);
        Assert.True(screen.RewardEarned);
        Assert.Equal("Reward earned ✓", screen.GetComponentsInChildren<Text>().Single(t => t.SceneObject.Name == "Text" && t.Content.StartsWith("Reward", StringComparison.Ordinal)).Content);
        screen.CloseButton!.Click();
        Settle(network);

        // The two load events are skipped because their order may vary. After them the reward must
        // come before the hidden event, or the manager would settle the request as skipped.
        Assert.Equal(["RewardedShown r", "RewardedReward r Reward 1", "RewardedHidden r"], events.Lines.Skip(2));
        Assert.False(screen.IsShowingAd);
        Assert.False(adapter.IsRewardedAdShown);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_is_hidden_without_a_reward_even_when_its_time_would_have_run_out()
    {
        var (network, adapter, events) = StartWithLoadedAds();
        adapter.ShowRewardedAd();
        test.Frames(60);
        Tap(network.Screen!.CloseButton!);
        // Closed after about 1 s of 3. Another 240 frames carry the game past the moment the
        // countdown would have ended, so a countdown still running after the close would show up
        // as a reward.
        test.Frames(4 * 60);
        Settle(network);

        Assert.Equal(["RewardedShown r", "RewardedHidden r"], events.Lines.Skip(2));
        Assert.False(network.Screen!.RewardEarned);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_once_its_countdown_has_run_out()
    {
        var (network, adapter, events) = StartWithLoadedAds();
        adapter.ShowInterstitial();
        var screen = network.Screen!;
        // 65 frames are about 1.08 s of the 2 s countdown. The remaining 0.92 s is shown rounded
        // up, as "1".
        test.Frames(65);
        Assert.Equal("1", screen.CountdownText!.Content);
        Assert.False(screen.CloseButton!.SceneObject.ActiveInHierarchy);
        // Click is called on the button directly, past its hidden state, and must still not close
        // the ad.
        screen.CloseButton.Click();
        Assert.True(screen.IsShowingAd);

        // 125 frames in all, just over the 120 that the countdown needs.
        test.Frames(60);
        Assert.True(screen.CloseButton.SceneObject.ActiveInHierarchy);
        Tap(screen.CloseButton);
        Settle(network);
        Assert.False(screen.IsShowingAd);
        Assert.Equal(["InterstitialShown i", "InterstitialHidden i"], events.Lines.Skip(2));
    }

    [Fact]
    public void Clicks_on_the_ad_and_on_the_banner_open_the_games_page_and_are_reported()
    {
        var (network, adapter, events) = StartWithLoadedAds();
        adapter.LoadBanner(AdPosition.BottomCenter);
        Settle(network);
        adapter.ShowBanner();
        test.Frame();
        var screen = network.Screen!;
        Assert.True(screen.IsBannerShown);
        // The banner is tapped before the interstitial opens, because that ad would then cover it.
        Tap(screen.BannerButton!);

        adapter.ShowInterstitial();
        test.Frame();

        // The ad covers the game: nothing below it can be touched.
        var aside = new Vector2(test.Runtime.Screen.Width * 0.05f, test.Runtime.Screen.Height * 0.5f);
        Assert.Same(screen, test.Runtime.UI.Raycast(aside)!.GetComponentInParent<HouseAdScreen>());
        Tap(screen.PlayButton!);
        Tap(screen.CardButton!);
        Settle(network);

        // One page request for each of the three taps: banner, play button and card.
        Assert.Equal([GamePage, GamePage, GamePage], test.Host.Urls.Requested.Select(u => u.ToString()));
        Assert.Equal(["BannerLoaded b", "BannerClicked b", "InterstitialShown i", "InterstitialClicked i", "InterstitialClicked i"], events.Lines.Skip(2));

        adapter.HideBanner();
        test.Frame();
        Assert.False(screen.IsBannerShown);
    }

    /// <summary>
    /// "gb" shows that the code is upper-cased before it is judged and reported. An empty region
    /// and "001" name no country, so the answer is Unknown and not DoesNotApply.
    /// </summary>
    [Theory]
    [InlineData("DE", MaxConsentDialogState.Applies, "DE")]
    [InlineData("gb", MaxConsentDialogState.Applies, "GB")]
    [InlineData("US", MaxConsentDialogState.DoesNotApply, "US")]
    [InlineData("JP", MaxConsentDialogState.DoesNotApply, "JP")]
    [InlineData("", MaxConsentDialogState.Unknown, "")]
    [InlineData("001", MaxConsentDialogState.Unknown, "001")]
    public void The_started_sdk_reports_whether_a_consent_dialog_applies_in_the_players_region(string region, MaxConsentDialogState expected, string code)
    {
        var network = new HouseAdNetwork(settings) { Region = region };
        MaxSdkConfiguration? reported = null;
        // Written on a worker thread, so it is read only after Settle has waited for that worker.
        network.OnSdkInitializedEvent += configuration => reported = configuration;
        network.InitializeSdk();
        Settle(network);
        Assert.Equal(new MaxSdkConfiguration(expected, code), reported);
    }

    /// <summary>
    /// Blocks the test thread until the network has no work left, for at most 10 s. No frames run
    /// meanwhile, so a countdown on the screen does not move. Call it before reading flags or event
    /// lines that a worker sets.
    /// </summary>
    private static void Settle(HouseAdNetwork network) =>
        Assert.True(network.WhenIdle().Wait(TimeSpan.FromSeconds(10)), "the house-ad network's worker never finished");

    /// <summary>
    /// The log is attached before the caller can start the SDK, so it sees the events from the
    /// first one on. A null delay leaves the network to its own default, and region "US" keeps the
    /// consent dialog out of these tests.
    /// </summary>
    private (HouseAdNetwork Network, ApplovinAdMediation Adapter, AdNetworkEventLog Events) Start(Func<TimeSpan, Task>? delay = null)
    {
        var network = new HouseAdNetwork(settings, delay) { Region = "US" };
        var adapter = new ApplovinAdMediation(network) { BannerId = "b", InterstitialId = "i", RewardedVideoId = "r", ApplicationIdentifier = "com.larkspire.cordlight" };
        return (network, adapter, new AdNetworkEventLog(adapter));
    }

    /// <summary>
    /// Leaves exactly two lines in the log, one for each loaded ad, which is why callers compare
    /// from Skip(2) on.
    /// </summary>
    private (HouseAdNetwork Network, ApplovinAdMediation Adapter, AdNetworkEventLog Events) StartWithLoadedAds()
    {
        var started = Start();
        started.Adapter.InitSdk();
        started.Adapter.LoadInterstitial();
        started.Adapter.LoadRewardedAd();
        Settle(started.Network);
        Assert.Equal(["InterstitialLoaded i", "RewardedLoaded r"], started.Events.Lines.Order());
        return started;
    }

    /// <summary>Presses and releases the synthetic pointer over the middle of <paramref name="target"/>.</summary>
    private void Tap(Component target)
    {
        var rect = target.SceneObject.GetComponent<RectTransform>()!;
        // The rectangle's centre is in canvas units while the pointer works in screen pixels. The
        // two frames are needed for the press and release to arrive as a click.
        Vector2 point = rect.Canvas!.CanvasToScreen(rect.Rect.Center);
        test.Host.Touch.Down(point);
        test.Host.Touch.Up(point);
        test.Frames(2);
    }
}
