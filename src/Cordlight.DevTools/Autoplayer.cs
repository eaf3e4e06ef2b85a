using System.Numerics;
using Cordlight.Content.Services.Ads;
using Cordlight.Content.Stage;
using Cordlight.Engine.Components;
using Cordlight.Engine.Input;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using HyperCasual.Ads;
using HyperCasual.Consent;
using HyperCasual.Store.Rate;

namespace Cordlight.DevTools;

/// <summary>
/// The built-in player: it plays each stage's authored solution (or its losing moves, or the moves it is
/// given, as the solver does) through the real input path, as mouse presses, moves and releases queued one
/// per frame, taps through the screens, and counts the clears.
/// </summary>
public sealed class Autoplayer : Behaviour
{
    private const int MoveFrames = 36;
    private const int HoldFrames = 24;
    private const int CrankFrames = 30;

    /// <summary>How long the skin window's video may take to load before the offer is declined.</summary>
    private const float SkinVideoTimeout = 8f;

    /// <summary>Depth (floor point under the finger) of the row in front of every device.</summary>
    private const float FrontRowZ = -3f;

    /// <summary>Depth of the row behind every device, in front of the wall.</summary>
    private const float WallRowZ = RoomGeometry.BackWallZ - 4.5f;

    private const float LaneHalfWidth = 0.9f;

    /// <summary>How far a lane may lie from the middle: a little past the view's edge at the front, since the walls widen behind it.</summary>
    private const float LaneLimit = RoomGeometry.FrontHalfWidth + 0.8f;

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

    /// <summary>
    /// Takes the skin window's offer as a player would: taps its video button, watches the ad to its end, then
    /// taps OK. When the video cannot come (none loads in time), it says "No thanks".
    /// </summary>
    private IEnumerator<Wait> TakeSkin(GetSkinWindow window)
    {
        if (window.RewardButton is { SceneObject.ActiveInHierarchy: true } reward)
        {
            float waited = 0f;
            while (!reward.Interactable && waited < SkinVideoTimeout && window.IsShown)
            {
                waited += Runtime.Time.DeltaTime;
                yield return Wait.NextFrame;
            }

            if (reward.Interactable && window.IsShown)
            {
                Log.Info("autoplay: watching the video for a new room");
                yield return Wait.For(Tap(ScreenOf(reward.RectTransform)));
                for (int i = 0; i < 30 && ShownAdCloseButton() is null && window.IsShown && !window.HasUnlocked; i++)
                {
                    yield return Wait.NextFrame;
                }

                yield return Wait.For(CloseAds());
                yield return Wait.Seconds(0.5f);
            }
        }

        if (window.IsShown && window.CloseButton is { } close)
        {
            yield return Wait.For(Tap(ScreenOf(close.RectTransform)));
        }
    }

    /// <summary>
    /// Answers the rating prompt with "Remind me later", tapped once the prompt takes touches, so the run
    /// leaves a rating record and never opens a store page or a mail.
    /// </summary>
    private IEnumerator<Wait> PostponeRating(RateDialog prompt)
    {
        while (prompt.IsShown && !prompt.isAvailable)
        {
            yield return Wait.NextFrame;
        }

        if (prompt.IsShown && prompt.postponeButton is { } later)
        {
            Log.Info("autoplay: rating prompt, remind me later");
            yield return Wait.For(Tap(ScreenOf(later.RectTransform)));
        }
    }

    /// <summary>
    /// Closes a full-screen ad once it may be closed (after its countdown), tapping its close button; a rewarded
    /// house ad is watched until it has paid.
    /// </summary>
    private IEnumerator<Wait> CloseAds()
    {
        while (ShownAdCloseButton() is { } close)
        {
            bool paying = AdManager.Instance?.Mediation is ApplovinAdMediation { Sdk: HouseAdNetwork { Screen: { ShownKind: HouseAdKind.Rewarded, RewardEarned: false } } };
            if (!paying && close.IsInteractableNow && close.SceneObject.ActiveInHierarchy && close.SceneObject.GetComponent<Cordlight.Engine.UI.RectTransform>() is { } rect)
            {
                Log.Info("autoplay: closing the ad");
                yield return Wait.For(Tap(ScreenOf(rect)));
            }

            yield return Wait.NextFrame;
        }
    }

    // The close button of the full-screen ad on screen (the house network's, or the development build's dummy).
    private static Cordlight.Engine.UI.Button? ShownAdCloseButton() => AdManager.Instance?.Mediation switch
    {
        DummyAdMediation { dummy: { SceneObject.ActiveInHierarchy: true, closeButton: { } close } } => close,
        ApplovinAdMediation { Sdk: HouseAdNetwork { Screen: { IsShowingAd: true, CloseButton: { } close } } } => close,
        _ => null,
    };

    /// <summary>
    /// Where the consent dialog is up, taps its accept button as a player must before the game starts; a tap
    /// before the panel has faded in does nothing, so it taps until the dialog has gone.
    /// </summary>
    private IEnumerator<Wait> AcceptConsent()
    {
        while (ConsentManager.Instance?.Dialog is { IsDestroyed: false, AcceptButton: { } accept } && accept.SceneObject.ActiveInHierarchy)
        {
            if (accept.Button.IsInteractableNow)
            {
                Log.Info("autoplay: accepting the consent dialog");
                yield return Wait.For(Tap(ScreenOf(accept.RectTransform)));
            }
            else
            {
                yield return Wait.NextFrame;
            }
        }
    }

