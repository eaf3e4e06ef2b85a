/*
 * Starts the first stage under each remote configuration, taps into play and counts frames until
 * the skip button shows, which ties every configured value to a measured delay and to the presence
 * or absence of a warning.
 */
using Cordlight.Engine.Logging;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Screens;

public sealed class SkipButtonDelayTests
{
    // The in-game skip button's delay follows "skip_button_delay" in the remote configuration file of the launch.
    [Theory]
    [InlineData(null, 5f, false)]
    [InlineData("""{ "skip_button_delay": 1.5 }""", 1.5f, false)]
    [InlineData("""{ "skip_button_delay": "0" }""", 0f, false)]
    [InlineData("""{ "skip_button_delay": -2 }""", 5f, true)]
    [InlineData("""{ "skip_button_delay": "NaN" }""", 5f, true)]
    [InlineData("""{ "skip_button_delay": 1e9 }""", 5f, true)]
    public void The_skip_button_slides_in_after_the_remote_delay(string? remoteConfig, float expectedSeconds, bool refused)
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"), remoteConfigJson: remoteConfig);
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 600));
        world.Test.Frames(60); // the title screen takes touches once its cover is gone
        var center = new System.Numerics.Vector2(world.Test.Runtime.Screen.Width / 2f, world.Test.Runtime.Screen.Height * 0.4f);
        world.Test.Host.Touch.Down(center);
        world.Test.Host.Touch.Up(center);
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.InGame, 30));

        var skip = UIManager.Instance!.InGamePanel!.SkipButton!;
        int frames = 0;
        // The 600-frame cap ends the loop if the button never shows; the range check then fails,
        // since the longest delay accepted is 302 frames.
        while (!skip.IsShown && frames < 600)
        {
            world.Test.Frame();
            frames++;
        }

        // Seconds become frames at 60 a second, give or take two: 1.5 allows 88 to 92.
        Assert.InRange(frames, expectedSeconds * 60 - 2, expectedSeconds * 60 + 2);
        // Checked both ways: a missing or accepted value must log no warning naming the key,
        // though a missing one also gives 5 seconds.
        Assert.Equal(refused, world.Test.LogLines.Messages(LogLevel.Warning).Any(m => m.Contains("'skip_button_delay'", StringComparison.Ordinal)));
    }
}
