/*
 * Plays the stages with the built-in player and turns timed frames into figures for each stage.
 * Run opens a host on its own BenchGame and hands it to Measure, which times one frame per turn
 * until the player is done or a frame cap is reached. Measure keeps two groups under the stage's
 * name: settled play, and the few frames from the moment play ends.
 */
using System.Diagnostics;
using Cordlight.Content;
using Cordlight.DevTools;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Raylib;

namespace Cordlight.Game.Benchmarks;

internal sealed record StageFigures(int Count, double Median, double P99, double Worst, double BytesPerFrame, int AllocatingFrames, double EndWorst);

/// <summary>
/// Cleared comes from the player and StageCount from the game's stage list, so neither has to equal
/// the number of entries in Stages.
/// </summary>
internal sealed record PassResult(Dictionary<string, StageFigures> Stages, int Cleared, int StageCount, string Graphics);

/// <summary>One pass of the built-in player over every stage, in a fresh data folder, headless or in a window.</summary>
internal static class StagePass
{
    /// <summary>
    /// Counted from the first frame begun under a new stage name, so the 91st is the earliest that
    /// can be sampled.
    /// </summary>
    private const int SkippedFramesAfterBuild = 90;
    private const int EndFrames = 3;

    public static PassResult Run(bool window)
    {
        using var bench = new BenchGame("stage-bench", logToFile: false);
        { // the host closes before its data folder is removed
            using GameHost host = window ? DesktopHost.Open(bench.Options, new DesktopOptions()) : new HeadlessHost(bench.Options);
            var game = bench.Start(host);
            var player = bench.Tools.Autoplayer!;
            return Measure(host, player, game.Stages.Stages.Count, window ? $"GL: {GraphicsDriver.Renderer() ?? "unknown"}" : "headless");
        }
    }

    private static PassResult Measure(GameHost host, Autoplayer player, int stageCount, string graphics)
    {
        var samples = new Dictionary<string, List<(double Ms, long Bytes)>>();
        var ends = new Dictionary<string, double>();
        string current = string.Empty;
        int sinceBuild = 0;
        int endFramesLeft = 0;
        var previousState = GameState.Ready;
        // The cap of 36,000 host frames ends the pass even if the player never finishes.
        while (!player.IsDone && host.FramesRun < 60 * 60 * 10)
        {
            // Read before the frame runs, so a frame in which the stage changes is booked to the
            // stage it began with.
            string name = MyGameManager.Instance?.Stage?.Generator.CurrentStage?.Name ?? string.Empty;
            if (name != current)
            {
                current = name;
                sinceBuild = 0;
            }

            // Set again on each turn, since the game can set a rate of its own while it runs.
            host.Runtime.Time.TargetFrameRate = -1;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunOneFrame();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

            var state = MyGameManager.Instance?.CurrentState ?? GameState.Ready;
            if (previousState == GameState.InGame && state != GameState.InGame)
            {
                endFramesLeft = EndFrames; // the frame the stage ended on and the next few
            }

            // A frame without a stage name does not use up the count.
            if (endFramesLeft > 0 && name.Length > 0)
            {
                endFramesLeft--;
                ends[name] = Math.Max(ends.GetValueOrDefault(name), ms);
            }

            previousState = state;
            // The increment stands first in the condition, so frames outside play also count
            // towards the 90.
            if (++sinceBuild > SkippedFramesAfterBuild && name.Length > 0 && state == GameState.InGame)
            {
                (samples.TryGetValue(name, out var list) ? list : samples[name] = []).Add((ms, bytes));
            }
        }

        var figures = new Dictionary<string, StageFigures>();
        // A list is created only together with its first sample, so times is never empty here. A
        // stage with no sampled frame gets no figures, even if ends holds a value for it.
        foreach (var (name, list) in samples)
        {
            var times = list.Select(s => s.Ms).Order().ToArray();
            figures[name] = new StageFigures(
                list.Count,
                times[times.Length / 2],
                times[Math.Min(times.Length - 1, (int)(times.Length * 0.99))],
                times[^1],
                list.Average(s => (double)s.Bytes),
                list.Count(s => s.Bytes > 0),
                ends.GetValueOrDefault(name));
        }

        return new PassResult(figures, player.Cleared, stageCount, graphics);
    }
}
