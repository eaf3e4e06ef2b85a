using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Routines;

namespace HyperCasual;

/// <summary>
/// Callbacks waiting to run on the main thread. Adding (any thread) takes the list's lock; running moves the
/// pending callbacks into a reused list under the lock and calls them outside it, so the per-frame check is a
/// single flag read while nothing waits, and a callback added during a run waits for the next one.
/// </summary>
public sealed class ActionContainer
{
    private readonly Behaviour behaviour;
    private readonly List<Action> actions = [];
    private readonly List<Action> copied = [];
    private volatile bool hasActions;

    public ActionContainer(Behaviour behaviour)
    {
        this.behaviour = behaviour;
    }

    public bool HasActions => hasActions;

    /// <summary>Queues <paramref name="action"/>; none is ignored. Any thread.</summary>
    public void Add(Action? action)
    {
        if (action is null)
        {
            return;
        }

        lock (actions)
        {
            actions.Add(action);
            hasActions = true;
        }
    }

    /// <summary>Queues the start of <paramref name="routine"/> on the container's behaviour. Any thread.</summary>
    public void Add(IEnumerator<Wait>? routine)
    {
        if (routine is not null)
        {
            Add(() => behaviour.StartRoutine(routine));
        }
    }

    /// <summary>Runs what was queued when the call began. Main thread.</summary>
    public void Run()
    {
        if (!hasActions)
        {
            return;
        }

        copied.Clear();
        lock (actions)
        {
            copied.AddRange(actions);
            actions.Clear();
            hasActions = false;
        }

        foreach (var action in copied)
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "A main-thread action threw");
            }
        }

        copied.Clear();
    }
}
