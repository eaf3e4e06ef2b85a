using System.Diagnostics;
using System.Globalization;
using Cordlight.Content;
using Cordlight.DevTools;
using Cordlight.Engine.Hosting;

namespace Cordlight.Game.Benchmarks;

/// <summary>
/// Plays stage after stage headless in one process for a given time and prints, at intervals, the resident set,
/// the managed heap after a full collection, the resident set once the collector has handed its spare memory
/// back ("trimmed") and the live scene objects, so that growth over a long session shows.
/// The live objects, routines, physics bodies, colliders, joints and tweens are also counted at the start of every
/// stage and compared with the same stage's previous start (column "moved": how many starts after the first
/// minute differed).
/// </summary>
internal static class SoakRun
{
    public static void Run(double minutes, double intervalSeconds)
    {
        var inv = CultureInfo.InvariantCulture;
        using var bench = new BenchGame("soak", logToFile: true);
        { // the host closes before its data folder is removed
            using GameHost host = new HeadlessHost(bench.Options);
            var game = bench.Start(host);
            var player = bench.Tools.Autoplayer!;
            player.StageLimit = 0; // round and round the stages until the time is up
            var process = Process.GetCurrentProcess();
            var clock = Stopwatch.StartNew();
            var end = TimeSpan.FromMinutes(minutes);
            var interval = TimeSpan.FromSeconds(intervalSeconds);
            var nextSample = TimeSpan.Zero;
            var previousState = GameState.Ready;
            int stages = 0;
            var previousCounts = new Dictionary<string, StageStartCounts>();
            int changed = 0;
            string lastChange = string.Empty;
            long firstMinuteRss = 0;
            long maxRssAfterFirstMinute = 0;
            long lastRss = 0;
            var afterFirstMinute = new List<(double Minutes, double Mb)>();
            var trimmedAfterFirstMinute = new List<(double Minutes, double Mb)>();

            Console.WriteLine($"Cordlight soak: {minutes:0.#} min headless, a sample every {intervalSeconds:0} s; objects are live scene objects (active and inactive), routines those running, services and assets the registries' entries");
            Console.WriteLine($"{"min",6} {"stages",7} {"frames",9} {"RSS MB",8} {"trimmed",8} {"heap MB",8} {"objects",8} {"moved",5} {"routines",8} {"services",8} {"assets",6}");
            while (true)
            {
                host.RunOneFrame();
                var state = MyGameManager.Instance?.CurrentState ?? GameState.Ready;
                if (state == GameState.InGame && previousState != GameState.InGame)
                {
                    // A stage has just been built: each time round the loop it must be built on the same scene. The
                    // first minute is left out, while the pools (sound effects, particles) grow to what play needs.
                    stages++;
                    string name = MyGameManager.Instance?.Stage?.Generator.CurrentStage?.Name ?? string.Empty;
                    var count = StageStartCounts.Of(host.Runtime);
                    if (previousCounts.TryGetValue(name, out var previous) && previous != count && clock.Elapsed.TotalMinutes >= 1)
                    {
                        changed++;
                        lastChange = $"{name}: {previous} then {count}";
                    }

                    previousCounts[name] = count;
                }

                previousState = state;
                var now = clock.Elapsed;
                if (now >= nextSample || now >= end)
                {
                    process.Refresh();
                    long rss = process.WorkingSet64;
                    long heap = GC.GetTotalMemory(forceFullCollection: true);

                    // What the process holds once the collector has given back the memory it keeps spare.
                    GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                    process.Refresh();
                    long trimmed = process.WorkingSet64;
                    int objects = host.Runtime.EnumerateObjects(includeInactive: true).Count();
                    if (now.TotalMinutes >= 1 && firstMinuteRss == 0)
                    {
                        firstMinuteRss = rss;
                    }

                    if (firstMinuteRss > 0)
                    {
                        maxRssAfterFirstMinute = Math.Max(maxRssAfterFirstMinute, rss);
                        afterFirstMinute.Add((now.TotalMinutes, rss / 1048576.0));
                        trimmedAfterFirstMinute.Add((now.TotalMinutes, trimmed / 1048576.0));
                    }

                    lastRss = rss;

                    Console.WriteLine(string.Create(inv,
                        $"{now.TotalMinutes,6:0.0} {stages,7} {host.FramesRun,9} {rss / 1048576.0,8:0.0} {trimmed / 1048576.0,8:0.0} {heap / 1048576.0,8:0.00} {objects,8} {changed,5} {host.Runtime.Routines.RunningCount,8} {host.Runtime.Services.Count,8} {host.Runtime.Assets.Count,6}"));
                    nextSample += interval;
                    if (now >= end)
                    {
                        break;
                    }
                }
            }

            Console.WriteLine($"stages played {stages}: cleared {player.Cleared}, failed {player.Failed}, lost {player.Lost}; " +
                $"stage starts after the first minute whose live objects, routines, bodies, colliders, joints or tweens moved from that stage's previous start: {changed}" +
                (changed > 0 ? $" (last {lastChange})" : string.Empty));
            if (firstMinuteRss > 0)
            {
                // Single samples swing by a few MB with the collector; the fitted line shows a steady growth.
                Console.WriteLine(string.Create(inv,
                    $"RSS after the first minute {firstMinuteRss / 1048576.0:0.0} MB, at the end {lastRss / 1048576.0:0.0} MB ({Percent(lastRss, firstMinuteRss)}), " +
                    $"highest since {maxRssAfterFirstMinute / 1048576.0:0.0} MB ({Percent(maxRssAfterFirstMinute, firstMinuteRss)}); " +
                    $"fitted trend {Slope(afterFirstMinute) * 10:+0.00;-0.00} MB per 10 min; trimmed RSS {trimmedAfterFirstMinute[0].Mb:0.0} then {trimmedAfterFirstMinute[^1].Mb:0.0} MB, " +
                    $"range {trimmedAfterFirstMinute.Min(t => t.Mb):0.0} to {trimmedAfterFirstMinute.Max(t => t.Mb):0.0}, trend {Slope(trimmedAfterFirstMinute) * 10:+0.00;-0.00} MB per 10 min"));
            }

            var log = Path.Combine(bench.Folder, CordlightProduct.Files.LogFileName);
            var previousLog = Path.Combine(bench.Folder, CordlightProduct.Files.PreviousLogFileName);
            Console.WriteLine($"log files: {Size(log)} and {Size(previousLog)} bytes");
        }
    }

    private static string Percent(long value, long reference) =>
        string.Create(CultureInfo.InvariantCulture, $"{100.0 * (value - reference) / reference:+0.0;-0.0} %");

    /// <summary>Least-squares slope of the samples, in MB per minute.</summary>
    private static double Slope(List<(double Minutes, double Mb)> samples)
    {
        if (samples.Count < 2)
        {
            return 0;
        }

        double meanX = samples.Average(s => s.Minutes);
        double meanY = samples.Average(s => s.Mb);
        double covariance = samples.Sum(s => (s.Minutes - meanX) * (s.Mb - meanY));
        double variance = samples.Sum(s => (s.Minutes - meanX) * (s.Minutes - meanX));
        return variance == 0 ? 0 : covariance / variance;
    }

    private static long Size(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;
}
