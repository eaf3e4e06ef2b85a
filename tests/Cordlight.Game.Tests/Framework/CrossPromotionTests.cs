/*
 * Tests cross-promotion from choosing an advert to showing its clip, reporting the impression and
 * opening the link on a tap. Most tests register a CrossPromotionAdManager with made-up adverts
 * and build the game-over panel, which asks the manager for the next advert. The manager must be
 * registered before Instance is read or a panel is built, since both find it through the runtime's
 * assets. Start index, advertising id and platform are fixed so that links can be compared as
 * whole strings. Requests go to a loopback server, and taps end in the host's list of requested
 * addresses.
 */
using Cordlight.Content.UI;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;
using Cordlight.Engine.Video;
using Cordlight.Game.Tests.Support;
using HyperCasual.CrossPromotion;

namespace Cordlight.Game.Tests.Framework;

public sealed class CrossPromotionTests : IDisposable
{
    /// <summary>
    /// The identifier this game runs under. An advert carrying it promotes the game itself and is
    /// filtered out.
    /// </summary>
    private const string OwnIdentifier = "com.larkspire.cordlight";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Not readonly, because the development-build test disposes this host and puts another in its
    /// place; Dispose then closes whichever is current.
    /// </summary>
    private GameTestHost test = new(isDevelopmentBuild: false);

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Makes a clip in memory from white one-pixel frames of 0.1 s each, so three frames last 0.3
    /// s. The sprites are named after clip and position, such as steps#0, which lets a test tell
    /// which frame is showing.
    /// </summary>
    private static VideoClip Clip(string name, int frames) => VideoClip.FromFrames(name,
        [.. Enumerable.Range(0, frames).Select(i => Sprite.FromPixels($"{name}#{i}", 1, 1, [255, 255, 255, 255]))],
        [.. Enumerable.Repeat(0.1, frames)]);

    /// <summary>
    /// Fills in what a test leaves out: the title "Two" gives the identifier com.example.two and
    /// the clip clip-two. Links stay empty unless given, and an empty link means that nothing is
    /// sent or opened.
    /// </summary>
    private static CrossPromotionAdSetting Advert(string title, string identifier = "", string impression = "", string click = "") => new()
    {
        AppTitleText = title,
        AppIdentifier = identifier == "" ? "com.example." + title.ToLowerInvariant() : identifier,
        VideoClip = Clip("clip-" + title.ToLowerInvariant(), 3),
        AndroidImpressionLink = impression,
        AndroidClickLink = click,
    };

    /// <summary>Registers the manager with these adverts, a start index of <paramref name="start"/>, and initialises it.</summary>
    private CrossPromotionAdManager Manager(int start, params CrossPromotionAdSetting[] adverts)
    {
        // The start index ignores the count it is given, and the advertising id answers at once.
        // It holds a space and a slash so that missing encoding would show up in the links.
        test.Runtime.Assets.Register("Settings/CrossPromotionAdManager", new CrossPromotionAdManager
        {
            presetCrossPromotionAdSettings = new CrossPromotionAdSettings { settings = [.. adverts] },
            PickStartIndex = _ => start,
            RequestAdvertisingIdentifier = answer => answer("ad id/1", true),
        });
        var manager = CrossPromotionAdManager.Instance!;
        manager.PlatformString = "android";
        return manager;
    }

    /// <summary>The game-over card, on a fresh object, after its first frame.</summary>
    private CrossPromotionAdPlayer Panel()
    {
        var parent = test.Runtime.CreateObject("Screen");
        parent.AddComponent(new RectTransform()).Stretch();
        var panel = CrossPromotionPanel.Build(parent);
        // The frames let the new panel start, take its advert and begin the clip before a test
        // looks at it.
        test.Frames(2);
        return panel;
    }

    private static string Title(CrossPromotionAdPlayer panel) => panel.adTitle!.Content;

