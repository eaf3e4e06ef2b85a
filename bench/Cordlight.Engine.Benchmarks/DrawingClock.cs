using System.Diagnostics;

namespace Cordlight.Engine.Benchmarks;

/// <summary>Keeps what the last frame's drawing stage took (the renderer, up to the frame being shown); ignores the other stages.</summary>
internal sealed class DrawingClock : IFrameProfiler
{
    public double LastMilliseconds { get; private set; }

    public void FrameStageRan(FrameStage stage, long elapsedTicks)
    {
        if (stage == FrameStage.Drawing)
        {
            LastMilliseconds = elapsedTicks * 1000.0 / Stopwatch.Frequency;
        }
    }

    public void PhysicsStepStageRan(PhysicsStepStage stage, long elapsedTicks)
    {
    }
}
