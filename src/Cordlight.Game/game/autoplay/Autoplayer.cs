/*
 * Drives the game by itself from one looping routine, started in OnStart. Each round waits for the
 * Ready state, taps to start, feeds the stage's solution moves to Perform one at a time, then
 * waits for the state to leave InGame and counts the result. Perform and Tap run as nested
 * routines through Wait.For, so a gesture finishes before the next begins. They only queue pointer
 * events and yield between them; the outcome is read back from the game manager's state.
 */
using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Input;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;

/// <summary>
/// The built-in player: it plays each stage's authored solution through the real input path, as mouse
/// presses, moves and releases queued one per frame, taps through the screens, and counts the clears.
/// </summary>
public sealed class Autoplayer : Behaviour
{
    /// <summary>
    /// Gesture lengths are in frames, not seconds: a plug move takes 1 + 36 + 24 + 20 = 81 frames.
    /// </summary>
    private const int MoveFrames = 36;
    private const int HoldFrames = 24;
    private const int CrankFrames = 30;
    private const float ClearTimeout = 12f;

    private readonly SyntheticPointer pointer;
    private readonly StageLibrary library;

    public Autoplayer(SyntheticPointer pointer, StageLibrary library)
    {
        this.pointer = pointer;
        this.library = library;
    }

    /// <summary>Stages cleared so far.</summary>
    public int Cleared { get; private set; }

    /// <summary>Stages that did not clear after their solution.</summary>
    public int Failed { get; private set; }

    /// <summary>Stops after this many stages; 0 for no limit.</summary>
    public int StageLimit { get; set; }

    /// <summary>
    /// Failures count towards the limit too: with a limit of 5, three clears and two failures end
    /// the run. Play checks this only between rounds.
    /// </summary>
    public bool IsDone => StageLimit > 0 && Cleared + Failed >= StageLimit;

    protected override void OnStart() => StartRoutine(Play());

    private IEnumerator<Wait> Play()
    {
        while (!IsDone)
        {
            // Instance is read again at each check, so a missing or uninitialised manager just
            // prolongs the wait.
            yield return Wait.Until(() => MyGameManager.Instance is { IsInitialized: true, CurrentState: GameState.Ready });
            yield return Wait.For(Tap(new Vector2(Runtime.Screen.Width / 2f, Runtime.Screen.Height * 0.3f)));
            yield return Wait.Until(() => MyGameManager.Instance?.CurrentState != GameState.Ready);
            var manager = MyGameManager.Instance!;
            var stage = manager.Stage?.Generator.CurrentStage;
            var file = stage is null ? null : library.FileOf(stage);
            // Read before the moves run, so the log names the level played even if clearing it
            // changes CurrentLevel.
            int level = manager.CurrentLevel;
            if (stage is not null && file is not null)
            {
                foreach (var move in file.Solution)
                {
                    // A stage that ends partway through its solution gets no further presses.
                    if (manager.CurrentState != GameState.InGame)
                    {
                        break;
                    }

                    yield return Wait.For(Perform(stage, move));
                }
            }

            // The clear may come after the last move, so up to 12 seconds of summed frame time are
            // allowed.
            float waited = 0f;
            while (manager.CurrentState == GameState.InGame && waited < ClearTimeout)
            {
                waited += Runtime.Time.DeltaTime;
                yield return Wait.NextFrame;
            }

            if (manager.CurrentState == GameState.StageClear)
            {
                Cleared++;
                Log.Info($"autoplay: level {level} ({stage?.Name}) cleared");
            }
            else
            {
                Failed++;
                Log.Warning($"autoplay: level {level} ({stage?.Name}) not cleared by its solution");
                // Still InGame means the wait timed out; skipping leaves the stage so the loop can
                // reach Ready again.
                if (manager.CurrentState == GameState.InGame)
                {
                    manager.StageSkip();
                }
            }

            yield return Wait.Seconds(0.6f);
            yield return Wait.For(Tap(new Vector2(Runtime.Screen.Width / 2f, Runtime.Screen.Height * 0.3f)));
        }
    }

    private IEnumerator<Wait> Perform(StageData stage, StageMove move)
    {
        var camera = Camera.Main(Runtime);
        if (camera is null)
        {
            yield break;
        }

        // A crank move indexes the sockets and ends here, so its Plug and Socket are not used.
        if (move.Crank is { } crankIndex)
        {
            var generator = stage.sockets[crankIndex];
            var at = Screen(camera, generator.Transform.Position + new Vector3(0f, -0.5f, 0.9f));
            pointer.Down(at);
            for (int i = 0; i < CrankFrames; i++)
            {
                pointer.MoveTo(at);
                yield return Wait.NextFrame;
            }

            pointer.Up(at);
            yield return Wait.NextFrame;
            yield break;
        }

        var plug = stage.objects[move.Plug].Plug!;
        var socket = stage.sockets[move.Socket];
        var from = Screen(camera, plug.Transform.Position);
        var controller = MyGameManager.Instance!.Player!.Controller;
        // Takes the controller's offset off the socket position, then flattens to Y = 0: socket
        // (2, 1, 3) with offset (0, 0, 1) gives (2, 0, 2).
        var floorTarget = socket.Transform.Position - controller.offset;
        var to = Screen(camera, floorTarget with { Y = 0f });
        pointer.Down(from);
        yield return Wait.NextFrame;
        for (int i = 1; i <= MoveFrames; i++)
        {
            // Starting at 1 makes the last step land exactly on the target; step 9 of 36 has
            // covered about 16% of the way.
            pointer.MoveTo(Vector2.Lerp(from, to, Smooth(i / (float)MoveFrames)));
            yield return Wait.NextFrame;
        }

        for (int i = 0; i < HoldFrames; i++)
        {
            pointer.MoveTo(to);
            yield return Wait.NextFrame;
        }

        pointer.Up(to);
        for (int i = 0; i < 20; i++)
        {
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> Tap(Vector2 at)
    {
        pointer.Down(at);
        yield return Wait.NextFrame;
        pointer.Up(at);
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Eases in and out for t from 0 to 1, keeping both ends fixed: 0.25 gives 0.156, 0.5 gives
    /// 0.5.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
