using System.Diagnostics;
using System.Globalization;
using Cordlight.Content;
using Cordlight.DevTools;
using Cordlight.Engine.Hosting;

namespace Cordlight.Game.Benchmarks;

/// <summary>
/// Plays stage after stage headless in one process for a given time and prints, at intervals, the resident set,
/// the managed heap after a full collection and the live scene objects, so that growth over a long session shows.
/// The live objects, routines, physics bodies, colliders, joints and tweens are also counted at the start of every
/// stage and compared with the same stage's previous start (column "moved": how many starts after the first
/// minute differed).
/// </summary>
internal static class SoakRun
{
    public static void Run(double minutes, double intervalSeconds)
    {
        var inv = CultureInfo.InvariantCulture;
        string folder = Path.Combine(Path.GetTempPath(), $"cordlight-soak-{Environment.ProcessId}-{Guid.NewGuid():N}");
        using var tools = new DevelopmentTools(new DevToolOptions { Autoplay = true });
        var options = new HostOptions
        {
            Identity = CordlightProduct.Identity("bench", isDevelopmentBuild: false),
            Files = CordlightProduct.Files,
            DataDirectory = folder,
            LogToFile = true,
            LogToStandardError = false,
            FixedFrameDelta = 1f / 60f,
            Pointer = tools.ChoosePointer,
        };
        try
        {
            using var host = new HeadlessHost(options);
            var game = CordlightGame.Start(host, new GameStartOptions
            {
                RemoteConfigFile = Path.Combine(folder, "none.json"),
                RemoteConfigLatency = TimeSpan.Zero,
            });
            tools.Attach(game);
            var player = tools.Autoplayer!;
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

            Console.WriteLine($"Cordlight soak: {minutes:0.#} min headless, a sample every {intervalSeconds:0} s; objects are live scene objects (active and inactive), routines those running, services and assets the registries' entries");
            Console.WriteLine($"{"min",6} {"stages",7} {"frames",9} {"RSS MB",8} {"heap MB",8} {"objects",8} {"moved",5} {"routines",8} {"services",8} {"assets",6}");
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
                    long heap = GC.GetTotalMemory(forceFullCollection: true);
                    process.Refresh();
                    long rss = process.WorkingSet64;
                    int objects = host.Runtime.EnumerateObjects(includeInactive: true).Count();
                    if (now.TotalMinutes >= 1 && firstMinuteRss == 0)
                    {
                        firstMinuteRss = rss;
                    }

                    if (firstMinuteRss > 0)
                    {
                        maxRssAfterFirstMinute = Math.Max(maxRssAfterFirstMinute, rss);
                    }

                    Console.WriteLine(string.Create(inv,
                        $"{now.TotalMinutes,6:0.0} {stages,7} {host.FramesRun,9} {rss / 1048576.0,8:0.0} {heap / 1048576.0,8:0.00} {objects,8} {changed,5} {host.Runtime.Routines.RunningCount,8} {host.Runtime.Services.Count,8} {host.Runtime.Assets.Count,6}"));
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
                Console.WriteLine(string.Create(inv,
                    $"RSS after the first minute {firstMinuteRss / 1048576.0:0.0} MB, highest since {maxRssAfterFirstMinute / 1048576.0:0.0} MB ({100.0 * (maxRssAfterFirstMinute - firstMinuteRss) / firstMinuteRss:+0.0;-0.0} %)"));
            }

            var log = Path.Combine(folder, CordlightProduct.Files.LogFileName);
            var previousLog = Path.Combine(folder, CordlightProduct.Files.PreviousLogFileName);
            Console.WriteLine($"log files: {Size(log)} and {Size(previousLog)} bytes");
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static long Size(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;
}
