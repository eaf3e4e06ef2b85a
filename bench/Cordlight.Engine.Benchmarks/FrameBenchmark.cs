using System.Diagnostics;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Platform;

namespace Cordlight.Engine.Benchmarks;

internal readonly record struct FrameResult(double MeanMicroseconds, double P99Microseconds, double BytesPerFrame);

/// <summary>Runs a scenario in the headless host: warm-up, then timed frames and allocated bytes on this thread.</summary>
internal static class FrameBenchmark
{
    public static FrameResult Measure(FrameScenario scenario, int frames)
    {
        using var folder = new BenchFolder();
        using var host = new HeadlessHost(folder.Options());
        scenario.Populate(host.Runtime);
        host.RunFrames(Math.Max(1000, frames / 10));

        var samples = new double[frames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunOneFrame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(samples);
        return new FrameResult(samples.Average(), samples[(int)(frames * 0.99)], allocated / (double)frames);
    }
}
