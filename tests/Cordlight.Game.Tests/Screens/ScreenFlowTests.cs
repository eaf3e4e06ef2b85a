/*
 * Plays stretches of the game in a simulated world and checks what the title, clear, game-over,
 * tutorial and quit screens do. A test waits for a state with RunUntil, which gives up after a
 * number of frames, then runs some fixed frames for the screen to settle before it taps. Panels
 * and managers are reached through static Instance properties, so they are read after the
 * GameWorld has been made. Stages are won or lost by short cuts, such as putting plugs straight
 * into a socket or calling the manager.
 */
using System.Numerics;
using Cordlight.Engine.Input;
using Cordlight.Engine.Rendering;
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Screens;

public sealed class ScreenFlowTests
{
    /// <summary>
    /// Press and release are both given before a frame runs, and three frames then let the game act
    /// on them. Without a point it taps where the title starts the game.
    /// </summary>
    private static void Tap(GameWorld world, Vector2? at = null)
    {
        var point = at ?? new Vector2(270, 400);
        world.Test.Host.Touch.Down(point);
        world.Test.Host.Touch.Up(point);
        world.Test.Frames(3);
    }

    /// <summary>
    /// The button's rect is in canvas units, so its centre goes through the canvas to become a
    /// touch point. The button must sit under a canvas.
    /// </summary>
    private static Vector2 ScreenOf(UGUIButton button) => button.RectTransform.Canvas!.CanvasToScreen(button.RectTransform.Rect.Center);

    /// <summary>
    /// Wins without dragging, by putting the plugs of all devices into the first socket. That suits
    /// stages where this one outlet is enough, as in the two levels played here.
    /// </summary>
    private static void PowerEverything(GameWorld world)
    {
        foreach (var device in world.Stage.objects)
        {
            world.Stage.sockets[0].PlugIn(device.Plug);
        }
    }

