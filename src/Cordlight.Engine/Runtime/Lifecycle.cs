using System.Buffers;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Scenes;

namespace Cordlight.Engine;

/// <summary>
/// The life of components and objects: waking, enabling, starting, the per-frame callback lists and the
/// deferred destroys. Every callback is guarded: a throwing behaviour is logged and the frame goes on.
/// This file holds activation (waking, enabling, disabling); the per-frame phases, the destroys and the
/// contact and trigger dispatch have files of their own.
/// </summary>
internal sealed partial class Lifecycle
{
    private readonly List<Behaviour> live = [];

    // Lists of objects whose activity changed, kept for the next refresh: showing or hiding something in
    // play then allocates nothing. A stack, as a callback of one refresh may start another.
    private readonly Stack<List<SceneObject>> spareChanged = new();
    private readonly List<Behaviour> pendingLive = [];
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<Behaviour> startBatch = [];
    private bool liveHasStale;

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2072", Justification =
        "Behaviour carries the annotation CallbackTable needs, which every behaviour type inherits.")]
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

    private void Refresh(SceneObject sceneObject, bool parentActive)
    {
        // Flags first for the whole subtree, callbacks after: a waking behaviour sees its children active
        // already, and a disabling one sees its subtree inactive.
        var changed = spareChanged.Count > 0 ? spareChanged.Pop() : [];
        SetActiveFlags(sceneObject, parentActive, changed);
        try
        {
            CallActivityCallbacks(changed);
        }
        finally
        {
            changed.Clear();
            spareChanged.Push(changed);
        }
    }

    private void CallActivityCallbacks(List<SceneObject> changed)
    {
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

    private static void SetActiveFlags(SceneObject sceneObject, bool parentActive, List<SceneObject> changed)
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
        changed.Add(sceneObject);
        var children = sceneObject.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SetActiveFlags(children[i].SceneObject, active, changed);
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
}
