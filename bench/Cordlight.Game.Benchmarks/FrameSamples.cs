/*
 * Steps a host one frame at a time on the calling thread, with or without returning each frame's
 * time and allocated bytes, and reduces lists of such samples to a median and a 99th percentile.
 */
using System.Diagnostics;
using Cordlight.Engine.Hosting;

namespace Cordlight.Game.Benchmarks;

/// <summary>Runs and measures single frames of a host: the time and the bytes the main thread allocated.</summary>
internal static class FrameSamples
{
    public static (double Ms, long Bytes) Frame(GameHost host)
    {
        // The counter belongs to the calling thread, so what worker threads allocate during the
        // frame is not in the figure.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.RunOneFrame();
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    public static void Frames(GameHost host, int count)
    {
        for (int i = 0; i < count; i++)
        {
            host.RunOneFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most 30 s.</summary>
    public static void RunUntil(GameHost host, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            host.RunOneFrame();
        }
    }

    /// <summary>
    /// Takes the upper middle without averaging: 4 frames give index 2, the third smallest.
    /// </summary>
    public static double Median(List<(double Ms, long Bytes)> frames) => frames.Count == 0 ? 0 : Sorted(frames)[frames.Count / 2];

    /// <summary>
    /// The index is cut to a whole number: 150 frames give 148, the second largest.
    /// </summary>
    public static double P99(List<(double Ms, long Bytes)> frames) =>
        frames.Count == 0 ? 0 : Sorted(frames)[Math.Min(frames.Count - 1, (int)(frames.Count * 0.99))];

    private static double[] Sorted(List<(double Ms, long Bytes)> frames) => frames.Select(f => f.Ms).Order().ToArray();
}
