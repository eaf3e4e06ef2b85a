using System.Numerics;
using Cordlight.Content.Services.Ads;
using Cordlight.Content.Stage;
using Cordlight.Engine.Components;
using Cordlight.Engine.Input;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Routines;
using HyperCasual.Store.Rate;

namespace Cordlight.DevTools;

/// <summary>
/// The built-in player: it plays each stage's authored solution (or its losing moves, or the moves it is
/// given, as the solver does) through the real input path, as mouse presses, moves and releases queued one
/// per frame, taps through the screens, and counts the clears. Its gestures for a move are in
/// Autoplayer.Moves.cs; its answers to the screens and dialogs that wait for a player, in Autoplayer.Screens.cs.
/// </summary>
public sealed partial class Autoplayer : Behaviour
{
    private readonly SyntheticPointer pointer;
    private readonly StageLibrary library;
    private bool lastMoveTook;

    public Autoplayer(SyntheticPointer pointer, StageLibrary library)
    {
        this.pointer = pointer;
        this.library = library;
    }

    /// <summary>Stages cleared so far.</summary>
    public int Cleared { get; private set; }

    /// <summary>Stages that did not clear after their solution.</summary>
    public int Failed { get; private set; }

    /// <summary>Games that ended in a game over.</summary>
    public int Lost { get; private set; }

    /// <summary>Plays each stage's losing moves instead of its solution (to check that they lose).</summary>
    public bool PlayLosingMoves { get; set; }

    /// <summary>Stops after this many stages; 0 for no limit.</summary>
    public int StageLimit { get; set; }

    /// <summary>Run after each stage's moves and the wait for its clear, before the player moves on (the cord report).</summary>
    public Func<int, StageData?, IEnumerator<Wait>>? AfterStage { get; set; }

    public bool IsDone => StageLimit > 0 && Cleared + Failed + Lost >= StageLimit;

    /// <summary>Moves to play on every stage instead of its own (the solver's sequences); null plays the stage's.</summary>
    public IReadOnlyList<StageMove>? Moves { get; set; }

    /// <summary>
    /// Frames to wait after each move but the last for the game to end before the next move, so that a
    /// hazard set off by a move ends the game before the next one is made; 0 (a player's pace) goes straight on.
    /// </summary>
    public int SettleFrames { get; set; }

    /// <summary>Stops a stage's moves at the first one that does not take (once the game has settled on it).</summary>
    public bool StopAtMissedMove { get; set; }

    /// <summary>Seconds the game may take, after the last move, to be won or lost.</summary>
    public float ClearTimeout { get; set; } = 12f;

    /// <summary>
    /// Told after each move whether it took (the plug is in that outlet, the crank charged it) and the
    /// game's state then (after <see cref="SettleFrames"/>; for the last move, at once).
    /// </summary>
    public event Action<StageMove, bool, GameState>? MovePlayed;

    protected override void OnStart() => StartRoutine(Play());

    private IEnumerator<Wait> Play()
    {
        yield return Wait.For(AcceptConsent());
        while (!IsDone)
        {
            // An interstitial may cover the next title screen: it is closed first, as a player would.
            while (MyGameManager.Instance is not { IsInitialized: true, CurrentState: GameState.Ready } || ShownAdCloseButton() is not null)
            {
                yield return Wait.For(CloseAds());
                yield return Wait.NextFrame;
            }

            // The title's cover still fades for a moment after start-up and takes taps meanwhile: tap again.
            while (MyGameManager.Instance?.CurrentState == GameState.Ready)
            {
                yield return Wait.For(CloseAds());
                yield return Wait.For(Tap(new Vector2(Runtime.Screen.Width / 2f, Runtime.Screen.Height * 0.4f)));
                for (int i = 0; i < 10 && MyGameManager.Instance?.CurrentState == GameState.Ready; i++)
                {
                    yield return Wait.NextFrame;
                }
            }

            var manager = MyGameManager.Instance!;
            var stage = manager.Stage?.Generator.CurrentStage;
            var file = stage is null ? null : library.FileOf(stage);
            int level = manager.CurrentLevel;
            bool missed = false;
            if (stage is not null && file is not null)
            {
                var moves = Moves ?? (PlayLosingMoves ? file.Losing ?? [] : file.Solution);
                for (int m = 0; m < moves.Count; m++)
                {
                    if (manager.CurrentState != GameState.InGame)
                    {
                        break;
                    }

                    yield return Wait.For(Perform(stage, moves[m]));
                    bool took = lastMoveTook;
                    if (m < moves.Count - 1 || !took)
                    {
                        for (int f = 0; f < SettleFrames && manager.CurrentState == GameState.InGame; f++)
                        {
                            yield return Wait.NextFrame;
                        }
                    }

                    MovePlayed?.Invoke(moves[m], took, manager.CurrentState);
                    if (!took && StopAtMissedMove && manager.CurrentState == GameState.InGame)
                    {
                        missed = true;
                        break;
                    }
                }
            }

            float waited = 0f;
            while (manager.CurrentState == GameState.InGame && waited < ClearTimeout && !missed)
            {
                waited += Runtime.Time.DeltaTime;
                yield return Wait.NextFrame;
            }

            if (AfterStage is { } after)
            {
                yield return Wait.For(after(level, stage));
            }

            if (manager.CurrentState == GameState.StageClear)
            {
                Cleared++;
                Log.Info($"autoplay: level {level} ({stage?.Name}) cleared");
            }
            else if (manager.CurrentState == GameState.GameOver)
            {
                Lost++;
                Log.Info($"autoplay: level {level} ({stage?.Name}) lost");
            }
            else
            {
                Failed++;
                Log.Warning($"autoplay: level {level} ({stage?.Name}) not cleared by its {(PlayLosingMoves ? "losing moves" : "solution")}");
                if (manager.CurrentState == GameState.InGame)
                {
                    manager.StageSkip();
                }
            }

            // On to the next game: the stage-clear screen's NEXT button, or a tap on the game-over screen.
            var state = manager.CurrentState;
            while (manager.CurrentState == state && state is GameState.StageClear or GameState.GameOver)
            {
                // Like a player, after the screen has come up; a tap that already moved on is not repeated.
                yield return Wait.Seconds(1f);
                if (manager.CurrentState != state)
                {
                    break;
                }

                if (state == GameState.StageClear && UIManager.Instance?.StageClearPanel?.GetSkinWindow is { IsShown: true } window)
                {
                    yield return Wait.For(TakeSkin(window));
                    continue;
                }

                if (state == GameState.StageClear && RateManager.Instance?.dialog is { IsShown: true } prompt)
                {
                    yield return Wait.For(PostponeRating(prompt));
                    continue;
                }

                var next = state == GameState.StageClear ? UIManager.Instance?.StageClearPanel?.NextButton : null;
                var at = next is { SceneObject.ActiveInHierarchy: true } ? ScreenOf(next.RectTransform) : new Vector2(Runtime.Screen.Width / 2f, Runtime.Screen.Height * 0.4f);
                yield return Wait.For(Tap(at));
            }
        }
    }
}
