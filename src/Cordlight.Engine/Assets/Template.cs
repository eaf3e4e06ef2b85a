using Cordlight.Engine.Scenes;

namespace Cordlight.Engine.Assets;

/// <summary>
/// A named recipe for a scene-object tree (a prefab). GameRuntime.Instantiate
/// hands the builder a fresh root; no callback of the tree runs until the whole tree is built.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => $"Template {Name}";
}
