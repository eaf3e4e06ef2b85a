using System.Diagnostics;

namespace Cordlight.Engine.Benchmarks;

/// <summary>Adds up the time of each frame stage and physics-step stage; allocates nothing per frame.</summary>
internal sealed class StageProfiler : IFrameProfiler
{
    private readonly long[] frameTicks = new long[Enum.GetValues<FrameStage>().Length];
    private readonly long[] stepTicks = new long[Enum.GetValues<PhysicsStepStage>().Length];

    /// <summary>Frames run while attached; the caller counts them.</summary>
    public int Frames { get; set; }

    /// <summary>Physics steps run while attached.</summary>
    public int Steps { get; private set; }

    public void FrameStageRan(FrameStage stage, long elapsedTicks) => frameTicks[(int)stage] += elapsedTicks;

    public void PhysicsStepStageRan(PhysicsStepStage stage, long elapsedTicks)
    {
        if (stage == PhysicsStepStage.PostedCallbacks)
        {
            Steps++;
        }

        stepTicks[(int)stage] += elapsedTicks;
    }

    public double MicrosecondsPerFrame(FrameStage stage) => Microseconds(frameTicks[(int)stage]) / Math.Max(1, Frames);

    public double MicrosecondsPerFrame() => Microseconds(frameTicks.Sum()) / Math.Max(1, Frames);

    public double MicrosecondsPerStep(PhysicsStepStage stage) => Microseconds(stepTicks[(int)stage]) / Math.Max(1, Steps);

    /// <summary>What a stage that does nothing would show (the time between two clock reads), in microseconds.</summary>
    public static double ClockReadMicroseconds()
    {
        const int reads = 1_000_000;
        long sum = 0;
        for (int i = 0; i < reads; i++)
        {
            long before = Stopwatch.GetTimestamp();
            sum += Stopwatch.GetTimestamp() - before;
        }

        return Microseconds(sum) / reads;
    }

    private static double Microseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
