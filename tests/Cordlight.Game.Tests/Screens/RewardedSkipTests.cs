/*
 * Plays the first stage up to its skip button, opens the rewarded advert the skip costs, and
 * closes it either after its full length or after one second. The game starts on level 1, so level
 * 2 afterwards means that the skip was granted.
 */
using Cordlight.Content.Services.Ads;
using Cordlight.Game.Tests.Support;
using HyperCasual.Ads;

namespace Cordlight.Game.Tests.Screens;

public sealed class RewardedSkipTests
{
    // The in-game skip, bought with the house network's rewarded ad: paid only when watched to the end.
    [Theory]
    [InlineData(true, 2, "ad_reward_end(SkipLevel, True)")]
    [InlineData(false, 1, "ad_reward_end(SkipLevel, False)")]
    public void A_skip_is_granted_only_for_a_rewarded_ad_watched_to_the_end(bool watchToTheEnd, int levelAfter, string endEvent)
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"), isDevelopmentBuild: false);
        // Start-up alone is not enough: without a loaded video the skip would have no advert to
        // open.
        Assert.True(world.RunUntilAds(() => world.Manager.IsInitialized && AdManager.Instance!.IsRewardBasedVideoLoaded()));
        var events = RecordingAnalyticsAdapter.Attach();
        world.Test.Frames(30);
        var center = new System.Numerics.Vector2(world.Test.Runtime.Screen.Width / 2f, world.Test.Runtime.Screen.Height * 0.4f);
        world.Test.Host.Touch.Down(center);
        world.Test.Host.Touch.Up(center);
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.InGame, 30));

        var skip = UIManager.Instance!.InGamePanel!.SkipButton!;
        Assert.True(world.RunUntil(() => skip.IsShown, 600));
        world.Test.Frames(30); // it slides in
        skip.Button!.OnClick();
        // IsType fails the test if another network than the house one serves the advert.
        var screen = Assert.IsType<HouseAdNetwork>(((ApplovinAdMediation)AdManager.Instance!.Mediation!).Sdk).Screen!;
        Assert.True(screen.IsShowingAd);

        if (watchToTheEnd)
        {
            // The seconds left become frames at 60 a second, with 5 more to be past the end: 5.5 s
            // gives 330 + 5 = 335.
            world.Test.Frames((int)(screen.RemainingSeconds * 60) + 5);
        }
        else
        {
            // One second, which has to be shorter than the advert for this case to mean anything.
            world.Test.Frames(60);
        }

        screen.CloseButton!.Click();
        Assert.True(world.RunUntilAds(() => events.Lines.Any(l => l.StartsWith("ad_reward_end", StringComparison.Ordinal)), 60));
        world.Test.Frames(5);

        Assert.Equal(levelAfter, world.Manager.CurrentLevel);
        Assert.Equal(watchToTheEnd ? GameState.StageClear : GameState.InGame, world.Manager.CurrentState);
        Assert.Contains(endEvent, events.Lines);
        Assert.Contains("ad_reward_start(SkipLevel)", events.Lines);
    }
}