    [Fact]
    public void Adverts_rotate_in_list_order_from_the_one_after_the_random_start_without_this_apps_own()
    {
        int? drawnFrom = null;
        test.Runtime.Assets.Register("Settings/CrossPromotionAdManager", new CrossPromotionAdManager
        {
            presetCrossPromotionAdSettings = new CrossPromotionAdSettings
            {
                settings = [Advert("A"), Advert("Self", OwnIdentifier), Advert("B"), Advert("C")],
            },
            PickStartIndex = count =>
            {
                // Records how many adverts the draw was made from: 3, because the game's own has
                // already been removed from the four.
                drawnFrom = count;
                return 2;
            },
        });
        var manager = CrossPromotionAdManager.Instance!;

        // The query is lazy, so the manager is asked only while the comparison walks through it.
        // Walking it a second time would move the rotation on.
        var order = Enumerable.Range(0, 4).Select(_ => manager.GetNextAvailableCrossPromotionAdSetting()!.AppTitleText);

        // The drawn index 2 is C, and the first advert is the one after it: (2 + 1) % 3 = 0, which
        // is A.
        Assert.Equal(["A", "B", "C", "A"], order);
        Assert.Equal(3, drawnFrom);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_this_apps_own_advert_or_no_preset_leaves_nothing_and_the_panel_hides_with_a_warning(bool ownAdvertOnly)
    {
        // The two cases are a list that becomes empty once the game's own advert is removed, and
        // no list at all; both must end alike.
        test.Runtime.Assets.Register("Settings/CrossPromotionAdManager", new CrossPromotionAdManager
        {
            presetCrossPromotionAdSettings = ownAdvertOnly ? new CrossPromotionAdSettings { settings = [Advert("Self", OwnIdentifier)] } : null,
        });

        var panel = Panel();

        Assert.Null(CrossPromotionAdManager.Instance!.GetNextAvailableCrossPromotionAdSetting());
        Assert.Equal(0, CrossPromotionAdManager.Instance.currentCrossPromotionAdIndex);
        Assert.True(test.LogLines.Contains(LogLevel.Warning, "no cross-promotion-ad available"));
        // The panel is hidden through its canvas group: transparent, not usable, and letting
        // touches through to what lies behind it.
        Assert.Equal((0f, false, false), (panel.canvasGroup!.Alpha, panel.canvasGroup.Interactable, panel.canvasGroup.BlocksRaycasts));
    }

    /// <summary>
    /// The id is sent only when it exists and tracking is allowed. Otherwise its parameter stays in
    /// the link with an empty value.
    /// </summary>
    [Theory]
    [InlineData("ad id/1", true, "ad%20id%2F1")]
    [InlineData("ad id/1", false, "")]
    [InlineData("", true, "")]
    public void Tracking_links_carry_the_advertising_id_only_when_tracking_is_allowed_and_every_value_percent_encoded(
        string identifier, bool trackingAllowed, string expectedId)
    {
        test.Runtime.Assets.Register("Settings/CrossPromotionAdManager", new CrossPromotionAdManager
        {
            RequestAdvertisingIdentifier = answer => answer(identifier, trackingAllowed),
        });
        var manager = CrossPromotionAdManager.Instance!;
        // A space, an ampersand and an equals sign would break the query apart if they went in
        // unencoded; here they become %20, %26 and %3D.
        manager.PlatformString = "and roid&x=1";

        Assert.Equal($"https://t.example/c?advertising_id={expectedId}&bundle_id=com.larkspire.cordlight&platform=and%20roid%26x%3D1",
            manager.BuildTrackingUrl("https://t.example/c"));
    }

    [Fact]
    public void The_desktop_platform_has_no_platform_name()
    {
        test.Runtime.Assets.Register("Settings/CrossPromotionAdManager", new CrossPromotionAdManager());

        Assert.Equal(string.Empty, CrossPromotionAdManager.Instance!.PlatformString);
    }

    [Fact]
    public async Task The_impression_reaches_the_server_with_the_filled_in_link_and_the_start_event_when_the_clip_starts()
    {
        using var server = new LoopbackHttpServer();
        var analytics = RecordingAnalyticsAdapter.Attach();
        // With start index 0 the first advert shown is the one at index 1, so the impression link
        // belongs to "Two".
        Manager(0, Advert("One"), Advert("Two", impression: server.Url("/impression")));

        var panel = Panel();
        // The request runs outside the frames. Its task must be finished before the log is read,
        // or the "Received" line might not be there yet.
        await panel.LastRequest!.WaitAsync(Patience);

        Assert.Equal("Two", Title(panel));
        Assert.Equal("/impression?advertising_id=ad%20id%2F1&bundle_id=com.larkspire.cordlight&platform=android",
            await server.FirstRequest.WaitAsync(Patience));
        Assert.True(test.LogLines.Contains(LogLevel.Information, "cross-promotion-ad for Two shown"));
        Assert.True(test.LogLines.Contains(LogLevel.Information, "Received: ok"));
        // The event carries the advertised app's identifier and then the clip's name, and it is
        // sent once.
        var start = Assert.Single(analytics.Named("ad_crosspromotion_start"));
        Assert.Equal(["com.example.two", "clip-two"], start);
    }

    [Theory]
    [InlineData(false, "Error While Sending: ")]
    [InlineData(true, "Error While Sending: no answer from 127.0.0.1 within 0.3 s")]
    public async Task A_server_that_is_down_or_never_answers_is_only_logged(bool serverStalls, string logged)
    {
        using var server = new LoopbackHttpServer(stall: serverStalls);
        string url = server.Url("/impression");
        // Disposing the server before the request leaves nobody listening at its address. In the
        // other case it accepts the request but never replies, so the 0.3 s time-out has to end
        // it.
        if (!serverStalls)
        {
            server.Dispose();
        }

        // The returned task must complete normally even on failure; an exception would come out of
        // this await and fail the test.
        await new TrackingRequestSender(TimeSpan.FromSeconds(0.3)).Send(url).WaitAsync(Patience);

        Assert.True(test.LogLines.Contains(LogLevel.Warning, logged));
        Assert.False(test.LogLines.Contains(LogLevel.Information, "Received:"));
    }

    [Theory]
    [InlineData("http://example.com/impression")]
    [InlineData("ftp://127.0.0.1/impression")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/impression")]
    public async Task Only_https_or_http_to_this_machine_is_requested(string link)
    {
        // The four links are plain http to another host, two other schemes, and a path with no
        // host. Each is refused with a warning and not with an exception.
        var request = new TrackingRequestSender(TimeSpan.FromSeconds(1)).Send(link);
        await request.WaitAsync(Patience);

        Assert.True(test.LogLines.Contains(LogLevel.Warning, "Refused to send a tracking request"));
        Assert.True(TrackingRequestSender.IsAllowed(new Uri("https://example.com/impression")));
        // Plain http is accepted for the loopback address on any port, which is what lets these
        // tests use a local server.
        Assert.True(TrackingRequestSender.IsAllowed(new Uri("http://127.0.0.1:9/impression")));
    }

    [Fact]
    public void Empty_links_send_nothing_and_make_a_tap_do_nothing()
    {
        var analytics = RecordingAnalyticsAdapter.Attach();
        // A single advert is always next: (0 + 1) % 1 = 0.
        Manager(0, Advert("Quiet"));

        var panel = Panel();
        panel.crossPromotionAdButton!.OnClick();

        // LastRequest stays null when no request was begun, which is different from a task that
        // has finished.
        Assert.Null(panel.LastRequest);
        // Without a click link no listener is added to the button, so a tap has nothing to call.
        Assert.Equal(0, panel.crossPromotionAdButton.OnClickEvent.ListenerCount);
        Assert.Empty(test.Host.Urls.Requested);
        Assert.DoesNotContain(analytics.Events, e => e.Name.StartsWith("ad_crosspromotion", StringComparison.Ordinal));
        Assert.True(test.LogLines.Contains(LogLevel.Information, "cross-promotion-ad for Quiet shown"));
    }

    [Fact]
    public void A_tap_opens_the_filled_in_click_link_and_sends_the_click_event()
    {
        var analytics = RecordingAnalyticsAdapter.Attach();
        Manager(0, Advert("Tap", click: "https://t.example/click"));

        var panel = Panel();
        panel.crossPromotionAdButton!.OnClick();

        // OriginalString returns the text exactly as it was built, so the percent-encoding is
        // compared without any change made by Uri.
        Assert.Equal("https://t.example/click?advertising_id=ad%20id%2F1&bundle_id=com.larkspire.cordlight&platform=android",
            Assert.Single(test.Host.Urls.Requested).OriginalString);
        Assert.Equal(["com.example.tap", "clip-tap"], Assert.Single(analytics.Named("ad_crosspromotion_click")));
        Assert.True(test.LogLines.Contains(LogLevel.Information, "cross-promotion-ad for Tap clicked"));
    }

    [Fact]
    public void A_development_build_only_logs_the_requests_it_would_make()
    {
        // The old host is closed before the new one is created. The build type is fixed when a
        // host is made, so it cannot simply be switched.
        test.Dispose();
        test = new GameTestHost(isDevelopmentBuild: true);
        using var server = new LoopbackHttpServer();
        var analytics = RecordingAnalyticsAdapter.Attach();
        Manager(0, Advert("Dev", impression: server.Url("/impression"), click: "https://t.example/click"));

        var panel = Panel();
        panel.crossPromotionAdButton!.OnClick();

        Assert.Null(panel.LastRequest);
        Assert.Empty(test.Host.Urls.Requested);
        Assert.DoesNotContain(analytics.Events, e => e.Name.StartsWith("ad_crosspromotion", StringComparison.Ordinal));
        // The log shows the link with its parameters, so the address is still built in full and
        // only the sending is left out.
        Assert.True(test.LogLines.Contains(LogLevel.Information, $"skipped sending request for {server.Url("/impression")}?advertising_id="));
        Assert.True(test.LogLines.Contains(LogLevel.Information, "skipped sending request for https://t.example/click?"));
        // Asks the server itself, so a request that bypassed LastRequest would be noticed too.
        Assert.Equal(0, server.RequestCount);
    }

    [Fact]
    public void The_player_shows_the_frames_in_order_and_ends_and_the_card_shows_the_next_advert_each_time_its_screen_shows()
    {
        Manager(0, Advert("First"), Advert("Second"));
        var panel = Panel();
        var video = panel.uiVideoPlayer!;
        // A looping clip would never stop by itself, and the loop below would run to its limit.
        video.videoPlayer!.IsLooping = false;
        var shown = new List<string>();
        // The start callback must run before a frame is compared, because the loop reads the last
        // entry of this list and it is empty until then.
        video.Play(Clip("steps", 3), () => shown.Add("start"));
        // Ends when the clip stops, or after 30 frames so that a clip that never ends fails the
        // checks instead of hanging.
        for (int i = 0; i < 30 && video.IsRunning; i++)
        {
            test.Frame();
            // A sprite stays up for several frames, so its name is added only when it differs from
            // the last one noted.
            if (video.image!.Sprite is { } sprite && shown[^1] != sprite.Name)
            {
                shown.Add(sprite.Name);
            }
        }

        Assert.Equal(["start", "steps#0", "steps#1", "steps#2"], shown);
        Assert.False(video.IsRunning);
        Assert.Equal(Color.White, video.image!.Color);

        Assert.Equal("Second", Title(panel));
        // Switching the panel off and on stands for its screen closing and opening again. That
        // takes the next advert: from index 1 on to (1 + 1) % 2 = 0, "First".
        panel.SceneObject.SetActive(false);
        test.Frame();
        panel.SceneObject.SetActive(true);
        test.Frame();
        Assert.Equal("First", Title(panel));
    }

    [Fact]
    public async Task The_shipped_adverts_send_nothing_and_their_clips_run_two_to_four_seconds()
    {
        Cordlight.Content.Settings.CrossPromotionAdSettingsAsset.Register(test.Runtime);
        var adverts = CrossPromotionAdManager.Instance!.availableCrossPromotionAdSettings;

        Assert.Equal(3, adverts.Count);
        foreach (var advert in adverts)
        {
            // The four links are joined so that one comparison proves them all empty.
            Assert.Equal("", advert.AndroidImpressionLink + advert.AndroidClickLink + advert.IOSImpressionLink + advert.IOSClickLink);
            await advert.VideoClip!.LoadAsync().WaitAsync(Patience);
            // The load error is passed as the failure message, so a broken clip says why it did
            // not load.
            Assert.True(advert.VideoClip.IsLoaded, advert.VideoClip.LoadError);
            Assert.InRange(advert.VideoClip.Length, 2.0, 4.0);
            // Limits the number of pixels, 129,600 at most, and not the width or height
            // separately, so either orientation passes.
            Assert.InRange(advert.VideoClip.Width * advert.VideoClip.Height, 1, 270 * 480);
        }
    }
}
