namespace Cordlight.Engine;

/// <summary>
/// Told how long each stage of a frame took, while attached as <see cref="GameRuntime.Profiler"/>. Durations
/// are in <see cref="System.Diagnostics.Stopwatch"/> ticks (<see cref="System.Diagnostics.Stopwatch.Frequency"/>
/// a second). Called on the main thread inside the frame: keep it cheap and allocation-free.
/// </summary>
public interface IFrameProfiler
{
    /// <summary>A stage of the frame ran; <see cref="FrameStage.PhysicsSteps"/> covers all of the frame's steps.</summary>
    void FrameStageRan(FrameStage stage, long elapsedTicks);

    /// <summary>A stage of one physics step ran (once per step, so several times in a frame, or not at all).</summary>
    void PhysicsStepStageRan(PhysicsStepStage stage, long elapsedTicks);
}
