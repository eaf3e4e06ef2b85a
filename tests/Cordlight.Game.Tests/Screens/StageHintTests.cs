/*
 * Checks hints from two sides. One test writes a temporary copy of a stage with its hint replaced
 * or removed, plays it from the title into the game, and reads the label and pill on screen. The
 * other reads the hints of the whole stage library without playing.
 */
using System.Numerics;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Screens;

/// <summary>The in-game pill shows the stage file's hint once the game starts, and the general hint for a stage without one.</summary>
public sealed class StageHintTests
{
    /// <summary>
    /// The long hint is expected to break after "sees" and to make the pill 28 units taller, 112
    /// instead of 84.
    /// </summary>
    [Theory]
    [InlineData("Keep the cord out of the mouse's sight", "Keep the cord out of the mouse's sight", 84f)]
    [InlineData("Fire the cannon before the mouse sees the cord, then plug the television in",
        "Fire the cannon before the mouse sees\nthe cord, then plug the television in", 112f)]
    [InlineData(null, InGamePanel.GeneralHint, 84f)]
    public void The_pill_shows_the_stage_hint_from_the_first_frame_of_play(string? hint, string shown, float pillHeight)
    {
        // A fresh name for each run keeps the recursive delete at the end away from any other
        // run's folder.
        string folder = Path.Combine(Path.GetTempPath(), "cordlight-hint-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var stage = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(GameWorld.StageFile("01-first-plug")))!.AsObject();
            // Removed first so that the null row leaves no hint in the file, not the one the stage
            // came with.
            stage.Remove("Hint");
            if (hint is not null)
            {
                stage["Hint"] = hint;
            }

            string file = Path.Combine(folder, "hinted.json");
            File.WriteAllText(file, stage.ToJsonString());
            // Declared inside the try block, the world is disposed before the finally block
            // deletes the folder its stage file is in.
            using var world = new GameWorld(file);
            Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 600));
            world.Test.Frames(60); // the title screen takes touches once its cover is gone
            var screens = world.Test.Runtime.FindObjectsWithTag(Cordlight.Engine.Scenes.Tags.GameController).First(o => o.Name == "UIManager");
            var text = screens.Transform.Find("In Game/Container/Hint")!.SceneObject.GetComponent<Text>()!;
            var pill = screens.Transform.Find("In Game/Container/Hint Pill")!.SceneObject.GetComponent<RectTransform>()!;
            // Hidden on the title, so the later check shows that starting the game brought the
            // hint up.
            Assert.False(text.SceneObject.ActiveInHierarchy);

            var center = new Vector2(world.Test.Runtime.Screen.Width / 2f, world.Test.Runtime.Screen.Height * 0.4f);
            world.Test.Host.Touch.Down(center);
            world.Test.Host.Touch.Up(center);
            // The hint is there in the very frame the game starts.
            Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.InGame, 10));
            Assert.True(text.SceneObject.ActiveInHierarchy);
            Assert.Equal(shown, text.Content);
            Assert.Equal(pillHeight, pill.SizeDelta.Y);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_authored_stage_has_a_hint_of_its_own_that_fits_two_lines_of_the_pill()
    {
        using var world = new GameWorld();
        var stages = world.Library.Stages;
        Assert.All(stages, f => Assert.False(string.IsNullOrWhiteSpace(f.Stage.Hint), $"{f.Path} has no hint"));
        // Distinct counts a null as one value, so a single stage without a hint would pass here;
        // the check above catches it.
        Assert.Equal(stages.Count, stages.Select(f => f.Stage.Hint).Distinct().Count());
        // Counts lines in the text as prepared for the pill: one line break gives two parts.
        Assert.All(stages, f => Assert.InRange(InGamePanel.HintFor(f.Stage).Split('\n').Length, 1, 2));
    }
}
