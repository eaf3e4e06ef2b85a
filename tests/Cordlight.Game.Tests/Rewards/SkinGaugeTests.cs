/*
 * Follows the skin reward from the points gauge to the unlocked background, across relaunches that
 * keep the stored data. A clear adds points, a full gauge fires its event and leaves a skin owed,
 * and the reward window settles that debt by an unlock or a refusal. The helpers build the gauge
 * and the window in a SkinLaunches and step its frames; FillTheGauge joins them into the state
 * most window tests start from. Stored points must be set before the gauge is built, because it
 * takes its starting fill from them.
 */
using Cordlight.Engine.Logging;
using Cordlight.Engine.Routines;
using Cordlight.Game.Tests.Support;
using Corvane;
using HyperCasual.Ads;
using HyperCasual.Consent;
using HyperCasual.Vibration;
using VantorUtilities;

namespace Cordlight.Game.Tests.Rewards;

public sealed class SkinGaugeTests
{
    /// <summary>
    /// Upper bound for both waiting helpers, so an animation or ad that never finishes fails the
    /// test instead of hanging it.
    /// </summary>
    private const int AnimationFrameLimit = 600;

    private static StageClearPointGauge Gauge(SkinLaunches launches)
    {
        var runtime = launches.Test.Runtime;
        var root = runtime.CreateObject("Gauge");
        var gauge = root.AddComponent(new StageClearPointGauge
        {
            GaugeImage = runtime.CreateObject("Old", root.Transform).AddComponent(new UGUIImage()),
            GaugeImage2 = runtime.CreateObject("New", root.Transform).AddComponent(new UGUIImage()),
            Text = runtime.CreateObject("Text", root.Transform).AddComponent(new UGUITextPlain()),
        });
        // One frame lets the new gauge start and show the stored points; with 98 stored, its fill
        // then reads 0.98.
        launches.Test.Frame();
        return gauge;
    }

    /// <summary>
    /// Builds the window around an existing gauge but does not link it to the gauge's event; a
    /// caller that wants a full gauge to open it must add Show as a listener.
    /// </summary>
    private static GetSkinWindow Window(SkinLaunches launches, StageClearPointGauge gauge)
    {
        var runtime = launches.Test.Runtime;
        var root = runtime.CreateObject("GetSkinWindow");
        var window = root.AddComponent(new GetSkinWindow
        {
            Gauge = gauge,
            RewardButton = runtime.CreateObject("Reward", root.Transform).AddComponent(new UGUIButton()),
            SuggestSkinGetMessage = runtime.CreateObject("Suggest", root.Transform),
            SkinUnlockMessage = runtime.CreateObject("Unlocked", root.Transform),
            OfferImage = runtime.CreateObject("Offer", root.Transform).AddComponent(new UGUIImage()),
            SkinImage = runtime.CreateObject("Picture", root.Transform).AddComponent(new UGUIImage()),
        });
        launches.Test.Frame();
        return window;
    }

    private static void RunUntil(SkinLaunches launches, Func<bool> done)
    {
        // The condition is tested before each frame, so one that already holds costs no frame. It
        // is called once more by the final assertion and so must not change anything itself.
        for (int i = 0; i < AnimationFrameLimit && !done(); i++)
        {
            launches.Test.Frame();
        }

        Assert.True(done());
    }

    /// <summary>
    /// Steps frames until the routine has ended, so what it does last, such as setting a full gauge
    /// back to 0, has happened when this returns.
    /// </summary>
    private static void RunToEnd(SkinLaunches launches, Routine routine)
    {
        for (int i = 0; i < AnimationFrameLimit && routine.IsRunning; i++)
        {
            launches.Test.Frame();
        }

        Assert.False(routine.IsRunning);
    }

    /// <summary>A gauge filled by a clear from 98, its reward window shown: the state a full gauge leaves behind.</summary>
    private static (StageClearPointGauge Gauge, GetSkinWindow Window) FillTheGauge(SkinLaunches launches)
    {
        launches.Test.Runtime.Store.SetInt(StageClearPointGauge.StageClearPointKey, 98);
        var gauge = Gauge(launches);
        var window = Window(launches, gauge);
        // The listener has to be in place before AddPoint, since the event fires while that
        // routine plays out.
        gauge.OnFullPointEvent.AddListener(window.Show);
        RunToEnd(launches, gauge.AddPoint(StageClearPointGauge.PointPerClear));
        Assert.True(window.IsShown);
        return (gauge, window);
    }

