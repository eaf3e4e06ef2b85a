using System.Diagnostics;
using System.Globalization;
using Cordlight.Engine.Hosting;
using HyperCasual.Analytics;
using HyperCasual.StageSystem;

namespace Cordlight.Game.Benchmarks;

/// <summary>
/// What a stage clear costs the main thread in bookkeeping alone: the score store's writes, the user record's
/// save and the events to every analytics adapter (the desktop services write their files), as the game
/// does it at a clear: a start, then a success.
/// </summary>
internal static class ClearBookkeeping
{
    public static void Report(int clears)
    {
        using var bench = new BenchGame("clear", logToFile: false);
        using var host = new HeadlessHost(bench.Options, 1f / 60f);
        bench.Start(host);
        host.RunFrames(5);
        AnalyticsManager.Instance.Activate(true);
        var scores = StageScoreManager.Default;

        // Warm the paths up (JIT, first file of each store) on other stage ids.
        for (int i = 0; i < 50; i++)
        {
            scores.StartStage(5000 + i);
            scores.Success(5000 + i, 0, 0);
        }

        var starts = new double[clears];
        var ends = new double[clears];
        long bytes = 0;
        for (int i = 0; i < clears; i++)
        {
            int stage = 1 + i;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            scores.StartStage(stage);
            long t1 = Stopwatch.GetTimestamp();
            scores.Success(stage, 0, 0);
            long t2 = Stopwatch.GetTimestamp();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            starts[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            ends[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv,
            $"stage bookkeeping over {clears} games ({AnalyticsManager.Instance.Adapters.Count} adapters): " +
            $"start median {Median(starts):0.000} ms p99 {P99(starts):0.000}; clear median {Median(ends):0.000} ms p99 {P99(ends):0.000}; " +
            $"{bytes / (double)clears / 1024:0.0} KiB allocated per game"));
    }

    private static double Median(double[] values) => Sorted(values)[values.Length / 2];

    private static double P99(double[] values) => Sorted(values)[Math.Min(values.Length - 1, (int)(values.Length * 0.99))];

    private static double[] Sorted(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy;
    }
}
