using Cordlight.Engine.Components;

namespace Cordlight.Engine.Routines;

/// <summary>
/// The handle of a started routine. A stopped routine never resumes and runs nothing more. Main thread only.
/// </summary>
public sealed class Routine
{
    private List<Routine>? waiters;

    internal Routine(Behaviour? owner, IEnumerator<Wait>? body, RoutineScheduler scheduler, long serial)
    {
        Owner = owner;
        Body = body;
        Scheduler = scheduler;
        Serial = serial;
    }

    /// <summary>The behaviour it was started on.</summary>
    public Behaviour? Owner { get; }

    public RoutineState State { get; internal set; }

    public bool IsRunning => State == RoutineState.Running;

    /// <summary>The wait it is on now (meaningful while running).</summary>
    public Wait CurrentWait { get; internal set; }

    internal IEnumerator<Wait>? Body { get; }

    internal RoutineScheduler Scheduler { get; }

    internal long Serial { get; }

    // When the current wait was issued, for the "not before the next frame/pass" rules.
    internal int IssuedFrame { get; set; }

    internal double IssuedTime { get; set; }

    internal long IssuedPass { get; set; }

    /// <summary>The routine this one waits on, for <see cref="WaitKind.Routine"/>.</summary>
    internal Routine? Awaited { get; set; }

    /// <summary>True when <see cref="Awaited"/> was started for this routine's nested wait, so it goes when this one stops.</summary>
    internal bool AwaitedIsNested { get; set; }

    /// <summary>Inside its body's MoveNext: a stop from there disposes the body after the step returns.</summary>
    internal bool IsStepping { get; set; }

    internal bool IsDisposed { get; set; }

    /// <summary>Stops the routine. Does nothing when it has already finished.</summary>
    public void Stop() => Scheduler.Stop(this, RoutineState.Stopped);

    internal void AddWaiter(Routine waiter) => (waiters ??= []).Add(waiter);

    internal List<Routine>? TakeWaiters()
    {
        var taken = waiters;
        waiters = null;
        return taken;
    }

    public override string ToString() => $"Routine on {Owner} ({State}, {CurrentWait})";
}
