/*
 * Plays the same stage file four times through real taps to check when the rating prompt appears
 * and what it holds up. ClearAndPressNext takes the game from Ready to a pressed NEXT and must be
 * called when a new game is due, since it first waits for Ready. The prompt comes after the third
 * clear, blocks the next game until a star is tapped, and stays away afterwards.
 */
using System.Numerics;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;
using HyperCasual.Store.Rate;
using VantorUtilities;

namespace Cordlight.Game.Tests.Screens;

public sealed class RatePromptFlowTests
{
    /// <summary>
    /// Taps are given in screen coordinates, so the centre of the rectangle is converted from
    /// canvas space.
    /// </summary>
    private static Vector2 ScreenOf(RectTransform rect) => rect.Canvas!.CanvasToScreen(rect.Rect.Center);

    private static void Tap(GameWorld world, Vector2 point)
    {
        world.Test.Host.Touch.Down(point);
        world.Test.Host.Touch.Up(point);
        world.Test.Frames(3);
    }

    /// <summary>Plays one game of the single stage to its clear and presses NEXT.</summary>
    private static void ClearAndPressNext(GameWorld world)
    {
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.Ready, 600));
        world.Test.Frames(30);
        Tap(world, new Vector2(270, 400));
        foreach (var device in world.Stage.objects)
        {
            // Plugging each device straight into the first socket skips the dragging and meets the
            // clear condition.
            world.Stage.sockets[0].PlugIn(device.Plug);
        }

        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.StageClear, 120));
        world.Test.Frames(40);
        var next = UIManager.Instance!.StageClearPanel!.NextButton!;
        Tap(world, ScreenOf(next.RectTransform));
    }

    [Fact]
    public void The_clear_of_level_3_asks_for_a_rating_after_the_coins_and_the_next_game_waits_for_the_answer()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 120));
        ClearAndPressNext(world);
        ClearAndPressNext(world);
        // The dialog field is still null after two clears, so the prompt has not even been created
        // yet.
        Assert.Null(RateManager.Instance!.dialog);

        ClearAndPressNext(world);
        // The level has already moved on to 4 while the prompt is still to come; only the start of
        // the next game waits.
        Assert.Equal(4, world.Manager.CurrentLevel);
        Assert.True(world.RunUntil(() => RateManager.Instance!.dialog is { IsShown: true }, 120));
        Assert.True(MyUserDataManager.Instance!.CurrentCoinNum > 0);

        // Held for ten seconds, the screen stays: the next game begins only once the prompt is answered.
        world.Test.Frames(600);
        Assert.Equal(GameState.StageClear, world.Manager.CurrentState);
        var prompt = RateManager.Instance!.dialog!;
        // Index 3 is the fourth star; tapping it closes the prompt and requests the store page.
        Tap(world, ScreenOf(prompt.stars[3].GetComponent<RectTransform>()!));
        Assert.False(prompt.IsShown);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.larkspire.cordlight", Assert.Single(world.Test.Host.Urls.Requested).AbsoluteUri);
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.Ready, 120));

        // Level 4's clear asks nothing, and once rated the prompt never returns.
        ClearAndPressNext(world);
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.Ready, 600));
        Assert.False(prompt.IsShown);
        Assert.False(RateManager.Instance.ShowRateDialog());
        // Still a single request, so neither the later clear nor the refused call opened the store
        // page again.
        Assert.Single(world.Test.Host.Urls.Requested);
    }
}
