using System.Buffers;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Scenes;

namespace Cordlight.Engine;

/// <summary>
/// The life of components and objects: waking, enabling, starting, the per-frame callback lists and the
/// deferred destroys. Every callback is guarded: a throwing behaviour is logged and the frame goes on.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Behaviour> live = [];
    private readonly List<Behaviour> pendingLive = [];
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<Behaviour> startBatch = [];
    private readonly List<object> pendingDestroy = [];
    private static readonly Comparison<Behaviour> ByRunOrder = CompareRunOrder;
    private static readonly IComparer<Behaviour> RunOrderComparer = Comparer<Behaviour>.Create(ByRunOrder);
    private bool liveHasStale;

    public int PendingDestroyCount => pendingDestroy.Count;

    public void OnComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour)
        {
            return;
        }

        var (mask, order) = CallbackTable.For(behaviour.GetType());
        behaviour.Callbacks = mask;
        behaviour.RunOrder = order;
        if (behaviour.SceneObject.ActiveInHierarchy)
        {
            Wake(behaviour);
        }
    }

    public void OnEnabledChanged(Behaviour behaviour)
    {
        if (!behaviour.SceneObject.ActiveInHierarchy || !behaviour.IsCreated)
        {
            return;
        }

        if (behaviour.Enabled)
        {
            Enable(behaviour);
        }
        else
        {
            Disable(behaviour);
        }
    }

    /// <summary>Recomputes active-in-hierarchy for an object and its descendants, calling the callbacks of what changed.</summary>
    public void RefreshActive(SceneObject sceneObject)
    {
        var parent = sceneObject.Transform.Parent;
        bool parentActive = parent is null
            ? sceneObject.Scene is { IsLoaded: true, Dormant: false }
            : parent.SceneObject.ActiveInHierarchy;
        Refresh(sceneObject, parentActive);
    }

    public void RequestDestroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed || sceneObject.IsDestroyRequested)
        {
            return;
        }

        sceneObject.IsDestroyRequested = true;
        pendingDestroy.Add(sceneObject);
    }

    public void RequestDestroy(Component component) => pendingDestroy.Add(component);

    /// <summary>Carries out every destroy requested so far, including those requested by OnDestroy callbacks.</summary>
    public void ProcessDestroys()
    {
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            switch (pendingDestroy[i])
            {
                case SceneObject sceneObject:
                    DestroyNow(sceneObject);
                    break;
                case Component component:
                    DestroyNow(component);
                    break;
            }
        }

        pendingDestroy.Clear();
    }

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

    /// <summary>Raises a contact callback (0 begin, 1 stay, 2 end) on every enabled behaviour of <paramref name="target"/>.</summary>
    public static void RaiseContact(SceneObject target, in Contact contact, int kind) =>
        RaiseOn(target, new ContactCall(contact, kind), "contact callback");

    /// <summary>Raises a trigger callback (0 enter, 1 stay, 2 exit) on every enabled behaviour of <paramref name="target"/>.</summary>
    public static void RaiseTrigger(SceneObject target, Collider other, int kind) =>
        RaiseOn(target, new TriggerCall(other, kind), "trigger callback");

    /// <summary>Destroys an object and its hierarchy now: OnDisable for all, then OnDestroy for all.</summary>
    public void DestroyNow(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        sceneObject.IsDestroyRequested = true;
        DisableTree(sceneObject);
        DestroyTree(sceneObject);
        sceneObject.Transform.DetachFromParentForDestroy();
        MarkTreeDestroyed(sceneObject);
    }

    private void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            Disable(behaviour);
            behaviour.StopAllRoutines();
            if (behaviour.IsCreated)
            {
                Guard(behaviour, static b => b.InvokeDestroy(), "OnDestroy");
            }

            behaviour.IsLive = false;
        }

        component.MarkDestroyed();
        component.SceneObject.RemoveComponent(component);
    }

    private void Refresh(SceneObject sceneObject, bool parentActive)
    {
        // Flags first for the whole subtree, callbacks after: a waking behaviour sees its children active
        // already, and a disabling one sees its subtree inactive.
        List<SceneObject>? changed = null;
        SetActiveFlags(sceneObject, parentActive, ref changed);
        if (changed is null)
        {
            return;
        }

        foreach (var target in changed)
        {
            if (target.IsDestroyed)
            {
                continue;
            }

            if (target.ActiveInHierarchy)
            {
                WithSnapshot(target.Components, this, static (self, c) =>
                {
                    if (c is Behaviour b && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy)
                    {
                        self.Wake(b);
                    }
                });
            }
            else
            {
                WithSnapshot(target.Components, this, static (self, c) =>
                {
                    if (c is Behaviour b && !b.SceneObject.ActiveInHierarchy)
                    {
                        self.Disable(b);
                        b.StopAllRoutines();
                    }
                });
            }
        }
    }

    private static void SetActiveFlags(SceneObject sceneObject, bool parentActive, ref List<SceneObject>? changed)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        bool active = parentActive && sceneObject.ActiveSelf && !sceneObject.Dormant && sceneObject.Scene is not null;
        if (active == sceneObject.ActiveInHierarchy)
        {
            // Descendants derive from this object only, so nothing below can change either.
            return;
        }

        sceneObject.SetActiveInHierarchy(active);
        (changed ??= []).Add(sceneObject);
        var children = sceneObject.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SetActiveFlags(children[i].SceneObject, active, ref changed);
        }
    }

    private void Wake(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed)
        {
            return;
        }

        if (!behaviour.IsCreated)
        {
            behaviour.IsCreated = true;
            Guard(behaviour, static b => b.InvokeCreate(), "OnCreate");
            if (behaviour.IsDestroyed || !behaviour.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (behaviour.Enabled)
        {
            Enable(behaviour);
        }
    }

    private void Enable(Behaviour behaviour)
    {
        if (behaviour.IsEnabledCalled || behaviour.IsDestroyed)
        {
            return;
        }

        behaviour.IsEnabledCalled = true;
        Guard(behaviour, static b => b.InvokeEnable(), "OnEnable");
        if (!behaviour.IsEnabledCalled)
        {
            return;
        }

        if (behaviour.IsStarted)
        {
            MakeLive(behaviour);
        }
        else if (!behaviour.InPendingStart)
        {
            behaviour.InPendingStart = true;
            pendingStart.Add(behaviour);
        }
    }

    private void Disable(Behaviour behaviour)
    {
        if (!behaviour.IsEnabledCalled)
        {
            return;
        }

        behaviour.IsEnabledCalled = false;
        if (behaviour.IsLive)
        {
            behaviour.IsLive = false;
            liveHasStale = true;
        }

        Guard(behaviour, static b => b.InvokeDisable(), "OnDisable");
    }

    private void MakeLive(Behaviour behaviour)
    {
        behaviour.IsLive = true;

        // Behaviours without per-frame callbacks never need a slot: idle ones cost nothing per frame.
        if (!behaviour.InLiveList && behaviour.Callbacks != CallbackMask.None)
        {
            behaviour.InLiveList = true;
            pendingLive.Add(behaviour);
        }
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

    private void DisableTree(SceneObject sceneObject)
    {
        WithSnapshot(sceneObject.Components, this, static (self, c) =>
        {
            if (c is Behaviour b)
            {
                self.Disable(b);
            }
        });
        sceneObject.SetActiveInHierarchy(false);
        foreach (var child in sceneObject.Transform.Children)
        {
            DisableTree(child.SceneObject);
        }
    }

    private void DestroyTree(SceneObject sceneObject)
    {
        WithSnapshot(sceneObject.Components, this, static (self, c) =>
        {
            if (c is Behaviour b && !b.IsDestroyed)
            {
                b.StopAllRoutines();
                if (b.IsCreated)
                {
                    Guard(b, static x => x.InvokeDestroy(), "OnDestroy");
                }
            }
        });
        var children = sceneObject.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i].SceneObject);
        }
    }

    private static void MarkTreeDestroyed(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.Components)
        {
            if (component is Behaviour behaviour)
            {
                behaviour.IsLive = false;
            }

            component.MarkDestroyed();
        }

        foreach (var child in sceneObject.Transform.Children)
        {
            MarkTreeDestroyed(child.SceneObject);
        }

        sceneObject.MarkDestroyed();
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

    /// <summary>Calls <paramref name="call"/> on each enabled behaviour of <paramref name="target"/>; a struct, so nothing is allocated.</summary>
    private static void RaiseOn<T>(SceneObject target, T call, string name)
        where T : struct, IBehaviourCall
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsEnabledCalled: true } behaviour)
            {
                continue;
            }

            try
            {
                call.Invoke(behaviour);
            }
            catch (Exception exception)
            {
                LogCallbackFailure(behaviour, name, exception);
            }
        }
    }

    private static int CompareRunOrder(Behaviour a, Behaviour b)
    {
        int order = a.RunOrder.CompareTo(b.RunOrder);
        return order != 0 ? order : a.Serial.CompareTo(b.Serial);
    }

    private static void Guard(Behaviour behaviour, Action<Behaviour> callback, string name)
    {
        try
        {
            callback(behaviour);
        }
        catch (Exception exception)
        {
            LogCallbackFailure(behaviour, name, exception);
        }
    }

    private static void LogCallbackFailure(Behaviour behaviour, string callback, Exception exception) =>
        Log.Exception(exception, $"{callback} of {behaviour.GetType().Name} on '{behaviour.SceneObject.Name}' threw");

    /// <summary>Iterates a copy, because callbacks may add, remove or reorder what is being walked.</summary>
    private static void WithSnapshot<T, TState>(IReadOnlyList<T> items, TState state, Action<TState, T> action)
    {
        int count = items.Count;
        if (count == 0)
        {
            return;
        }

        var copy = ArrayPool<T>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                copy[i] = items[i];
            }

            for (int i = 0; i < count; i++)
            {
                action(state, copy[i]);
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<T>.Shared.Return(copy);
        }
    }

    private interface IBehaviourCall
    {
        void Invoke(Behaviour behaviour);
    }

    private readonly struct ContactCall(Contact contact, int kind) : IBehaviourCall
    {
        public void Invoke(Behaviour behaviour)
        {
            switch (kind)
            {
                case 0: behaviour.InvokeContactBegin(contact); break;
                case 1: behaviour.InvokeContactStay(contact); break;
                default: behaviour.InvokeContactEnd(contact); break;
            }
        }
    }

    private readonly struct TriggerCall(Collider other, int kind) : IBehaviourCall
    {
        public void Invoke(Behaviour behaviour)
        {
            switch (kind)
            {
                case 0: behaviour.InvokeTriggerEnter(other); break;
                case 1: behaviour.InvokeTriggerStay(other); break;
                default: behaviour.InvokeTriggerExit(other); break;
            }
        }
    }
}
