using System.Numerics;
using Cordlight.Game.Tests.Support;
using HyperCasual.Store.Rate;
using VantorUtilities;

namespace Cordlight.Game.Tests.Screens;

public sealed class StageReplacementTests
{
    private static Vector2 ScreenOf(UGUIButton button) => button.RectTransform.Canvas!.CanvasToScreen(button.RectTransform.Rect.Center);

    private static void Tap(GameWorld world, Vector2 point)
    {
        world.Test.Host.Touch.Down(point);
        world.Test.Host.Touch.Up(point);
        world.Test.Frames(3);
    }

    // The prompt is made once, on first use, and kept for the run: it is not a stage's object.
    private static bool IsRatingPrompt(Cordlight.Engine.Scenes.SceneObject sceneObject)
    {
        var root = sceneObject.Transform;
        while (root.Parent is { } parent)
        {
            root = parent;
        }

        return root.SceneObject.GetComponent<RateDialog>() is not null;
    }

    [Fact]
    public void Clearing_stage_after_stage_leaves_the_button_listeners_and_the_live_objects_at_their_first_stage_count()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 120));
        var clear = UIManager.Instance!.StageClearPanel!;
        var counts = new List<(int Reward, int Next, int Objects)>();
        for (int stage = 0; stage < 4; stage++)
        {
            Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.Ready, 600));
            world.Test.Frames(30);
            Tap(world, new Vector2(270, 400));
            Assert.Equal(GameState.InGame, world.Manager.CurrentState);
            counts.Add((clear.RewardButton!.OnClickEvent.ListenerCount, clear.NextButton!.OnClickEvent.ListenerCount,
                world.Test.Runtime.EnumerateObjects(includeInactive: true).Count(o => !IsRatingPrompt(o))));

            foreach (var device in world.Stage.objects)
            {
                world.Stage.sockets[0].PlugIn(device.Plug);
            }

            Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.StageClear, 120));
            world.Test.Frames(40);

            // NEXT ends the stage-clear wait and stops the reward button's wait, whose unsubscribe must still run.
            Tap(world, ScreenOf(clear.NextButton));

            // After the third clear the rating prompt holds the next game until it is answered.
            world.RunUntil(() => world.Manager.CurrentState == GameState.Ready || RateManager.Instance?.dialog is { IsShown: true }, 600);
            if (RateManager.Instance?.dialog is { IsShown: true } prompt)
            {
                world.Test.Frames(40);
                Tap(world, ScreenOf(prompt.postponeButton!));
            }
        }

        // The sound-effect pool grows to the voices the first clear needs; from then on nothing is added.
        Assert.True(counts.All(c => c.Reward == counts[0].Reward && c.Next == counts[0].Next), string.Join(" ", counts));
        Assert.True(counts.Skip(1).All(c => c.Objects == counts[1].Objects), string.Join(" ", counts));
    }
}
