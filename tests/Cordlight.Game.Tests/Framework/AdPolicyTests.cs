/*
 * Checks when the ad manager lets an interstitial through, and what happens to the game's callback
 * and music around it. AdWorld supplies the host and a mediation double that records calls and is
 * told by the test when an ad has loaded or closed. Each test meets the conditions first (ad
 * units, games played, elapsed time), then asks for a placement and looks for ShowInterstitial
 * among the calls.
 */
using Cordlight.Engine.Logging;
using Cordlight.Game.Tests.Support;
using HyperCasual.Ads;
using HyperCasual.User;
using VantorUtilities;

namespace Cordlight.Game.Tests.Framework;

public sealed class AdPolicyTests
{
    // Game time since start (0.1 s frames), games played, the remote interval: is the stage-clear interstitial shown?
    [Theory]
    [InlineData(5, 4, null, false)] // the first ten seconds of a launch
    [InlineData(11, 3, null, false)] // never in the first three games
    [InlineData(11, 4, null, true)]
    [InlineData(11, 4, 0f, true)]
    public void The_stage_clear_interstitial_waits_for_ten_seconds_and_four_games(int seconds, int games, float? interval, bool shown)
    {
        using var world = new AdWorld();
        AdWorld.Ads.InitAdUnits();
        UserDataManager.Instance!.IncrementGamePlayCount(games);
        // Frames last 0.1 s here, so 5 seconds is 50 frames and 11 seconds is 110, on either side
        // of the ten-second limit.
        world.Test.Frames(seconds * 10);
        // Null leaves the manager's interval as it is, while 0 is set explicitly; both rows must
        // let the first ad through.
        if (interval is { } t)
        {
            MyAdManager.Instance.SetClearAdCondition(t);
        }

        world.Mediation.InterstitialLoaded();
        int called = 0;
        var callback = new MyEvent();
        callback.AddListener(() => called++);
        MyAdManager.Instance.ShowStageClearInterstitial(callback);
        world.Test.Frame();

        Assert.Equal(shown, world.Mediation.Calls.Contains("ShowInterstitial"));

        // Refused or closed, the game's callback runs once, and a refusal is logged by its name.
        if (shown)
        {
            // While the ad is up the callback has to wait; it runs once the ad is reported hidden
            // and a frame has passed.
            Assert.Equal(0, called);
            world.Mediation.InterstitialHidden();
            world.Test.Frame();
        }
        else
        {
            Assert.True(world.Test.LogLines.Contains(LogLevel.Information, "SkippedByConditionToShow"));
        }

        Assert.Equal(1, called);
    }

    [Fact]
    public void A_second_interstitial_waits_for_the_interval_after_the_first()
    {
        using var world = new AdWorld();
        AdWorld.Ads.InitAdUnits();
        UserDataManager.Instance!.IncrementGamePlayCount(5);
        world.Test.Frames(110);
        MyAdManager.Instance.SetClearAdCondition(20f);
        world.Mediation.InterstitialLoaded();
        MyAdManager.Instance.ShowGameOverInterstitial();
        world.Mediation.InterstitialHidden();
        world.Test.Frame();

        // Removes the first show from the record, so the checks below see just the second round.
        world.Mediation.Calls.Clear();
        world.Mediation.InterstitialLoaded();
        world.Test.Frames(150); // 15 s: enough for the game-over placement (10 s), not the stage-clear one (20 s)
        // The refused stage-clear request must not use up the loaded ad, since the game-over
        // request right after it still shows one.
        MyAdManager.Instance.ShowStageClearInterstitial();
        Assert.DoesNotContain("ShowInterstitial", world.Mediation.Calls);
        MyAdManager.Instance.ShowGameOverInterstitial();
        Assert.Contains("ShowInterstitial", world.Mediation.Calls);
    }

    [Fact]
    public void The_music_stops_for_an_interstitial_and_plays_again_when_the_game_goes_on()
    {
        using var world = new AdWorld();
        var audio = world.Test.Add<AudioManager>("audio");
        world.Test.Frame();
        audio.BackgroundMusic!.Clip = new Cordlight.Engine.Audio.AudioClip("music", new float[4800], 1, 48000);
        audio.BackgroundMusic.Play();

        MyAdManager.Instance.ShowStageClearInterstitial(); // refused: not ready yet
        Assert.True(audio.BackgroundMusic.IsPlaying);

        // Now every condition is met: ad units set up, five games played and 11 s elapsed.
        AdWorld.Ads.InitAdUnits();
        UserDataManager.Instance!.IncrementGamePlayCount(5);
        world.Test.Frames(110);
        world.Mediation.InterstitialLoaded();
        MyAdManager.Instance.ShowStageClearInterstitial();
        // Checked without a frame in between, so the music has to stop within the show call
        // itself.
        Assert.False(audio.BackgroundMusic.IsPlaying);
        world.Mediation.InterstitialHidden();
        world.Test.Frame();
        Assert.True(audio.BackgroundMusic.IsPlaying);
    }
}
