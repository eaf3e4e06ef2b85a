using Cordlight.Engine;

namespace Cordlight.Game.Benchmarks;

/// <summary>Adds up the time of each frame stage while attached; allocates nothing per frame.</summary>
internal sealed class StageTimes : IFrameProfiler
{
    private readonly long[] ticks = new long[Enum.GetValues<FrameStage>().Length];

    public void FrameStageRan(FrameStage stage, long elapsedTicks) => ticks[(int)stage] += elapsedTicks;

    public void PhysicsStepStageRan(PhysicsStepStage stage, long elapsedTicks)
    {
    }

    /// <summary>The stages that took at least a tenth of a millisecond a frame over <paramref name="frames"/> frames, largest first.</summary>
    public string Summary(int frames) => string.Join(", ", Enum.GetValues<FrameStage>()
        .Select(stage => (stage, ms: ticks[(int)stage] * 1000.0 / System.Diagnostics.Stopwatch.Frequency / Math.Max(1, frames)))
        .Where(s => s.ms >= 0.1).OrderByDescending(s => s.ms)
        .Select(s => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{s.stage} {s.ms:0.00}")));
}
