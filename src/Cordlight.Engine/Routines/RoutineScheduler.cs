using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Timing;

namespace Cordlight.Engine.Routines;

/// <summary>
/// Runs the routines of one runtime. Routines resume in start order within each phase: the frame phase
/// (after every-frame callbacks) for frame, seconds, real-seconds and predicate waits; the end-of-frame
/// phase after drawing; the physics phase after each physics step.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameTime time;
    private readonly List<Routine> running = [];
    private long serial;
    private long endOfFramePass;
    private long physicsPass;
    private bool hasFinished;

    internal RoutineScheduler(GameTime time)
    {
        this.time = time;
    }

    /// <summary>Routines started and not yet finished.</summary>
    public int RunningCount
    {
        get
        {
            int count = 0;
            foreach (var routine in running)
            {
                if (routine.IsRunning)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// Starts <paramref name="body"/> on <paramref name="owner"/> and runs its first step now. An owner that is
    /// destroyed or not active gets a routine that has already stopped and never runs.
    /// </summary>
    public Routine Start(Behaviour owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body, this, ++serial);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.SceneObject.Name}' ({owner.GetType().Name}) is inactive or destroyed.");
            routine.State = RoutineState.Stopped;
            DisposeBody(routine);
            return routine;
        }

        owner.AddRoutine(routine);
        running.Add(routine);
        Step(routine);
        return routine;
    }

    internal void Stop(Routine routine, RoutineState finalState)
    {
        var waiters = Finish(routine, finalState);
        if (waiters is not null)
        {
            ResumeWaiters(routine, waiters);
        }
    }

    /// <summary>
    /// Stops every routine of <paramref name="owner"/>: all are marked stopped before any waiter resumes, so a
    /// routine waiting on a sibling cannot run on and start new work while its owner is being stopped.
    /// </summary>
    internal void StopAll(Behaviour owner, IReadOnlyList<Routine> routines)
    {
        if (routines.Count == 0)
        {
            return;
        }

        var snapshot = routines.ToArray();
        var waiting = new List<(Routine Routine, List<Routine> Waiters)>();
        foreach (var routine in snapshot)
        {
            if (Finish(routine, RoutineState.Stopped) is { } waiters)
            {
                waiting.Add((routine, waiters));
            }
        }

        foreach (var (routine, waiters) in waiting)
        {
            ResumeWaiters(routine, waiters);
        }
    }

    /// <summary>
    /// Ends a routine and hands back the routines that were waiting on it. Its body is disposed so that its
    /// finally blocks run (a nested routine it waits on goes first, innermost cleanup first); a body that is
    /// mid-step is disposed when its step returns.
    /// </summary>
    private List<Routine>? Finish(Routine routine, RoutineState finalState)
    {
        if (!routine.IsRunning)
        {
            return null;
        }

        routine.State = finalState;
        routine.Owner?.RemoveRoutine(routine);
        hasFinished = true;
        var waiters = routine.TakeWaiters();
        if (routine.AwaitedIsNested && routine.Awaited is { } nested)
        {
            routine.Awaited = null;
            routine.AwaitedIsNested = false;
            Stop(nested, RoutineState.Stopped);
        }

        if (!routine.IsStepping)
        {
            DisposeBody(routine);
        }

        return waiters;
    }

    private static void DisposeBody(Routine routine)
    {
        if (routine.IsDisposed || routine.Body is null)
        {
            return;
        }

        routine.IsDisposed = true;
        try
        {
            routine.Body.Dispose();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Routine cleanup threw on '{routine.Owner?.SceneObject.Name}' ({routine.Owner?.GetType().Name})");
        }
    }

    /// <summary>A routine waiting on one that has ended goes on, whichever way it ended, or it would hang for ever.</summary>
    private void ResumeWaiters(Routine ended, List<Routine> waiters)
    {
        foreach (var waiter in waiters)
        {
            if (waiter.IsRunning && ReferenceEquals(waiter.Awaited, ended))
            {
                waiter.Awaited = null;
                Step(waiter);
            }
        }
    }

    /// <summary>Resumes frame, seconds, real-seconds, predicate and finished-routine waits.</summary>
    internal void RunFramePhase()
    {
        int frame = time.FrameCount;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = running[i];
            if (!routine.IsRunning || routine.IssuedFrame >= frame)
            {
                continue;
            }

            bool due;
            var wait = routine.CurrentWait;
            switch (wait.Kind)
            {
                case WaitKind.NextFrame:
                    due = true;
                    break;
                case WaitKind.Seconds:
                    due = time.TimeAsDouble - routine.IssuedTime >= wait.Duration;
                    break;
                case WaitKind.RealSeconds:
                    due = time.UnscaledTimeAsDouble - routine.IssuedTime >= wait.Duration;
                    break;
                case WaitKind.Until:
                    due = EvaluatePredicate(routine, wait.Predicate!);
                    break;
                case WaitKind.Routine:
                    // Only reached when the awaited routine had already finished when the wait was issued.
                    due = routine.Awaited is null || !routine.Awaited.IsRunning;
                    break;
                default:
                    due = false;
                    break;
            }

            if (due && routine.IsRunning)
            {
                Step(routine);
            }
        }
    }

    internal void RunEndOfFramePhase() => RunPass(WaitKind.EndOfFrame, ++endOfFramePass);

    /// <summary>Called after each physics step has advanced the world.</summary>
    internal void RunPhysicsPhase() => RunPass(WaitKind.PhysicsStep, ++physicsPass);

    /// <summary>Drops finished routines from the running list; once per frame.</summary>
    internal void Compact()
    {
        if (!hasFinished)
        {
            return;
        }

        running.RemoveAll(static r => !r.IsRunning);
        hasFinished = false;
    }

    /// <summary>Stops all routines (the runtime is shutting down).</summary>
    internal void StopAll()
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            Stop(running[i], RoutineState.Stopped);
        }

        running.Clear();
    }

    /// <summary>Resumes the routines on a <paramref name="kind"/> wait issued before pass number <paramref name="pass"/> began.</summary>
    private void RunPass(WaitKind kind, long pass)
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning && routine.CurrentWait.Kind == kind && routine.IssuedPass < pass)
            {
                Step(routine);
            }
        }
    }

    private bool EvaluatePredicate(Routine routine, Func<bool> predicate)
    {
        try
        {
            return predicate();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Routine predicate threw on '{routine.Owner?.SceneObject.Name}'; the routine is stopped");
            Stop(routine, RoutineState.Stopped);
            return false;
        }
    }

    private void Step(Routine routine)
    {
        var body = routine.Body!;
        bool hasNext;
        routine.IsStepping = true;
        try
        {
            hasNext = body.MoveNext();
        }
        catch (Exception exception)
        {
            routine.IsStepping = false;
            Log.Exception(exception, $"Routine threw on '{routine.Owner?.SceneObject.Name}' ({routine.Owner?.GetType().Name}); the routine is stopped");
            Stop(routine, RoutineState.Stopped);
            return;
        }

        routine.IsStepping = false;

        // The step itself may have stopped this routine (its owner was deactivated or destroyed).
        if (!routine.IsRunning)
        {
            DisposeBody(routine);
            return;
        }

        if (!hasNext)
        {
            Stop(routine, RoutineState.Ended);
            return;
        }

        Issue(routine, body.Current);
    }

    private void Issue(Routine routine, Wait wait)
    {
        routine.CurrentWait = wait;
        routine.IssuedFrame = time.FrameCount;
        routine.Awaited = null;
        routine.AwaitedIsNested = false;
        switch (wait.Kind)
        {
            case WaitKind.Seconds:
                routine.IssuedTime = time.TimeAsDouble;
                break;
            case WaitKind.RealSeconds:
                routine.IssuedTime = time.UnscaledTimeAsDouble;
                break;
            case WaitKind.EndOfFrame:
                routine.IssuedPass = endOfFramePass;
                break;
            case WaitKind.PhysicsStep:
                routine.IssuedPass = physicsPass;
                break;
            case WaitKind.Routine:
                var awaited = wait.Nested is not null ? Start(routine.Owner!, wait.Nested) : wait.Routine;
                if (!routine.IsRunning)
                {
                    // The nested routine's first step stopped this one; the nested one goes with it.
                    if (wait.Nested is not null && awaited is not null)
                    {
                        Stop(awaited, RoutineState.Stopped);
                    }

                    return;
                }

                routine.Awaited = awaited;
                routine.AwaitedIsNested = wait.Nested is not null;
                if (awaited is not null && awaited.IsRunning)
                {
                    awaited.AddWaiter(routine);
                }

                break;
        }
    }
}
