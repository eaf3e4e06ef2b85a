using Cordlight.Engine.Logging;

namespace Cordlight.Engine.Threading;

/// <summary>
/// Callbacks posted from any thread and run later, in posting order, on the thread that calls
/// <see cref="RunPending"/>. While nothing is pending, a run is a single flag read; a run moves the pending
/// callbacks out under the lock and calls them outside it, so a callback that posts again waits for the next run.
/// </summary>
public sealed class ActionQueue
{
    private readonly List<Action> pending = [];
    private readonly List<Action> running = [];
    private volatile bool hasActions;

    /// <summary>True when something waits for the next run.</summary>
    public bool HasActions => hasActions;

    /// <summary>Queues <paramref name="action"/>; null is ignored. Any thread.</summary>
    public void Post(Action? action)
    {
        if (action is null)
        {
            return;
        }

        lock (pending)
        {
            pending.Add(action);
            hasActions = true;
        }
    }

    /// <summary>
    /// Runs what was pending when the call began. <paramref name="onError"/> (default: the log) gets each
    /// exception a callback throws; the remaining callbacks still run. Call from one thread only.
    /// </summary>
    public void RunPending(Action<Exception>? onError = null)
    {
        if (!hasActions)
        {
            return;
        }

        running.Clear();
        lock (pending)
        {
            running.AddRange(pending);
            pending.Clear();
            hasActions = false;
        }

        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                try
                {
                    running[i]();
                }
                catch (Exception exception)
                {
                    if (onError is null)
                    {
                        Log.Exception(exception, "A queued callback threw");
                    }
                    else
                    {
                        onError(exception);
                    }
                }
            }
        }
        finally
        {
            running.Clear();
        }
    }
}
