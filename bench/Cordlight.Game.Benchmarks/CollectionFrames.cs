using System.Diagnostics;
using static Cordlight.Game.Benchmarks.FrameSamples;
using System.Globalization;
using System.Numerics;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Raylib;
using VantorUtilities;

namespace Cordlight.Game.Benchmarks;

/// <summary>
/// What the reward screens cost a frame on the title screen: the screen idle, the collection screen open with
/// its showcase (after its first opening), and a payout of 15 coins flying to the counter.
/// </summary>
internal static class CollectionFrames
{
    public static void Report(bool window)
    {
        using var bench = new BenchGame("collection-frames", logToFile: false, autoplay: false);
        using GameHost host = window ? DesktopHost.Open(bench.Options, new DesktopOptions()) : new HeadlessHost(bench.Options);
        bench.Start(host);
        var unlimited = new UnlimitedFrames(host);
        RunUntil(host, () => MyGameManager.Instance is { IsInitialized: true });
        Frames(host, 240); // the cover fades and the skin button slides in

        var idle = Measure(unlimited, TimeSpan.FromSeconds(1.5));
        var viewer = host.Runtime.FindFirst<ItemViewer>()!;
        // The first opening builds the icons: what the tap's own call costs, and the worst frame after it.
        long openStart = Stopwatch.GetTimestamp();
        viewer.Activate();
        double openMs = Stopwatch.GetElapsedTime(openStart).TotalMilliseconds;
        double afterOpenWorst = 0;
        for (int i = 0; i < 120; i++)
        {
            afterOpenWorst = Math.Max(afterOpenWorst, unlimited.Frame().Ms); // the showcase slides in
        }

        var open = Measure(unlimited, TimeSpan.FromSeconds(1.5));
        viewer.Exit();
        Frames(host, 60);

        // 150 coins fly as 15 pictures, one every other frame, then the count-up runs.
        var userData = MyUserDataManager.Instance!;
        bool landed = false;
        var flying = new List<(double Ms, long Bytes)>();
        userData.PresentCoin(150, new Vector2(host.Runtime.Screen.Width / 2f, host.Runtime.Screen.Height / 2f), () => landed = true);
        var clock = Stopwatch.StartNew();
        while (!landed && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            flying.Add(unlimited.Frame());
        }

        var inv = CultureInfo.InvariantCulture;
        string where = window ? "window" : "headless";
        Console.WriteLine(string.Create(inv,
            $"collection ({where}): first opening {openMs:0.000} ms in the tap's call, worst frame after it {afterOpenWorst:0.000} ms; " +
            $"title idle median {Median(idle):0.000} ms, {idle.Count(f => f.Bytes > 0)} of {idle.Count} frames allocating; " +
            $"collection screen open median {Median(open):0.000} ms p99 {P99(open):0.000} ({Median(open) / Median(idle):0.00} x idle), " +
            $"{open.Average(f => (double)f.Bytes):0.0} bytes/frame, {open.Count(f => f.Bytes > 0)} of {open.Count} frames allocating; " +
            $"15 coins flying median {Median(flying):0.000} ms p99 {P99(flying):0.000} over {flying.Count} frames, {flying.Average(f => (double)f.Bytes):0.0} bytes/frame; {unlimited.Describe()}"));
    }

    private static List<(double Ms, long Bytes)> Measure(UnlimitedFrames unlimited, TimeSpan length)
    {
        var frames = new List<(double Ms, long Bytes)>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < length)
        {
            frames.Add(unlimited.Frame());
        }

        return frames;
    }
}
