using Cordlight.Engine.Components;

namespace Cordlight.Engine;

// OnStart and the per-frame callback lists, kept sorted by run order then creation.
internal sealed partial class Lifecycle
{
    private static readonly Comparison<Behaviour> ByRunOrder = CompareRunOrder;
    private static readonly IComparer<Behaviour> RunOrderComparer = Comparer<Behaviour>.Create(ByRunOrder);

    /// <summary>Runs OnStart for every behaviour that was waiting for its first frame when this call began.</summary>
    public void RunPendingStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var behaviour in startBatch)
        {
            behaviour.InPendingStart = false;
            if (behaviour.IsStarted || behaviour.IsDestroyed || !behaviour.IsEnabledCalled)
            {
                // Disabled before its first frame: it is queued again when it is next enabled.
                continue;
            }

            behaviour.IsStarted = true;
            Guard(behaviour, static b => b.InvokeStart(), "OnStart");
            if (behaviour.IsEnabledCalled && !behaviour.IsDestroyed)
            {
                MakeLive(behaviour);
            }
        }

        startBatch.Clear();
    }

    public void RunUpdate() => RunPhase(CallbackMask.Update, "OnUpdate");

    public void RunLateUpdate() => RunPhase(CallbackMask.LateUpdate, "OnLateUpdate");

    public void RunFixedUpdate() => RunPhase(CallbackMask.FixedUpdate, "OnFixedUpdate");

    /// <summary>Removes stale slots from the live list; once per frame, when no phase is iterating it.</summary>
    public void CompactLive()
    {
        if (!liveHasStale)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < live.Count; read++)
        {
            var behaviour = live[read];
            if (behaviour.IsLive)
            {
                live[write++] = behaviour;
            }
            else
            {
                behaviour.InLiveList = false;
            }
        }

        live.RemoveRange(write, live.Count - write);
        liveHasStale = false;
    }

    private void MergePendingLive()
    {
        if (pendingLive.Count == 0)
        {
            return;
        }

        pendingLive.Sort(ByRunOrder);
        foreach (var behaviour in pendingLive)
        {
            if (!behaviour.IsLive)
            {
                behaviour.InLiveList = false;
                continue;
            }

            // The live list stays sorted (stale slots keep their place), so a binary search finds the slot.
            int index = live.BinarySearch(behaviour, RunOrderComparer);
            live.Insert(index < 0 ? ~index : index, behaviour);
        }

        pendingLive.Clear();
    }

    private void RunPhase(CallbackMask phase, string callbackName)
    {
        MergePendingLive();

        // Indexing, not foreach: callbacks may make behaviours live, which only queues them (see MergePendingLive).
        for (int i = 0; i < live.Count; i++)
        {
            var behaviour = live[i];
            if (!behaviour.IsLive || (behaviour.Callbacks & phase) == 0)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case CallbackMask.Update: behaviour.InvokeUpdate(); break;
                    case CallbackMask.LateUpdate: behaviour.InvokeLateUpdate(); break;
                    default: behaviour.InvokeFixedUpdate(); break;
                }
            }
            catch (Exception exception)
            {
                LogCallbackFailure(behaviour, callbackName, exception);
            }
        }
    }

    private static int CompareRunOrder(Behaviour a, Behaviour b)
    {
        int order = a.RunOrder.CompareTo(b.RunOrder);
        return order != 0 ? order : a.Serial.CompareTo(b.Serial);
    }
}