    [Fact]
    public void A_gauge_at_98_given_7_animates_to_100_vibrates_stores_0_and_fires_once_with_a_skin_owed()
    {
        using var launches = new SkinLaunches();
        var vibrator = new RecordingVibrator(() => launches.Test.Runtime.Time.FrameCount);
        VibrationManager.Vibrator = vibrator;
        launches.Test.Runtime.Store.SetInt(StageClearPointGauge.StageClearPointKey, 98);
        var gauge = Gauge(launches);
        Assert.Equal(0.98f, gauge.GaugeImage2!.Image.FillAmount, 3);
        int fired = 0;
        gauge.OnFullPointEvent.AddListener(() => fired++);

        var routine = gauge.AddPoint(7);
        // No frame has run since AddPoint, so this proves the save comes before the animation: 98
        // + 7 = 105, capped at 100. The default of -1 tells a missing key from a stored 0.
        Assert.Equal(100, launches.Test.Runtime.Store.GetInt(StageClearPointGauge.StageClearPointKey, -1));
        RunToEnd(launches, routine);

        // The first image stays at the old fill while the second grows to the new one, which
        // leaves the gain visible between them.
        Assert.Equal(0.98f, gauge.GaugeImage!.Image.FillAmount, 3);
        Assert.Equal(1f, gauge.GaugeImage2.Image.FillAmount, 3);
        Assert.Equal("100%", gauge.Text!.Text);
        Assert.Single(vibrator.Calls, c => c.What.StartsWith("pattern", StringComparison.Ordinal));
        Assert.Equal(1, fired);
        // The points are back at 0 although the image and text still show 100%; the debt is now
        // carried by IsSkinOwed.
        Assert.Equal(0, gauge.CurrentPoint);
        Assert.Equal(0, launches.Test.Runtime.Store.GetInt(StageClearPointGauge.StageClearPointKey, -1));
        Assert.True(gauge.IsSkinOwed);
    }

    // Each row: the stored points, the points added, what is stored at once, what is stored after the animation.
    [Theory]
    [InlineData(0, 7, 7, 7)]
    [InlineData(91, 7, 98, 98)] // 14 clears
    [InlineData(93, 7, 100, 0)] // capped at 100
    [InlineData(100, 7, 100, 0)] // left full by a quit during the animation: fills again
    public void Points_are_saved_before_the_animation_and_a_full_gauge_returns_to_0(int stored, int added, int atOnce, int after)
    {
        using var launches = new SkinLaunches();
        launches.Test.Runtime.Store.SetInt(StageClearPointGauge.StageClearPointKey, stored);
        var gauge = Gauge(launches);
        int fired = 0;
        gauge.OnFullPointEvent.AddListener(() => fired++);

        var routine = gauge.AddPoint(added);
        Assert.Equal(atOnce, gauge.CurrentPoint);
        RunToEnd(launches, routine);

        Assert.Equal(after, launches.Test.Runtime.Store.GetInt(StageClearPointGauge.StageClearPointKey, -1));
        // A full gauge is recognised by what was saved at once. For 93 + 7 that is 100, so the
        // event fires once, a skin is owed and the text stays at 100% while the store returns to
        // 0; for 91 + 7 it is 98 and nothing fires.
        Assert.Equal(atOnce == 100 ? 1 : 0, fired);
        Assert.Equal(atOnce == 100, gauge.IsSkinOwed);
        Assert.Equal(atOnce + "%", gauge.Text!.Text);
    }

