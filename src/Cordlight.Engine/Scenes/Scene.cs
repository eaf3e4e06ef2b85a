namespace Cordlight.Engine.Scenes;

/// <summary>
/// A scene: an ordered list of root objects. The runtime has one active scene and one persistent scene that
/// keeps the objects marked to survive scene loads. Main thread only.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(GameRuntime runtime, string name, bool isPersistent, bool dormant)
    {
        Runtime = runtime;
        Name = name;
        IsPersistent = isPersistent;
        Dormant = dormant;
    }

    public GameRuntime Runtime { get; }

    public string Name { get; }

    /// <summary>True for the scene that holds the objects kept across scene loads.</summary>
    public bool IsPersistent { get; }

    /// <summary>True while loaded; false once replaced.</summary>
    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>True while a background load is still building the scene: its objects do not run yet.</summary>
    internal bool Dormant { get; set; }

    /// <summary>Makes a new root object in this scene.</summary>
    public SceneObject CreateObject(string name) => Runtime.CreateObject(name, this);

    internal void AddRoot(SceneObject sceneObject)
    {
        if (!roots.Contains(sceneObject))
        {
            roots.Add(sceneObject);
        }
    }

    internal void RemoveRoot(SceneObject sceneObject) => roots.Remove(sceneObject);

    internal int RootIndexOf(SceneObject sceneObject) => roots.IndexOf(sceneObject);

    internal void MoveRoot(SceneObject sceneObject, int index)
    {
        if (roots.Remove(sceneObject))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), sceneObject);
        }
    }

    public override string ToString() => Name;
}
