using System.Diagnostics.CodeAnalysis;
using Cordlight.Engine.Scenes;

namespace Cordlight.Engine.Components;

/// <summary>
/// Something attached to a scene object. Plain components carry data; <see cref="Behaviour"/> adds the
/// callbacks. Main thread only.
/// </summary>
// Components are looked into by reflection (remote-configurable members); this keeps their fields and
// properties visible to it in a build compiled ahead of time, for every component type.
[DynamicallyAccessedMembers(ComponentMembers.Reflected)]
public abstract class Component
{
    private SceneObject? sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject =>
        sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public GameRuntime Runtime => SceneObject.Runtime;

    /// <summary>True once added to a scene object (properties may be set before, in an object initialiser).</summary>
    public bool IsAttached => sceneObject is not null;

    /// <summary>True once the engine has destroyed this component or its object.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the destroy request on (of the component or of its object).</summary>
    public bool IsDestroyRequested => destroyRequested || (sceneObject?.IsDestroyRequested ?? false);

    /// <summary>Creation order, unique within the runtime; ties in callback order are broken by it.</summary>
    internal long Serial { get; private set; }

    private bool destroyRequested;

    /// <summary>True for a live component: not null and not destroyed. Use it wherever a reference may have outlived its object.</summary>
    public static bool IsAlive(Component? component) => component is not null && !component.IsDestroyed;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>Removes this component (not its object) at the end of the current frame.</summary>
    public void Destroy()
    {
        if (sceneObject is null || IsDestroyed || destroyRequested)
        {
            return;
        }

        destroyRequested = true;
        Runtime.Lifecycle.RequestDestroy(this);
    }

    public override string ToString() => sceneObject is null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";

    internal void Bind(SceneObject owner, long serial)
    {
        if (sceneObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{sceneObject.Name}'.");
        }

        sceneObject = owner;
        Serial = serial;
    }

    internal void MarkDestroyed() => IsDestroyed = true;
}
