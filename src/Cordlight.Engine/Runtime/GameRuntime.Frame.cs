using Cordlight.Engine.Logging;
using Cordlight.Engine.Threading;

namespace Cordlight.Engine;

public sealed partial class GameRuntime
{
    /// <summary>Physics steps in one frame at most; time beyond that is dropped so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>
    /// Runs one frame that lasted <paramref name="unscaledDeltaSeconds"/> of real time. The order, which the
    /// whole game relies on:
    /// <list type="number">
    /// <item>clocks advance; the pointer is sampled into <see cref="Input"/>;</item>
    /// <item>OnStart of behaviours enabled before this frame;</item>
    /// <item>each physics step due (0.02 s of game time, at most <see cref="MaxFixedStepsPerFrame"/>): posted
    /// physics-phase callbacks, OnFixedUpdate, fixed-step systems (the physics world, contact and trigger
    /// callbacks), routines waiting for a physics step;</item>
    /// <item>posted every-frame callbacks, OnUpdate;</item>
    /// <item>routines waiting for a frame, seconds, real seconds, a predicate or a finished routine;</item>
    /// <item>frame systems (animation, particles);</item>
    /// <item>posted after-frame callbacks, OnLateUpdate;</item>
    /// <item>end of frame: deferred destroys, then a requested scene load or the next part of a background load;</item>
    /// <item>drawing;</item>
    /// <item>routines waiting for the end of the frame, and the destroys they ask for.</item>
    /// </list>
    /// </summary>
    internal void RunFrame(float unscaledDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        IsInFrame = true;
        try
        {
            Time.BeginFrame(unscaledDeltaSeconds);
            Input.BeginFrame(pointer.Sample());
            Lifecycle.RunPendingStarts();
            RunFixedSteps();

            UI.Process();
            MainThread.Run(FramePhase.Update);
            Lifecycle.RunUpdate();
            Routines.RunFramePhase();
            for (int i = 0; i < frameSystems.Count; i++)
            {
                frameSystems[i].AfterUpdate();
            }

            MainThread.Run(FramePhase.LateUpdate);
            Lifecycle.RunLateUpdate();

            Lifecycle.ProcessDestroys();
            Scenes.ProcessEndOfFrame();

            if (Renderer is not null)
            {
                try
                {
                    Renderer.Render(this);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, "Drawing the frame failed");
                }
            }

            Routines.RunEndOfFramePhase();
            Lifecycle.ProcessDestroys();
            Lifecycle.CompactLive();
            Routines.Compact();
        }
        finally
        {
            IsInFrame = false;
        }
    }

    private void RunFixedSteps()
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
                MainThread.Run(FramePhase.FixedUpdate);
                Lifecycle.RunFixedUpdate();
                for (int i = 0; i < fixedStepSystems.Count; i++)
                {
                    fixedStepSystems[i].FixedStep(step);
                }

                Routines.RunPhysicsPhase();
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
}