    // How the reward window ends, and whether the skin is still owed at the next launch.
    [Theory]
    [InlineData("failed ad", true)]
    [InlineData("quit", true)]
    [InlineData("declined", false)]
    [InlineData("unlocked", false)]
    public void The_owed_skin_survives_a_relaunch_until_it_is_unlocked_or_declined(string ending, bool stillOwed)
    {
        using var launches = new SkinLaunches();
        var (_, window) = FillTheGauge(launches);
        // "quit" has no case: the window is simply left open when the relaunch comes.
        switch (ending)
        {
            case "failed ad":
                // With rewarded video switched off the click cannot lead to an ad; the button and
                // window go away, but the debt must stay.
                AdManager.Instance!.usesRewardBasedVideo = false;
                window.RewardButton!.OnClick();
                Assert.False(window.RewardButton.SceneObject.ActiveSelf);
                Assert.False(window.IsShown);
                break;
            case "declined":
                window.Decline();
                Assert.False(window.IsShown);
                break;
            case "unlocked":
                // The development build's stand-in ad network, started by the consent step; its ad closed at once pays.
                _ = ConsentManager.Instance;
                RunUntil(launches, () => AdManager.Instance!.IsRewardBasedVideoLoaded());
                window.RewardButton!.OnClick();
                AdManager.Instance!.HideRewardBasedVideo();
                // The unlock shows some frames after the ad closes, so it is awaited rather than
                // asserted at once.
                RunUntil(launches, () => window.SkinUnlockMessage!.ActiveSelf);
                Assert.False(window.SuggestSkinGetMessage!.ActiveSelf);
                break;
        }

        // Read before the relaunch, to compare with what the new launch loads. Id 0 is the
        // background worn when nothing has been unlocked.
        int worn = launches.Store.CurrentSkinDict![SkinGroup.Background].skinId;
        launches.Launch();
        var gauge = Gauge(launches);

        Assert.Equal(stillOwed, gauge.IsSkinOwed);
        Assert.Equal(0, gauge.CurrentPoint);
        Assert.Equal(worn, launches.Store.CurrentSkinDict![SkinGroup.Background].skinId);
        Assert.Equal(ending == "unlocked", worn != 0);
        // The check for a non-zero id keeps the starting background from passing as a reward.
        Assert.Equal(ending == "unlocked", launches.Store.IsUnlocked(SkinGroup.Background, worn) && worn != 0);
    }

    [Fact]
    public void A_reward_with_every_background_unlocked_gives_nothing_settles_the_debt_and_closes()
    {
        using var launches = new SkinLaunches();
        // Must come before the gauge fills, so that the window already finds no locked background
        // when it is shown.
        foreach (var skin in launches.Store.GetTable(SkinGroup.Background)!.skinList)
        {
            launches.Store.Unlock(SkinGroup.Background, skin.id);
        }

        var (gauge, window) = FillTheGauge(launches);
        // Calls the reward handler directly, as no ad is needed to reach the case with nothing
        // left to give.
        window.OnRewardSuccess();

        Assert.False(window.IsShown);
        Assert.False(gauge.IsSkinOwed);
        Assert.Equal(new SkinData(SkinGroup.Background, 0, 0), launches.Store.CurrentSkinDict![SkinGroup.Background]);
        Assert.Contains("no locked background to unlock", launches.Test.LogLines.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_window_shows_the_offered_rooms_picture_and_the_video_unlocks_and_dresses_exactly_that_room()
    {
        using var launches = new SkinLaunches();
        var (_, window) = FillTheGauge(launches);
        // Kept from before the video, so the later assertions compare the unlocked and worn room
        // with the one the player was shown.
        var offered = window.OfferedSkin!;

        Assert.False(launches.Store.IsUnlocked(SkinGroup.Background, offered.id));
        // The picture is drawn on a worker (reading it from a copy of the room waits for it) and shows the
        // next frame.
        var picture = Thumbnail(launches, offered);
        RunUntil(launches, () => window.OfferImage!.SceneObject.ActiveSelf);
        Assert.NotNull(window.OfferImage!.Sprite);
        Assert.Same(picture, window.OfferImage.Sprite);

        _ = ConsentManager.Instance;
        RunUntil(launches, () => AdManager.Instance!.IsRewardBasedVideoLoaded());
        window.RewardButton!.OnClick();
        AdManager.Instance!.HideRewardBasedVideo();
        RunUntil(launches, () => window.SkinUnlockMessage!.ActiveSelf);

        Assert.True(launches.Store.IsUnlocked(SkinGroup.Background, offered.id));
        Assert.Equal(offered.id, launches.Store.CurrentSkinDict![SkinGroup.Background].skinId);
        Assert.Same(window.OfferImage.Sprite, window.SkinImage!.Sprite);
    }

    /// <summary>
    /// Reads a room's picture from a temporary copy. The holder is switched off before the copy is
    /// made under it, so the room never becomes active in the scene, and the sprite is taken out
    /// before the holder is destroyed.
    /// </summary>
    private static Cordlight.Engine.UI.Sprite? Thumbnail(SkinLaunches launches, SkinInfo skin)
    {
        var holder = launches.Test.Runtime.CreateObject("Peek");
        holder.SetActive(false);
        var sprite = launches.Test.Runtime.Instantiate(skin.skins[0], holder.Transform).GetComponent<BackgroundReplicaSkin>()!.Thumbnail;
        holder.Destroy();
        return sprite;
    }
}
