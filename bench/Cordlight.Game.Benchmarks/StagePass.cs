using System.Diagnostics;
using Cordlight.Content;
using Cordlight.DevTools;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Raylib;
using Cordlight.Engine.Scenes;

namespace Cordlight.Game.Benchmarks;

/// <param name="Count">Steady in-play frames: in play, after the stage's first 90.</param>
/// <param name="Worst">The worst steady in-play frame.</param>
/// <param name="WorstAny">The worst of every frame from the stage's build to the next build, whatever it was doing.</param>
/// <param name="WorstPhase">What the game was doing in that frame (<see cref="FramePhase"/>).</param>
/// <param name="SteadyGen1">Gen-1 (or gen-2) collections during the steady in-play frames.</param>
internal sealed record StageFigures(int Count, double Median, double P99, double Worst, double BytesPerFrame, int AllocatingFrames, double EndWorst,
    double WorstAny, string WorstPhase, int SteadyGen1);

/// <param name="EdgePassCost">Per stage, in a window that smooths edges with the edge pass: the median frame with it less the median without.</param>
/// <param name="EdgePassOverall">The same over every stage's frames together, and the median of the pass timed on its own; null without the edge pass.</param>
/// <param name="WorstByPhase">The worst frame of the run for each thing the game was doing.</param>
/// <param name="FramesOver4Ms">Frames of the whole run, any phase, that took more than 4 ms.</param>
internal sealed record PassResult(Dictionary<string, StageFigures> Stages, int Cleared, int StageCount, string Graphics,
    Dictionary<string, double> EdgePassCost, (double With, double Without, double Alone)? EdgePassOverall,
    Dictionary<string, double> WorstByPhase, int FramesOver4Ms);

/// <summary>
/// One pass of the built-in player over every stage, in a fresh data folder, headless or in a window. In a
/// window that smooths edges with the edge pass, frames take turns three ways: with the pass (the stage's
/// figures, as the game draws them), without it (the medians' difference is what the pass adds to a frame,
/// measured on the same stretch of play), and with the pass timed on its own between two GL finishes.
/// </summary>
internal static class StagePass
{
    /// <summary>
    /// Counted from the first frame begun under a new stage name, so the 91st is the earliest that
    /// can be sampled.
    /// </summary>
    private const int SkippedFramesAfterBuild = 90;
    private const int EndFrames = 3;

    private const int FewestPasses = 3;

    /// <summary>Whether every frame over 4 ms is printed as it happens, with what the ropes took of it.</summary>
    public static bool PrintSlowFrames { get; set; }

    private const int MostPasses = 6;

    /// <summary>
    /// Headless passes until warm: at least <see cref="FewestPasses"/>, then until the sum of the stage medians
    /// moves less than 3 % from the pass before. The last pass, its number and every pass's sum.
    /// </summary>
    public static (PassResult Last, int Pass, List<double> Medians) RunUntilWarm()
    {
        var medians = new List<double>();
        PassResult last;
        do
        {
            last = Run(window: false);
            medians.Add(last.Stages.Values.Sum(s => s.Median));
        }
        while (medians.Count < MostPasses && (medians.Count < FewestPasses || Math.Abs(medians[^1] - medians[^2]) > 0.03 * medians[^2]));

        return (last, medians.Count, medians);
    }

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
        var worst = new Dictionary<string, (double Ms, string Phase)>();
        var worstByPhase = new Dictionary<string, double>();
        int over4Ms = 0;
        var gen1 = new Dictionary<string, int>();
        Transform? builtStage = null;
        bool adBefore = false;
        var withoutEdgePass = new Dictionary<string, List<double>>();
        var passAlone = new List<double>();
        var ends = new Dictionary<string, double>();
        string current = string.Empty;
        int sinceBuild = 0;
        int inPlay = 0;
        int endFramesLeft = 0;
        var previousState = GameState.Ready;
        while (!player.IsDone && host.FramesRun < 60 * 60 * 10)
        {
            string name = MyGameManager.Instance?.Stage?.Generator.CurrentStage?.Name ?? string.Empty;

            host.Runtime.Time.TargetFrameRate = -1;
            int turn = alternateEdgePass is null ? 0 : (int)(host.FramesRun % 3);
            bool edgePass = turn != 1;
            if (alternateEdgePass is not null)
            {
                alternateEdgePass.UsesEdgePass = edgePass;
                alternateEdgePass.TimesEdgePass = turn == 2;
            }

            int collections = GC.CollectionCount(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunOneFrame();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            collections = GC.CollectionCount(1) - collections;

            var state = MyGameManager.Instance?.CurrentState ?? GameState.Ready;

            // A stage is built when the first object under the stage's root is a new one (a retry builds it anew).
            var root = MyGameManager.Instance?.Stage?.Generator.StageRoot;
            var first = root is { ChildCount: > 0 } ? root.GetChild(0) : null;
            bool built = first is not null && first != builtStage;
            if (built)
            {
                builtStage = first;
                name = MyGameManager.Instance?.Stage?.Generator.CurrentStage?.Name ?? string.Empty;
                current = name;
                sinceBuild = 0;
            }

            inPlay = state == GameState.InGame ? inPlay + 1 : 0;
            string phase = FramePhase.Of(previousState, state, built, inPlay, SkippedFramesAfterBuild, adBefore);
            adBefore = FramePhase.AdOnScreen();
            if (ms > 4 && PrintSlowFrames)
            {
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"slow frame: {current}, {phase}, {ms:0.00} ms, of it the ropes {host.Runtime.Ropes.LastStepMilliseconds:0.00} ms, {bytes} bytes, gen-1 collections {collections}"));
            }

            worstByPhase[phase] = Math.Max(worstByPhase.GetValueOrDefault(phase), ms);
            over4Ms += ms > 4 ? 1 : 0;
            if (current.Length > 0 && ms > worst.GetValueOrDefault(current).Ms)
            {
                worst[current] = (ms, phase);
            }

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
                    gen1[name] = gen1.GetValueOrDefault(name) + collections;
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
                ends.GetValueOrDefault(name),
                worst.GetValueOrDefault(name).Ms,
                worst.GetValueOrDefault(name).Phase ?? string.Empty,
                gen1.GetValueOrDefault(name));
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
        return new PassResult(figures, player.Cleared, stageCount, graphics, edgeCost, overall, worstByPhase, over4Ms);
    }

    private static double MedianOf(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