    [Fact]
    public void The_title_keeps_its_cover_until_start_up_is_over_then_fades_it_in_a_third_of_a_second_and_names_the_stage()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        world.Test.Frame();
        var title = UIManager.Instance!.TitlePanel!;
        Assert.True(title.BlackPanel!.SceneObject.ActiveSelf);
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 120));
        // Checked as soon as start-up ends: the pause and the fade are still to come, so the cover
        // must be up.
        Assert.True(title.BlackPanel.SceneObject.ActiveSelf);
        Assert.Equal("level 1", title.CurrentLevelText!.Text);
        world.Test.Frames(24); // 0.4 s: the 0.1 s pause and the 0.25 s fade are over
        Assert.False(title.BlackPanel.SceneObject.ActiveSelf);
        Assert.Equal("ID : 01-first-plug", title.StageIdText!.Text);
    }

    [Fact]
    public void A_plain_clear_pays_the_drawn_coins_once_next_is_pressed_and_a_refused_video_pays_the_same()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        HyperCasual.Ads.AdManager.Instance!.isAvailable = false; // no video can be shown
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 120));
        world.Test.Frames(30);
        Tap(world);
        Assert.Equal(GameState.InGame, world.Manager.CurrentState);
        PowerEverything(world);
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.StageClear, 120));
        var clear = UIManager.Instance!.StageClearPanel!;
        world.Test.Frames(40);
        // InRange takes in both ends, so 15 and 34 are valid draws.
        Assert.InRange(clear.GetCoinNum, 15, 34);
        Assert.False(clear.RewardButton!.Interactable); // no video can be shown: the bonus is not offered
        // The draw is only on show so far; the balance stays at 0 until a button pays it out.
        Assert.Equal(0, MyUserDataManager.Instance!.CurrentCoinNum);

        // Kept in a local because the same panel shows another draw after the next clear.
        int drawn = clear.GetCoinNum;
        clear.RewardButton.OnClick(); // even forced, a refused video grants no bonus
        world.Test.Frames(30);
        Assert.Equal(drawn, MyUserDataManager.Instance.CurrentCoinNum);
        Assert.False(clear.LastRewardWasBonus);
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.Ready, 120));

        // The next game is level 2: a plain NEXT pays again.
        world.Test.Frames(30);
        Tap(world);
        PowerEverything(world);
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.StageClear, 120));
        world.Test.Frames(40);
        int second = clear.GetCoinNum;
        // Pressed by touch at its place on the screen, so the button must also be within reach
        // there.
        Tap(world, ScreenOf(clear.NextButton!));
        world.Test.Frames(30);
        Assert.Equal(drawn + second, MyUserDataManager.Instance.CurrentCoinNum);
        // Checks the stored balance besides the one in memory. A missing key would read as -1,
        // which no sum of two draws can be.
        Assert.Equal(drawn + second, world.Test.Runtime.Store.GetInt("CoinNum", -1));
    }

    [Fact]
    public void A_skip_during_game_over_turns_it_into_a_clear_that_pays_nothing_and_moves_on_two_seconds_later()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        HyperCasual.Ads.AdManager.Instance!.isAvailable = false;
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 120));
        world.Test.Frames(30);
        Tap(world);
        // The loss is reported straight to the manager instead of being played out.
        world.Manager.OnGameOver(FailureCause.MouseSawCord);
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.GameOver, 10));
        world.Test.Frames(10);
        var over = UIManager.Instance!.GameOverPanel!;
        Assert.True(over.TapToRestartContainer!.ActiveSelf);
        Assert.False(over.SkipButton!.SceneObject.ActiveSelf); // no video: no skip offer

        world.Manager.StageSkip();
        Assert.Equal(GameState.StageClear, world.Manager.CurrentState);
        // The level goes up with the skip itself, before the next title appears.
        Assert.Equal(2, world.Manager.CurrentLevel);
        // One second is half of the wait, so the clear screen must still be up. About 60 more
        // frames are due, and the limit of 200 leaves room.
        world.Test.Frames(60);
        Assert.Equal(GameState.StageClear, world.Manager.CurrentState);
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.Ready, 200));
        Assert.Equal(0, MyUserDataManager.Instance!.CurrentCoinNum);
    }

    [Fact]
    public void The_tutorial_hand_starts_each_loop_at_the_plug_where_it_is_now_and_hides_once_it_is_in()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 120));
        var panel = TutorialPanel.Instance!;
        Assert.True(panel.IsShown);
        world.Test.Frames(2);
        var first = panel.HandPosition;
        var plug = world.Stage.objects[0].Plug!;
        // Moves the plug while a loop is running. A hand that kept the plug's first position would
        // go on starting from the old place.
        plug.Transform.Position += new Vector3(3f, 0f, 0f);
        // A loop adds up to 2.4 s, so in these 3 s a new one must have begun.
        world.Test.Frames(60 * 3); // one loop is 0.3 + 0.3 + 1 + 0.3 + 0.5 s
        Assert.True(world.RunUntil(() => panel.HandImage!.SceneObject.ActiveSelf, 60));
        Assert.True(panel.HandPosition.X > first.X + 20f, $"hand at {panel.HandPosition}, first at {first}");

        world.Stage.sockets[0].PlugIn(plug);
        world.Test.Frames(30);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void The_tutorial_hand_hides_while_the_player_drags_and_comes_back_only_after_a_pause_once_they_let_go()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        Assert.True(world.RunUntil(() => world.Manager is { IsInitialized: true, CurrentState: GameState.Ready }, 300));
        world.Test.Frames(30);
        var touch = world.Test.Host.Touch;
        touch.Down(new Vector2(270, 400));
        touch.Up(new Vector2(270, 400));
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.InGame, 300));
        var panel = TutorialPanel.Instance!;
        var hand = panel.HandImage!.SceneObject;
        Assert.True(world.RunUntil(() => hand.ActiveSelf, 120));

        var camera = Camera.Main(world.Test.Runtime)!;
        var plug = world.Stage.objects[0].Plug!;
        var outlet = world.Stage.sockets[0];
        // Projects a world point to touch coordinates and drops the depth.
        Vector2 Screen(Vector3 p) => new(camera.WorldToScreenPoint(p).X, camera.WorldToScreenPoint(p).Y);

        // A slow drag, longer than a whole loop of the hand, that ends short of the outlet.
        var from = Screen(plug.Transform.Position);
        var aside = Screen(plug.Transform.Position + new Vector3(2f, 0f, 3f));
        touch.Down(from);
        world.Test.Frame();
        // The finger arrives after 60 of the 240 frames, and Math.Min then holds it there: frame
        // 30 is halfway, frame 90 still at the end. The 4 s in all outlast a 2.4 s loop.
        for (int i = 1; i <= 240; i++)
        {
            touch.MoveTo(Vector2.Lerp(from, aside, Math.Min(1f, i / 60f)));
            world.Test.Frame();
            // The hand is given the first two frames to go away.
            if (i > 2)
            {
                Assert.True(!hand.ActiveSelf, $"the hand shows {i} frames into the drag");
            }
        }

        touch.Up(aside);
        // Half a second after the release the hand must still be away, and it then has 90 frames
        // to return: the pause is longer than 0.5 s and 2 s at most.
        world.Test.Frames(30);
        Assert.False(hand.ActiveSelf);
        Assert.True(panel.IsShown);
        Assert.True(world.RunUntil(() => hand.ActiveSelf, 90), "the hand never came back after the drag");

        // Mid-loop, a drag into the outlet: the hand goes at once and the tutorial ends with the plug in.
        from = Screen(plug.Transform.Position);
        var target = Screen(outlet.Transform.Position);
        touch.Down(from);
        world.Test.Frame();
        for (int i = 1; i <= 60; i++)
        {
            touch.MoveTo(Vector2.Lerp(from, target, Math.Min(1f, i / 40f)));
            world.Test.Frame();
            if (i > 2)
            {
                Assert.False(hand.ActiveSelf);
            }
        }

        touch.Up(target);
        // The hand came back by itself after the first drag, so it is watched for 1.5 s to see
        // that it now stays away.
        for (int i = 0; i < 90; i++)
        {
            world.Test.Frame();
            Assert.False(hand.ActiveSelf);
        }

        Assert.Same(outlet, plug.ConnectingSocket);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void Escape_on_the_title_asks_before_quitting_and_r_restarts_the_stage()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 120));
        var input = world.Test.Runtime.Input;
        input.QueueKeyPress(Key.Escape);
        world.Test.Frames(40);
        Assert.Equal(1, DialogDisplayer.Instance!.ShownCount);
        // A second Escape works as a cancel: the dialog closes and no quit is requested.
        input.QueueKeyPress(Key.Escape);
        world.Test.Frames(40);
        Assert.Equal(0, DialogDisplayer.Instance.ShownCount);
        Assert.False(world.Test.Runtime.Application.IsQuitRequested);

        input.QueueKeyPress(Key.Escape);
        world.Test.Frames(40);
        var dialog = world.Test.Runtime.FindFirst<OkCancelDialog>()!;
        Assert.Equal(DesktopShortcuts.QuitQuestion, dialog.Message!.Text);
        dialog.OkButton!.OnClick();
        // The request is only a flag here. The world keeps running, so the restart key can still
        // be tried below.
        Assert.True(world.Test.Runtime.Application.IsQuitRequested);

        // Kept to compare by reference, since a rebuilt stage has equal-looking devices that are
        // new objects.
        var device = world.Stage.objects[0];
        input.QueueKeyPress(Key.R);
        world.Test.Frames(3);
        Assert.NotSame(device, world.Stage.objects[0]); // the stage was built again
        Assert.Equal(GameState.Ready, world.Manager.CurrentState);
        Assert.Equal(1, world.Manager.CurrentLevel);
    }
}
