using System.Diagnostics;
using System.Runtime.CompilerServices;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Platform;

namespace Cordlight.Engine.Benchmarks;

internal readonly record struct PhysicsResult(double StepMicroseconds, double JitterMicroseconds, double P99Microseconds, double BytesPerStep, int Bodies, int Joints, StageProfiler Stages);

/// <summary>
/// Steps the cord rig headless with 0.02 s frames (one physics step each) and times the steps; then as many
/// again with a profiler attached, for the time of each stage of a step.
/// </summary>
internal static class PhysicsBenchmark
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PhysicsResult Measure(int cords, int segments, int steps)
    {
        using var folder = new BenchFolder();
        using var host = new HeadlessHost(folder.Options(), frameDelta: 0.02f);
        CordRig.Build(host.Runtime, cords, segments, drawn: false);
        FrameBenchmark.WarmUp(host, 500);

        var samples = new double[steps];
        double jitter = 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunOneFrame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            jitter += host.Runtime.Physics.LastStepMilliseconds * 1000.0;
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var (stages, _) = FrameBenchmark.Profile(host, steps);
        Array.Sort(samples);
        return new PhysicsResult(samples.Average(), jitter / steps, samples[(int)(steps * 0.99)], allocated / (double)steps,
            host.Runtime.Physics.BodyCount, host.Runtime.Physics.JointCount, stages);
    }
}
