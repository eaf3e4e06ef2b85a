/*
 * Queues destroy requests for objects and components, then carries them out in one pass when
 * ProcessDestroys is called. An object goes through separate walks over its tree: disable,
 * OnDestroy, then marking as destroyed, so callbacks run before the tree is marked. A single
 * component takes the same steps alone and is then removed from its object. Disabling goes through
 * the shared Disable method, and clearing IsLive makes the per-frame phases skip the behaviour's
 * slot.
 */
using Cordlight.Engine.Components;
using Cordlight.Engine.Scenes;

namespace Cordlight.Engine;

// Destroys wait for the end of the frame; then a tree gets OnDisable for all, then OnDestroy for all.
internal sealed partial class Lifecycle
{
    private readonly List<object> pendingDestroy = [];

    public int PendingDestroyCount => pendingDestroy.Count;

    public void RequestDestroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed || sceneObject.IsDestroyRequested)
        {
            return;
        }

        sceneObject.IsDestroyRequested = true;
        pendingDestroy.Add(sceneObject);
    }

    /// <summary>
    /// Repeated requests are queued again; the IsDestroyed check in DestroyNow skips a component
    /// that is already gone.
    /// </summary>
    public void RequestDestroy(Component component) => pendingDestroy.Add(component);

    /// <summary>Carries out every destroy requested so far, including those requested by OnDestroy callbacks.</summary>
    public void ProcessDestroys()
    {
        // Count is read again on each turn, so the queue may grow meanwhile: if the only entry's
        // OnDestroy requests another destroy, Count goes from 1 to 2 and index 1 is handled in
        // this same pass.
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

    /// <summary>Destroys an object and its hierarchy now: OnDisable for all, then OnDestroy for all.</summary>
    public void DestroyNow(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        // Set here too, so that a direct call also turns later requests for this object into
        // no-ops.
        sceneObject.IsDestroyRequested = true;
        DisableTree(sceneObject);
        DestroyTree(sceneObject);
        // Detaching waits until the callbacks have run, so OnDestroy still finds the object under
        // its parent.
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
            // A behaviour that was never woken had no OnCreate, so it gets no OnDestroy either.
            if (behaviour.IsCreated)
            {
                Guard(behaviour, static b => b.InvokeDestroy(), "OnDestroy");
            }

            behaviour.IsLive = false;
        }

        component.MarkDestroyed();
        component.SceneObject.RemoveComponent(component);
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
        // Cleared after this object's own OnDisable calls but before its children's, so a child
        // being disabled sees its parent already inactive.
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
}
