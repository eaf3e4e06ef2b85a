using Cordlight.Engine.Components;

namespace Cordlight.Engine.Scenes;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and components.
/// Made through GameRuntime.CreateObject or by instantiating a template. Main thread only.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private string tag = Tags.Untagged;
    private int layer;

    internal SceneObject(GameRuntime runtime, string name, Scene scene, bool dormant)
    {
        Runtime = runtime;
        Name = name;
        Scene = scene;
        Dormant = dormant;
        Transform = new Transform(this);
        Serial = runtime.NextSerial();
    }

    public GameRuntime Runtime { get; }

    public string Name { get; set; }

    /// <summary>The tag; "Untagged" by default. Null is stored as "Untagged".</summary>
    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? Tags.Untagged : value;
    }

    /// <summary>The layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or >= Layers.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            }

            layer = value;
        }
    }

    /// <summary>Puts this object and everything under it on <paramref name="value"/> (a model shown by a camera of its own).</summary>
    public void SetLayerWithChildren(int value)
    {
        Layer = value;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetLayerWithChildren(value);
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene the object lives in (the root's scene); null once destroyed.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and all its ancestors are active and it lives in a loaded scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the engine has destroyed the object (at the end of the frame of the request).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the destroy request on; the object still runs until the end of that frame.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>The template this object was built from, when it is the root of a template copy.</summary>
    public Assets.Template? Template { get; internal set; }

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Creation order, unique within the runtime; ties in callback order are broken by it.</summary>
    internal long Serial { get; }

    /// <summary>True while a template or a scene is still being built: no callbacks reach it yet.</summary>
    internal bool Dormant { get; set; }

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>
    /// Turns the object on or off. Turning it off disables its behaviours and those of its children and stops
    /// their routines; turning it on wakes them.
    /// </summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed)
        {
            return;
        }

        ActiveSelf = value;
        Runtime.Lifecycle.RefreshActive(this);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; it wakes at once when the object is active.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component made by the caller (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return [.. results];
    }

    /// <summary>The first <typeparamref name="T"/> on this object or a descendant, depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>The first <typeparamref name="T"/> on this object or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy)
            {
                continue;
            }

            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public void Destroy() => Runtime.Lifecycle.RequestDestroy(this);

    /// <summary>Keeps this object's whole hierarchy when another scene replaces the current one.</summary>
    public void KeepAcrossScenes()
    {
        var root = Transform.Root.SceneObject;
        if (!root.IsDestroyed)
        {
            root.MoveToScene(Runtime.Scenes.PersistentScene);
        }
    }

    public override string ToString() => Name;

    internal void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        }

        component.Bind(this, Runtime.NextSerial());
        components.Add(component);
        Runtime.Lifecycle.OnComponentAdded(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        Scene = null;
    }

    /// <summary>Moves a root (with its hierarchy) to another scene's root list, or records a child's scene.</summary>
    internal void MoveToScene(Scene? target)
    {
        if (ReferenceEquals(Scene, target))
        {
            return;
        }

        if (Transform.Parent is null)
        {
            Scene?.RemoveRoot(this);
            SetSceneRecursive(target);
            target?.AddRoot(this);
        }
        else
        {
            SetSceneRecursive(target);
        }

        Runtime.Lifecycle.RefreshActive(this);
    }

    internal void RefreshActiveAfterReparent() => Runtime.Lifecycle.RefreshActive(this);

    private void SetSceneRecursive(Scene? target)
    {
        Scene = target;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetSceneRecursive(target);
        }
    }
}
