using System.Diagnostics;
using Cordlight.Content;
using Cordlight.DevTools;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Raylib;

namespace Cordlight.Game.Benchmarks;

internal sealed record StageFigures(int Count, double Median, double P99, double Worst, double BytesPerFrame, int AllocatingFrames, double EndWorst);

/// <param name="EdgePassCost">Per stage, in a window that smooths edges with the edge pass: the median frame with it less the median without.</param>
/// <param name="EdgePassOverall">The same over every stage's frames together, and the median of the pass timed on its own; null without the edge pass.</param>
internal sealed record PassResult(Dictionary<string, StageFigures> Stages, int Cleared, int StageCount, string Graphics,
    Dictionary<string, double> EdgePassCost, (double With, double Without, double Alone)? EdgePassOverall);

/// <summary>
/// One pass of the built-in player over every stage, in a fresh data folder, headless or in a window. In a
/// window that smooths edges with the edge pass, frames take turns three ways: with the pass (the stage's
/// figures, as the game draws them), without it (the medians' difference is what the pass adds to a frame,
/// measured on the same stretch of play), and with the pass timed on its own between two GL finishes.
/// </summary>
internal static class StagePass
{
    private const int SkippedFramesAfterBuild = 90;
    private const int EndFrames = 3;

    public static PassResult Run(bool window)
    {
        using var bench = new BenchGame("stage-bench", logToFile: false);
        { // the host closes before its data folder is removed
            using GameHost host = window ? DesktopHost.Open(bench.Options, new DesktopOptions()) : new HeadlessHost(bench.Options);
            var game = bench.Start(host);
            var player = bench.Tools.Autoplayer!;
            var renderer = (host as DesktopHost)?.Renderer;
            string graphics = window ? $"GL: {GraphicsDriver.Renderer() ?? "unknown"}, edges: {renderer!.Edges}" : "headless";
            return Measure(host, player, game.Stages.Stages.Count, graphics, renderer is { UsesEdgePass: true } ? renderer : null);
        }
    }

    private static PassResult Measure(GameHost host, Autoplayer player, int stageCount, string graphics, RaylibRenderer? alternateEdgePass)
    {
        var samples = new Dictionary<string, List<(double Ms, long Bytes)>>();
        var withoutEdgePass = new Dictionary<string, List<double>>();
        var passAlone = new List<double>();
        var ends = new Dictionary<string, double>();
        string current = string.Empty;
        int sinceBuild = 0;
        int endFramesLeft = 0;
        var previousState = GameState.Ready;
        while (!player.IsDone && host.FramesRun < 60 * 60 * 10)
        {
            string name = MyGameManager.Instance?.Stage?.Generator.CurrentStage?.Name ?? string.Empty;
            if (name != current)
            {
                current = name;
                sinceBuild = 0;
            }

            host.Runtime.Time.TargetFrameRate = -1;
            int turn = alternateEdgePass is null ? 0 : (int)(host.FramesRun % 3);
            bool edgePass = turn != 1;
            if (alternateEdgePass is not null)
            {
                alternateEdgePass.UsesEdgePass = edgePass;
                alternateEdgePass.TimesEdgePass = turn == 2;
            }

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

            if (endFramesLeft > 0 && name.Length > 0)
            {
                endFramesLeft--;
                ends[name] = Math.Max(ends.GetValueOrDefault(name), ms);
            }

            previousState = state;
            if (++sinceBuild > SkippedFramesAfterBuild && name.Length > 0 && state == GameState.InGame)
            {
                if (turn == 2)
                {
                    passAlone.Add(alternateEdgePass!.LastEdgePassMilliseconds);
                }
                else if (edgePass)
                {
                    (samples.TryGetValue(name, out var list) ? list : samples[name] = []).Add((ms, bytes));
                }
                else
                {
                    (withoutEdgePass.TryGetValue(name, out var list) ? list : withoutEdgePass[name] = []).Add(ms);
                }
            }
        }

        var figures = new Dictionary<string, StageFigures>();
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

        if (alternateEdgePass is not null)
        {
            alternateEdgePass.UsesEdgePass = true;
            alternateEdgePass.TimesEdgePass = false;
        }

        var edgeCost = new Dictionary<string, double>();
        foreach (var (name, without) in withoutEdgePass)
        {
            if (figures.TryGetValue(name, out var with))
            {
                edgeCost[name] = with.Median - MedianOf(without);
            }
        }

        (double, double, double)? overall = withoutEdgePass.Count == 0 ? null
            : (MedianOf(samples.Values.SelectMany(l => l.Select(s => s.Ms))), MedianOf(withoutEdgePass.Values.SelectMany(l => l)), MedianOf(passAlone));
        return new PassResult(figures, player.Cleared, stageCount, graphics, edgeCost, overall);
    }

    private static double MedianOf(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
