using System.Diagnostics;
using System.Globalization;
using Cordlight.Content.Services.Ads;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Raylib;
using HyperCasual.Ads;
using static Cordlight.Game.Benchmarks.FrameSamples;

namespace Cordlight.Game.Benchmarks;

/// <summary>
/// What ads cost a frame, on the title screen with nobody playing: frames with a house interstitial on
/// screen, frames while the next ad loads in the background (on a worker, in real time), and the same
/// screen idle for comparison.
/// </summary>
internal static class AdFrames
{
    public static void Report(bool window)
    {
        using var bench = new BenchGame("ad-frames", logToFile: false, autoplay: false); // the title screen stays up
        using GameHost host = window ? DesktopHost.Open(bench.Options, new DesktopOptions()) : new HeadlessHost(bench.Options);
        bench.Start(host, adLoadDelay: TimeSpan.FromSeconds(0.5));
        var unlimited = new UnlimitedFrames(host);
        var ads = AdManager.Instance!;
        var network = (HouseAdNetwork)((ApplovinAdMediation)ads.Mediation!).Sdk;
        RunUntil(host, () => ads.IsInterstitialLoaded() && ads.IsRewardBasedVideoLoaded());
        for (int i = 0; i < 120; i++)
        {
            unlimited.Frame(); // warm up, the cap already lifted
        }

        // The same screen with the ads loaded and nothing happening, for comparison.
        var idle = new List<(double Ms, long Bytes)>();
        var idleClock = Stopwatch.StartNew();
        while (idleClock.Elapsed < TimeSpan.FromSeconds(1.5))
        {
            idle.Add(unlimited.Frame());
        }

        // An interstitial on screen, until its countdown lets it close.
        ads.ShowInterstitialWithKey("bench", null, error => Console.WriteLine($"ads: the interstitial was refused ({error})"));
        var shown = new List<(double Ms, long Bytes)>();
        var screen = network.Screen!;
        while (screen.IsShowingAd && screen.RemainingSeconds > 0f && shown.Count < 1200)
        {
            shown.Add(unlimited.Frame());
        }

        // Closed: the next one loads in the background (half a second on the worker, in real time).
        screen.CloseButton!.Click();
        var loading = new List<(double Ms, long Bytes)>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(1.5))
        {
            loading.Add(unlimited.Frame());
        }

        var inv = CultureInfo.InvariantCulture;
        string where = window ? "window" : "headless";
        Console.WriteLine(string.Create(inv,
            $"ads ({where}): interstitial on screen median {Median(shown):0.000} ms p99 {P99(shown):0.000} over {shown.Count} frames, {shown.Average(s => (double)s.Bytes):0.0} bytes/frame; " +
            $"while an ad loads: {loading.Count} frames, {loading.Count(s => s.Bytes > 0)} allocating, median {Median(loading):0.000} ms; " +
            $"the same screen idle: {idle.Count} frames, {idle.Count(s => s.Bytes > 0)} allocating; {unlimited.Describe()}"));
    }
}
