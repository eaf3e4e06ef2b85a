using Cordlight.Engine.Logging;

namespace Cordlight.Content.Services.Ads;

// The worker-thread side: load delays, and events raised one after another in the order they happened.
public sealed partial class HouseAdNetwork
{
    /// <summary>Completes when every load under way has finished and every event so far has been raised.</summary>
    public Task WhenIdle()
    {
        Task[] loads;
        lock (gate)
        {
            loads = [.. inFlight];
        }

        return Task.WhenAll(loads).ContinueWith(_ =>
        {
            lock (gate)
            {
                return tail;
            }
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
    }

    /// <summary>Runs <paramref name="then"/> on a worker thread once the load delay has passed.</summary>
    private void AfterDelay(Action then)
    {
        var wait = TimeSpan.FromSeconds(Math.Max(0f, Settings.LoadDelaySeconds));
        var work = Task.Run(async () =>
        {
            await delay(wait).ConfigureAwait(false);
            then();
        });
        lock (gate)
        {
            inFlight.RemoveAll(static task => task.IsCompleted);
            inFlight.Add(work);
        }
    }

    /// <summary>Raises an event on a worker thread, after every event raised before it.</summary>
    private void Raise(Action raise)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(_ =>
            {
                try
                {
                    raise();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, "A house-ad network listener threw");
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }
}
