using System.Diagnostics;
using System.Runtime.CompilerServices;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Threading;

namespace Cordlight.Engine;

public sealed partial class GameRuntime
{
    /// <summary>Physics steps in one frame at most; time beyond that is dropped so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    // The frame order, which the whole game relies on; each stage's documentation says what runs in it.
    private static readonly FrameStage[] FrameStages =
    [
        FrameStage.ClocksAndInput,
        FrameStage.PendingStarts,
        FrameStage.PhysicsSteps,
        FrameStage.UiRouting,
        FrameStage.Update,
        FrameStage.Routines,
        FrameStage.FrameSystems,
        FrameStage.LateUpdate,
        FrameStage.EndOfFrame,
        FrameStage.Drawing,
        FrameStage.EndOfFrameRoutines,
    ];

    private static readonly PhysicsStepStage[] PhysicsStepStages =
    [
        PhysicsStepStage.PostedCallbacks,
        PhysicsStepStage.FixedUpdate,
        PhysicsStepStage.PhysicsWorld,
        PhysicsStepStage.Ropes,
        PhysicsStepStage.FixedStepSystems,
        PhysicsStepStage.Routines,
    ];

    /// <summary>The stages every frame runs, in order.</summary>
    public static IReadOnlyList<FrameStage> FrameOrder { get; } = Array.AsReadOnly(FrameStages);

    /// <summary>The stages every physics step runs, in order.</summary>
    public static IReadOnlyList<PhysicsStepStage> PhysicsStepOrder { get; } = Array.AsReadOnly(PhysicsStepStages);

    /// <summary>Told how long each stage took, from the next frame on; null (the default) times nothing.</summary>
    public IFrameProfiler? Profiler { get; set; }

    /// <summary>
    /// Runs one frame that lasted <paramref name="unscaledDeltaSeconds"/> of real time: the stages of
    /// <see cref="FrameOrder"/> one after the other, each physics step running <see cref="PhysicsStepOrder"/>.
    /// </summary>
    internal void RunFrame(float unscaledDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        IsInFrame = true;
        try
        {
            // Two loops over the one list, so an unprofiled frame reads no clock and tests nothing per stage.
            var profiler = Profiler;
            if (profiler is null)
            {
                foreach (var stage in FrameStages)
                {
                    RunStage(stage, unscaledDeltaSeconds, null);
                }
            }
            else
            {
                foreach (var stage in FrameStages)
                {
                    long start = Stopwatch.GetTimestamp();
                    RunStage(stage, unscaledDeltaSeconds, profiler);
                    profiler.FrameStageRan(stage, Stopwatch.GetTimestamp() - start);
                }
            }
        }
        finally
        {
            IsInFrame = false;
        }
    }

    // Inlined into the loops: a call per stage made the empty frame some 40% slower.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RunStage(FrameStage stage, float unscaledDeltaSeconds, IFrameProfiler? profiler)
    {
        switch (stage)
        {
            case FrameStage.ClocksAndInput:
                Time.BeginFrame(unscaledDeltaSeconds);
                Input.BeginFrame(pointer.Sample());
                break;
            case FrameStage.PendingStarts:
                Lifecycle.RunPendingStarts();
                break;
            case FrameStage.PhysicsSteps:
                RunPhysicsSteps(profiler);
                break;
            case FrameStage.UiRouting:
                UI.Process();
                break;
            case FrameStage.Update:
                MainThread.Run(FramePhase.Update);
                Lifecycle.RunUpdate();
                break;
            case FrameStage.Routines:
                Routines.RunFramePhase();
                break;
            case FrameStage.FrameSystems:
                for (int i = 0; i < frameSystems.Count; i++)
                {
                    frameSystems[i].AfterUpdate();
                }

                break;
            case FrameStage.LateUpdate:
                MainThread.Run(FramePhase.LateUpdate);
                Lifecycle.RunLateUpdate();
                break;
            case FrameStage.EndOfFrame:
                Lifecycle.ProcessDestroys();
                Scenes.ProcessEndOfFrame();
                break;
            case FrameStage.Drawing:
                Draw();
                break;
            case FrameStage.EndOfFrameRoutines:
                Routines.RunEndOfFramePhase();
                Lifecycle.ProcessDestroys();

                // Housekeeping no callback can see: drop the stale slots of this frame's lists.
                Lifecycle.CompactLive();
                Routines.Compact();
                break;
        }
    }

    private void RunPhysicsSteps(IFrameProfiler? profiler)
    {
        float step = Time.FixedDeltaTime;
        int steps = 0;
        while (Time.FixedAccumulator >= step && steps < MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= step;
            steps++;
            Time.AdvanceFixedClock();
            Time.InFixedStep = true;
            try
            {
                if (profiler is null)
                {
                    foreach (var stage in PhysicsStepStages)
                    {
                        RunPhysicsStepStage(stage, step);
                    }
                }
                else
                {
                    foreach (var stage in PhysicsStepStages)
                    {
                        long start = Stopwatch.GetTimestamp();
                        RunPhysicsStepStage(stage, step);
                        profiler.PhysicsStepStageRan(stage, Stopwatch.GetTimestamp() - start);
                    }
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        if (Time.FixedAccumulator >= step)
        {
            Time.FixedAccumulator %= step;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RunPhysicsStepStage(PhysicsStepStage stage, float step)
    {
        switch (stage)
        {
            case PhysicsStepStage.PostedCallbacks:
                MainThread.Run(FramePhase.FixedUpdate);
                break;
            case PhysicsStepStage.FixedUpdate:
                Lifecycle.RunFixedUpdate();
                break;
            case PhysicsStepStage.PhysicsWorld:
                Physics.FixedStep(step);
                break;
            case PhysicsStepStage.Ropes:
                Ropes.FixedStep(step);
                break;
            case PhysicsStepStage.FixedStepSystems:
                for (int i = 0; i < fixedStepSystems.Count; i++)
                {
                    fixedStepSystems[i].FixedStep(step);
                }

                break;
            case PhysicsStepStage.Routines:
                Routines.RunPhysicsPhase();
                break;
        }
    }

    private void Draw()
    {
        if (Renderer is null)
        {
            return;
        }

        try
        {
            Renderer.Render(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Drawing the frame failed");
        }
    }
}
