using Cordlight.Content;
using Cordlight.Engine.Input;

namespace Cordlight.DevTools;

/// <summary>
/// The tools for making and checking the game, kept out of the game itself: the built-in player, the
/// stage-file watcher, and pointer record and replay. Made before the host (they choose its pointer),
/// attached once the game has started.
/// </summary>
public sealed class DevelopmentTools : IDisposable
{
    private readonly DevToolOptions options;
    private readonly SyntheticPointer? autoplayPointer;
    private readonly ReplayPointer? replay;
    private RecordingPointer? recorder;

    /// <summary>Opens a replay file when one is asked for; a missing or broken one throws <see cref="IOException"/> or <see cref="FormatException"/>.</summary>
    public DevelopmentTools(DevToolOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        this.options = options;
        autoplayPointer = options.Autoplay ? new SyntheticPointer() : null;
        replay = options.ReplayFile is { } replayFile ? new ReplayPointer(File.ReadLines(replayFile)) : null;
    }

    /// <summary>Recording and replaying only repeat when every frame lasts exactly 1/60 s.</summary>
    public bool NeedsFixedFrames => options.RecordFile is not null || options.ReplayFile is not null;

    /// <summary>The cord report once attached; null without <see cref="DevToolOptions.CordReport"/>.</summary>
    public CordReport? CordReport { get; private set; }

    /// <summary>The built-in player once attached; null without <see cref="DevToolOptions.Autoplay"/>.</summary>
    public Autoplayer? Autoplayer { get; private set; }

    /// <summary>For the host's options: the pointer the game reads, given the host's own.</summary>
    public IPointerSource ChoosePointer(IPointerSource own)
    {
        IPointerSource source = (IPointerSource?)autoplayPointer ?? (IPointerSource?)replay ?? own;
        if (options.RecordFile is { } recordFile)
        {
            recorder = new RecordingPointer(source, new StreamWriter(recordFile, append: false));
            source = recorder;
        }

        return source;
    }

    /// <summary>Adds the asked-for tools to the started game, on an object that survives scene loads.</summary>
    public void Attach(CordlightGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (autoplayPointer is null && options.WatchedStageFile is null)
        {
            return;
        }

        var tools = game.Runtime.CreateObject("Development Tools");
        tools.KeepAcrossScenes();
        if (autoplayPointer is not null)
        {
            var player = tools.AddComponent(new Autoplayer(autoplayPointer, game.Stages)
            {
                StageLimit = options.StageLimit ?? game.Stages.Stages.Count,
                PlayLosingMoves = options.PlayLosingMoves,
            });
            tools.AddComponent(new StopWhen(game.Host, () => player.IsDone));
            Autoplayer = player;
            if (options.CordReport)
            {
                var report = new CordReport(Console.Out);
                var runtime = game.Runtime;
                player.AfterStage = (level, stage) => report.SettleAndMeasure(runtime, $"level {level} ({stage?.Name})");
                CordReport = report;
            }
        }

        if (options.WatchedStageFile is { } stageFile)
        {
            tools.AddComponent(new StageFileWatcher(stageFile));
        }
    }

    /// <summary>The built-in player's summary line, or null without it.</summary>
    public string? Summary(int stageCount) => Autoplayer is not { } player
        ? null
        : $"autoplay: cleared {player.Cleared} of {stageCount} stages" +
          (player.Failed > 0 ? $", {player.Failed} not cleared" : string.Empty) +
          (player.Lost > 0 ? $", {player.Lost} lost" : string.Empty);

    /// <summary>3 when the built-in player failed or lost a stage (or, playing the losing moves, won one), else 0.</summary>
    public int ExitCode => Autoplayer is not { } player ? 0
        : (options.PlayLosingMoves ? player.Cleared : player.Failed + player.Lost) > 0 ? 3 : 0;

    /// <summary>Closes the recording, if any.</summary>
    public void Dispose() => recorder?.Dispose();
}
