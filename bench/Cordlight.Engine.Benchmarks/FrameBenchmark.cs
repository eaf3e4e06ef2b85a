using System.Diagnostics;
using System.Runtime.CompilerServices;
using Cordlight.Engine.Hosting;

namespace Cordlight.Engine.Benchmarks;

internal readonly record struct FrameResult(double MeanMicroseconds, double P99Microseconds, double BytesPerFrame, StageProfiler Stages, double ProfiledBytesPerFrame);

/// <summary>
/// Runs a scenario in the headless host: warm-up, then timed frames and allocated bytes on this thread with
/// no profiler attached, then as many frames again with one, for the time of each frame stage.
/// </summary>
internal static class FrameBenchmark
{
    /// <summary>Warm-up lasts at least this long, so the frame's code is fully compiled (tiered JIT) before timing.</summary>
    public static readonly TimeSpan MinimumWarmUp = TimeSpan.FromMilliseconds(500);

    // The timing loops themselves are compiled optimised at once: a loop switching to optimised code while
    // it runs (on-stack replacement) allocates, and would be counted as the frame's.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static FrameResult Measure(FrameScenario scenario, int frames)
    {
        using var folder = new BenchFolder();
        using var host = new HeadlessHost(folder.Options());
        scenario.Populate(host.Runtime);
        WarmUp(host, Math.Max(1000, frames / 10));

        var samples = new double[frames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunOneFrame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var (stages, profiledBytes) = Profile(host, frames);
        Array.Sort(samples);
        return new FrameResult(samples.Average(), samples[(int)(frames * 0.99)], allocated / (double)frames, stages, profiledBytes);
    }

    /// <summary>Runs at least <paramref name="frames"/> frames, and for at least <see cref="MinimumWarmUp"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void WarmUp(GameHost host, int frames)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames || clock.Elapsed < MinimumWarmUp; i++)
        {
            host.RunOneFrame();
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames with a profiler attached; also the bytes they allocate each.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (StageProfiler Stages, double BytesPerFrame) Profile(GameHost host, int frames)
    {
        var stages = new StageProfiler();
        host.Runtime.Profiler = stages;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            host.RunOneFrame();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        host.Runtime.Profiler = null;
        stages.Frames = frames;
        return (stages, allocated / (double)frames);
    }
}
