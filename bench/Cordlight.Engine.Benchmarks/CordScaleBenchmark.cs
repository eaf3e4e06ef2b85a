using System.Diagnostics;
using System.Runtime.CompilerServices;
using Cordlight.Engine.Hosting;

namespace Cordlight.Engine.Benchmarks;

internal readonly record struct CordScaleResult(int Cords, double FrameMilliseconds, double P99Milliseconds, double RopeStepMilliseconds, int NearPairs, double BytesPerFrame);

/// <summary>
/// Headless frames of <see cref="CordField"/> with more and more cords: what a frame costs as a stage's
/// cords grow, and the segment pairs the cords' crossing test looks at.
/// </summary>
internal static class CordScaleBenchmark
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static CordScaleResult Measure(int cords, int frames)
    {
        using var folder = new BenchFolder();
        using var host = new HeadlessHost(folder.Options());
        CordField.Build(host.Runtime, cords);

        // Settled first: the cords fall and come to rest, as plugged cords lie in play.
        FrameBenchmark.WarmUp(host, 600);
        var samples = new double[frames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunOneFrame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(samples);
        var (stages, _) = FrameBenchmark.Profile(host, frames);
        return new CordScaleResult(cords, samples.Average(), samples[(int)(frames * 0.99)], stages.MicrosecondsPerStep(PhysicsStepStage.Ropes) / 1000,
            host.Runtime.Ropes.NearSegmentPairs, allocated / (double)frames);
    }
}
