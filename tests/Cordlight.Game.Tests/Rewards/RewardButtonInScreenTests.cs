using Cordlight.Content.Services.Ads;
using Cordlight.DevTools;
using Cordlight.Engine.Logging;
using Cordlight.Game.Tests.Support;
using HyperCasual.Ads;

namespace Cordlight.Game.Tests.Rewards;

/// <summary>Reward buttons inside their screens, with the house network's rewarded ad loading late.</summary>
public sealed class RewardButtonInScreenTests
{
    // The clear screen opens its content 0.4 s after it shows, and the skin window asks before it is shown:
    // either way the button must start waiting for an ad and turn tappable once one loads.
    [Theory]
    [InlineData("clear screen bonus")]
    [InlineData("skin window")]
    public void A_reward_button_asked_to_wait_while_hidden_turns_ready_and_tappable_when_an_ad_loads(string screen)
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"), isDevelopmentBuild: false);
        var houseAds = HouseAdSettings.Instance!;
        houseAds.FillRate = 0f;
        Assert.True(world.RunUntilAds(() => world.Manager.IsInitialized, 600));
        var player = new Autoplayer(world.Test.Host.Touch, world.Library) { StageLimit = 1 };
        world.Test.Runtime.CreateObject("autoplay").AddComponent(player);
        var panel = UIManager.Instance!.StageClearPanel!;
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.StageClear, 60 * 60));
        player.SceneObject.SetActive(false); // the player stays on the clear screen
        if (screen == "skin window")
        {
            // As a full gauge opens it over the clear screen.
            world.Test.Frames(60);
            panel.GetSkinWindow!.Show();
        }

        var (button, look) = screen == "skin window"
            ? (panel.GetSkinWindow!.RewardButton!, panel.GetSkinWindow.RewardLook!)
            : (panel.RewardButton!, panel.RewardLook!);
        Assert.True(world.RunUntil(() => button.SceneObject.ActiveInHierarchy, 60 * 10));
        world.Test.Frames(30);
        Assert.False(AdManager.Instance!.IsRewardBasedVideoLoaded());
        Assert.False(button.Interactable);
        Assert.True(look.LoadingIndicatorIcon!.SceneObject.ActiveInHierarchy);

        houseAds.FillRate = 1f;
        Assert.True(world.RunUntilAds(() => AdManager.Instance!.IsRewardBasedVideoLoaded(), 60 * 30));
        world.Test.Frames(3);

        Assert.True(button.Interactable);
        Assert.True(look.MovieIcon!.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(world.Test.LogLines.Messages(LogLevel.Warning).Concat(world.Test.LogLines.Messages(LogLevel.Error)),
            m => m.Contains("Routine not started", StringComparison.Ordinal));
    }
}