    private IEnumerator<Wait> Perform(StageData stage, StageMove move)
    {
        lastMoveTook = false;
        var camera = Camera.Main(Runtime);
        if (camera is null)
        {
            yield break;
        }

        if (move.Crank is { } crankIndex)
        {
            var generator = stage.sockets[crankIndex];
            // On the crank's handle, clear of the plug (a press on the plug would pull it out).
            var handle = (generator as HandGenerator)?.Handle?.Position ?? generator.Transform.Position;
            var at = Screen(camera, handle + new Vector3(0.3f, 0f, 0f));
            pointer.Down(at);
            for (int i = 0; i < CrankFrames; i++)
            {
                pointer.MoveTo(at);
                yield return Wait.NextFrame;
            }

            pointer.Up(at);
            yield return Wait.NextFrame;
            lastMoveTook = generator is HandGenerator { IsCharged: true };
            if (generator is HandGenerator { IsCharged: false } uncharged)
            {
                Log.Warning($"autoplay: {move} missed: {(uncharged.ConnectingPlug is null ? "no plug in it" : "not charged")}, cranked {uncharged.ChargePower:0.00} s");
            }

            yield break;
        }

        var plug = move.Extension is { } extension ? ((ExtensionPlugSocket)stage.sockets[extension]).OwnPlug! : stage.objects[move.Plug].Plug!;
        var socket = stage.sockets[move.Socket];
        var from = Screen(camera, plug.Transform.Position);
        var controller = MyGameManager.Instance!.Player!.Controller;
        var floorTarget = socket.Transform.Position - controller.offset;
        var to = Screen(camera, floorTarget with { Y = 0f });

        // Like a player, around the furniture: along the free front row to a free lane, up the lane, along
        // the row in front of the wall, and in.
        var start = plug.Transform.Position - controller.offset;
        float front = MathF.Min(start.Z, FrontRowZ);
        float lane = FreeLane(stage, plug, floorTarget.X, front, WallRowZ + controller.offset.Z);
        bool onWall = floorTarget.Z > WallRowZ;
        var path = onWall
            ? new[]
            {
                from,
                Screen(camera, new Vector3(lane, 0f, front)),
                Screen(camera, new Vector3(lane, 0f, WallRowZ)),
                Screen(camera, new Vector3(floorTarget.X, 0f, WallRowZ)),
                to,
            }
            : [from, Screen(camera, new Vector3(floorTarget.X, 0f, front)), to]; // an outlet on the floor faces the front
        pointer.Down(from);
        yield return Wait.NextFrame;
        for (int leg = 0; leg < path.Length - 1; leg++)
        {
            int frames = Math.Max(6, (int)(MoveFrames * Vector2.Distance(path[leg], path[leg + 1]) / Runtime.Screen.Height * 2f));
            for (int i = 1; i <= frames; i++)
            {
                pointer.MoveTo(Vector2.Lerp(path[leg], path[leg + 1], Smooth(i / (float)frames)));
                yield return Wait.NextFrame;
            }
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

        lastMoveTook = ReferenceEquals(plug.ConnectingSocket, socket);
        if (!lastMoveTook)
        {
            Log.Warning($"autoplay: {move} missed: plug at {plug.Transform.Position}, outlet at {socket.Transform.Position}, " +
                $"cord {plug.rope?.length ?? 0:0.0} long, {Vector3.Distance(plug.rope?.first?.Position ?? Vector3.Zero, socket.Transform.Position):0.0} away");
        }
    }

    /// <summary>The lane (an x) nearest <paramref name="wanted"/> that no solid thing of the stage blocks between the two rows.</summary>
    private static float FreeLane(StageData stage, Plug plug, float wanted, float frontFloorZ, float wallPlugZ)
    {
        var blockers = new List<(Vector3 Min, Vector3 Max)>();
        var root = plug.Transform.Parent;
        if (root is not null)
        {
            foreach (var collider in root.SceneObject.GetComponentsInChildren<Cordlight.Engine.Physics.Collider>())
            {
                if (collider.IsTrigger || collider.GetComponentInParent<Plug>() is not null)
                {
                    continue;
                }

                var bounds = collider.Bounds;
                if (bounds.Min.Y < 2f && bounds.Max.Z > frontFloorZ && bounds.Min.Z < wallPlugZ)
                {
                    blockers.Add(bounds);
                }
            }
        }

        for (int step = 0; step <= 40; step++)
        {
            float offset = (step + 1) / 2 * 0.5f * (step % 2 == 0 ? 1f : -1f);
            float x = Math.Clamp(wanted + offset, -LaneLimit, LaneLimit);
            if (blockers.TrueForAll(b => x + LaneHalfWidth < b.Min.X || x - LaneHalfWidth > b.Max.X))
            {
                return x;
            }
        }

        return wanted;
    }

    private IEnumerator<Wait> Tap(Vector2 at)
    {
        pointer.Down(at);
        yield return Wait.NextFrame;
        pointer.Up(at);
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
    }

    private static Vector2 ScreenOf(Cordlight.Engine.UI.RectTransform rect) =>
        rect.Canvas is { } canvas ? canvas.CanvasToScreen(rect.Rect.Center) : rect.Rect.Center;

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
