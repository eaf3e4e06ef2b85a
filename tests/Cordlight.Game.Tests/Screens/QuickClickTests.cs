/*
 * Checks that a press and a release within one frame still count as a tap. HeardMouse makes the
 * click, and the factory given to GameWorld decides which pointer the game reads: the mouse
 * itself, a recorder around it, or a replayer fed with the recorded lines.
 */
using System.Numerics;
using Cordlight.DevTools;
using Cordlight.Engine.Rendering;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Screens;

/// <summary>A click shorter than a frame (a touchpad tap) is a whole tap for the title, the plugs and the recorder.</summary>
public sealed class QuickClickTests
{
    private static readonly Vector2 TapToStart = new(270, 400);

    [Fact]
    public void A_quick_click_starts_the_stage_and_replays_from_its_recording_to_the_same_frame()
    {
        var mouse = new HeardMouse();
        var recording = new StringWriter();
        int startedAt;
        // The block ends the first world before its recording is read and the second world is
        // made, so startedAt has to be taken inside it.
        using (var world = new GameWorld(GameWorld.StageFile("01-first-plug"), own => new RecordingPointer(mouse, recording)))
        {
            Assert.True(world.RunUntil(() => world.Manager is { IsInitialized: true, CurrentState: GameState.Ready }, 300));
            world.Test.Frames(30);
            mouse.QuickClick(TapToStart);
            Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.InGame, 10));
            startedAt = world.Test.Runtime.Time.FrameCount;
        }

        // The recording keeps the tap as a press frame and a release frame: older replayers read it as it is.
        var lines = recording.ToString().Split('\n');
        using var replay = new GameWorld(GameWorld.StageFile("01-first-plug"), _ => new ReplayPointer(lines));
        // The five spare frames only limit how long a failed replay runs; the next assertion
        // demands the exact frame.
        Assert.True(replay.RunUntil(() => replay.Manager.CurrentState == GameState.InGame, startedAt + 5));
        Assert.Equal(startedAt, replay.Test.Runtime.Time.FrameCount);
    }

    [Fact]
    public void A_quick_click_on_a_plug_in_its_outlet_pulls_it_out()
    {
        var mouse = new HeardMouse();
        using var world = new GameWorld(GameWorld.StageFile("09-default-plugs"), _ => mouse);
        Assert.True(world.RunUntil(() => world.Manager is { IsInitialized: true, CurrentState: GameState.Ready }, 300));
        world.Test.Frames(30);
        mouse.QuickClick(TapToStart);
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.InGame, 10));
        world.Test.Frames(30);

        // This stage starts with plugs already in outlets. Devices without a plug are passed over,
        // and First throws if no plug is connected.
        var plug = world.Stage.objects.Select(d => d.Plug).First(p => p?.ConnectingSocket is not null)!;
        var camera = Camera.Main(world.Test.Runtime)!;
        var at = camera.WorldToScreenPoint(plug.Transform.Position);
        mouse.QuickClick(new Vector2(at.X, at.Y));
        world.Test.Frames(2);

        // The button is up again by now, so the controller holds the plug without a drag going on.
        Assert.Same(plug, world.Manager.Player!.Controller.DraggingPlug);
        Assert.False(world.Manager.Player.Controller.IsDraging);
    }
}
