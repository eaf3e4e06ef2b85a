using Cordlight.Engine.Assets;
using Cordlight.Engine.Components;
using Cordlight.Engine.Scenes;

namespace Corvane;

/// <summary>Copies of one template under this object: an inactive copy is reused before a new one is made.</summary>
public class Spawner : Behaviour
{
    private readonly List<SceneObject> spawned = [];

    /// <summary>What is spawned (authored).</summary>
    public Template? Original { get; set; }

    public IReadOnlyList<SceneObject> Spawned => spawned;

    /// <summary>An active copy: the first inactive one, or a new one.</summary>
    public SceneObject Spawn()
    {
        spawned.RemoveAll(copy => copy.IsDestroyed);
        var reused = spawned.FirstOrDefault(copy => !copy.ActiveSelf);
        if (reused is not null)
        {
            reused.SetActive(true);
            return reused;
        }

        var template = Original ?? throw new InvalidOperationException($"Spawner '{SceneObject.Name}' has no template.");
        var made = Runtime.Instantiate(template, Transform);
        made.SetActive(true);
        spawned.Add(made);
        return made;
    }

    /// <summary>Spawns and returns the copy's <typeparamref name="T"/>.</summary>
    public T Spawn<T>()
        where T : Component =>
        Spawn().GetComponent<T>() ?? throw new InvalidOperationException($"The template of spawner '{SceneObject.Name}' has no {typeof(T).Name}.");

    /// <summary>Deactivates every active copy.</summary>
    public void RemoveAll()
    {
        foreach (var copy in spawned)
        {
            if (!copy.IsDestroyed && copy.ActiveSelf)
            {
                copy.SetActive(false);
            }
        }
    }
}
