using Cordlight.Content;
using Cordlight.Engine.Hosting;

namespace Cordlight.DevTools.Solving;

/// <summary>
/// Plays sequences of moves on one stage file, each in a new headless game of its own (so every sequence
/// starts from the same room), through the built-in player and so through the mouse input path. One game
/// runs at a time: the engine's current runtime is one per process.
/// </summary>
public sealed class SequencePlayer : IDisposable
{
    // Start-up, the title and the moves take far less; this only stops a game that never ends.
    private const int FramesPerMove = 3600;

    private readonly string stageFile;
    private readonly SolverSettings settings;
    private readonly string dataFolder;

    public SequencePlayer(string stageFile, SolverSettings settings)
    {
        ArgumentNullException.ThrowIfNull(stageFile);
        ArgumentNullException.ThrowIfNull(settings);
        this.stageFile = Path.GetFullPath(stageFile);
        this.settings = settings;
        dataFolder = Path.Combine(Path.GetTempPath(), "cordlight-solver", Guid.NewGuid().ToString("N"));
    }

    /// <summary>Frames run so far, over every game.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Plays the stage's own solution (or its losing moves) as the built-in player does, at a player's pace.</summary>
    public PlayRecord PlayAuthored(bool losing) => Play(null, losing, settleFrames: 0, stopAtMissedMove: false);

    /// <summary>Plays <paramref name="moves"/>, letting the game settle after each, and stops at a move that does not take.</summary>
    public PlayRecord Play(IReadOnlyList<StageMove> moves) => Play(moves, false, settings.SettleFrames, stopAtMissedMove: true);

    private PlayRecord Play(IReadOnlyList<StageMove>? moves, bool losing, int settleFrames, bool stopAtMissedMove)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Identity = CordlightProduct.Identity("0.0.0-solver", isDevelopmentBuild: true),
            Files = CordlightProduct.Files,
            DataDirectory = dataFolder,
            LogToFile = false,
            LogToStandardError = false,
            RegionCode = "US",
        });
        var game = CordlightGame.Start(host, new GameStartOptions
        {
            SingleStageFile = stageFile,
            Level = 1,
            Services = new Cordlight.Content.Services.OutsideServices
            {
                RemoteConfigFile = Path.Combine(dataFolder, "no-remote-config.json"),
                RemoteConfigLatency = TimeSpan.Zero,
            },
            AdLoadDelay = TimeSpan.Zero,
        });

        var played = new List<PlayedMove>();
        var player = new Autoplayer(host.Touch, game.Stages)
        {
            StageLimit = 1,
            Moves = moves,
            PlayLosingMoves = losing,
            SettleFrames = settleFrames,
            StopAtMissedMove = stopAtMissedMove,
            ClearTimeout = settings.OutcomeSeconds,
        };
        player.MovePlayed += (move, took, state) => played.Add(new PlayedMove(move, took, OutcomeOf(state)));
        var tools = game.Runtime.CreateObject("Solver");
        tools.KeepAcrossScenes();
        tools.AddComponent(player);

        if (game.Stages.Stages.Count == 0)
        {
            return new PlayRecord([], null, null, 0, false, [.. game.Stages.Errors.Select(fault => fault.ToString())]);
        }

        StageLayout? layout = null;
        int moveCount = moves?.Count ?? Math.Max(game.Stages.Stages.FirstOrDefault()?.Solution.Count ?? 0, game.Stages.Stages.FirstOrDefault()?.Losing?.Count ?? 0);
        int limit = FramesPerMove * (moveCount + 1) + settleFrames * moveCount;
        int frames = 0;
        host.RunUntil(
            () =>
            {
                frames++;
                if (layout is null && MyGameManager.Instance is { CurrentState: GameState.InGame, Stage.Generator.CurrentStage: { } stage })
                {
                    layout = StageLayout.Of(stage);
                }

                return player.IsDone;
            },
            limit);
        FramesRun += frames;

        SequenceOutcome? outcome = player.Cleared > 0 ? SequenceOutcome.Won
            : player.Lost > 0 ? SequenceOutcome.Lost
            : played.Count > 0 && !played[^1].Took ? null
            : SequenceOutcome.Stuck;
        bool hasLosing = game.Stages.Stages.FirstOrDefault()?.Losing is { Count: > 0 };
        return new PlayRecord(played, outcome, layout, frames, hasLosing, [.. game.Stages.Errors.Select(fault => fault.ToString())]);
    }

    private static SequenceOutcome? OutcomeOf(GameState state) => state switch
    {
        GameState.StageClear => SequenceOutcome.Won,
        GameState.GameOver => SequenceOutcome.Lost,
        _ => null,
    };

    public void Dispose()
    {
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A folder in the temp directory that cannot be removed now is harmless.
        }
    }
}
