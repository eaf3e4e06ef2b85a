/*
 * Plays a stage automatically while recording its pointer, then feeds the recording to a second
 * world and demands the same clear, at the same frame, with the same end state. The first world
 * wraps its own pointer in a RecordingPointer; the second gets a ReplayPointer and no Autoplayer,
 * so the recorded lines are its only input.
 */
using Cordlight.DevTools;
using Cordlight.Engine.Input;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

public sealed class ReplayTests
{
    [Fact]
    public void A_recorded_game_replayed_frame_by_frame_reaches_the_same_clear_with_the_plugs_in_the_same_places()
    {
        var recording = new StringWriter();
        string stage = GameWorld.StageFile("16-power-strip");
        int frames;
        string recorded;
        using (var world = new GameWorld(stage, own => new RecordingPointer(own, recording)))
        {
            var player = new Autoplayer(world.Test.Host.Touch, world.Library) { StageLimit = 1 };
            world.Test.Runtime.CreateObject("autoplay").AddComponent(player);
            Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.StageClear, 60 * 60));
            // The frame count and fingerprint are taken inside the using block, before the world
            // is disposed.
            frames = world.Test.Runtime.Time.FrameCount;
            recorded = Fingerprint(world);
        }

        var lines = recording.ToString().Split('\n');
        Assert.Equal(PointerRecording.Header, lines[0].TrimEnd('\r'));
        using (var replay = new GameWorld(stage, _ => new ReplayPointer(lines)))
        {
            Assert.True(replay.RunUntil(() => replay.Manager.CurrentState == GameState.StageClear, 60 * 60));
            Assert.Equal(frames, replay.Test.Runtime.Time.FrameCount);
            Assert.Equal(recorded, Fingerprint(replay));
        }
    }

    /// <summary>
    /// A device without a plug, or a plug in no outlet, adds empty text instead of throwing.
    /// </summary>
    private static string Fingerprint(GameWorld world) => string.Join("; ", world.Stage.objects.Select(d =>
        $"{d.GetType().Name} {d.IsConnecting} {d.Plug?.Transform.Position} {d.Plug?.ConnectingSocket?.SceneObject.Name}"));
}
