using System.Diagnostics;
using System.Globalization;
using Cordlight.Engine.Raylib;

namespace Cordlight.Game.Benchmarks;

/// <summary>
/// Frames in the window at the game's own 60 fps cap, as a player gets them: each given level is started
/// in a fresh window and data folder and played by the built-in player; the time from one frame's start to
/// the next is measured while the stage is in play (after its first 90 frames).
/// </summary>
internal static class CappedFrames
{
    private const int SkippedFrames = 90;
    private const int MeasuredFrames = 600;

    public static void Report(IReadOnlyList<int> levels)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("window at the 60 fps cap (540 x 960): frame-to-frame time while a stage is in play");
        Console.WriteLine($"{"level",5} {"stage",-22} {"frames",6} {"fps",6} {"median",7} {"p99",7} {"worst",7} {"> 17.5",6}  edges");
        foreach (int level in levels)
        {
            using var bench = new BenchGame($"capped-{level}", logToFile: false);
            using var host = DesktopHost.Open(bench.Options, new DesktopOptions());
            bench.Start(host, level: level);
            string? stage = null;
            int inPlay = 0;
            var intervals = new List<double>();
            long last = Stopwatch.GetTimestamp();
            while (intervals.Count < MeasuredFrames && host.FramesRun < 60 * 60)
            {
                host.RunOneFrame();
                long now = Stopwatch.GetTimestamp();
                double ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                last = now;
                string name = MyGameManager.Instance?.Stage?.Generator.CurrentStage?.Name ?? string.Empty;
                bool playing = MyGameManager.Instance?.CurrentState == GameState.InGame;
                if (stage is null && playing && name.Length > 0)
                {
                    stage = name;
                }

                if (stage is null)
                {
                    continue;
                }

                if (name != stage || !playing)
                {
                    break;
                }

                if (++inPlay > SkippedFrames)
                {
                    intervals.Add(ms);
                }
            }

            if (intervals.Count == 0)
            {
                Console.WriteLine($"{level,5} {stage ?? "?",-22} no frames in play");
                continue;
            }

            var sorted = intervals.Order().ToArray();
            double fps = intervals.Count * 1000 / intervals.Sum();
            Console.WriteLine(string.Create(inv,
                $"{level,5} {stage,-22} {intervals.Count,6} {fps,6:0.0} {sorted[sorted.Length / 2],7:0.00} {sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))],7:0.00} {sorted[^1],7:0.00} {intervals.Count(i => i > 17.5),6}  {host.Renderer.Edges}"));
        }
    }
}
