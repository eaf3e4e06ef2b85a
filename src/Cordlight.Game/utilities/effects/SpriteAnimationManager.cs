/*
 * Hands out pooled copies of named animations, creating each name's pool on first request. A Play
 * call looks up the pool, takes an instance, places it and activates it; the overloads with a life
 * limit also start a routine on this manager that switches the copy off later. Callers get null
 * when no pool can be made, so an unknown name plays nothing.
 */
using System.Numerics;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;

namespace VantorUtilities;

/// <summary>Plays pooled sprite animations by name from "SpriteAnimations/" templates whose root is an <see cref="ObjectPool"/>.</summary>
public class SpriteAnimationManager : SingletonBehaviour<SpriteAnimationManager>
{
    private const string Folder = "SpriteAnimations/";
    private readonly Dictionary<string, ObjectPool> spriteAnimationDictionary = new(StringComparer.Ordinal);

    public ObjectPool? GetSpriteAnimationPooler(string name)
    {
        // A cached pool counts only while it is alive; a destroyed one is replaced by a fresh
        // instantiation under the same name.
        if (spriteAnimationDictionary.TryGetValue(name, out var pool) && Component.IsAlive(pool))
        {
            return pool;
        }

        var template = EffectAssets.LoadTemplate(Runtime, Folder, name);
        pool = template is null ? null : Runtime.Instantiate(template, Transform).GetComponent<ObjectPool>();
        // Failures are not cached, so a name without a usable template is looked up again on the
        // next request.
        if (pool is not null)
        {
            spriteAnimationDictionary[name] = pool;
        }

        return pool;
    }

    public PooledComponent? Play(string name, Vector3 localPosition, Transform parent)
    {
        var instance = GetSpriteAnimationPooler(name)?.GetInstance();
        if (instance is null)
        {
            return null;
        }

        // Parent first, then position: the vector is an offset in the parent's space, unlike the
        // overload without a parent, which takes a world position.
        instance.Transform.SetParent(parent, worldPositionStays: false);
        instance.Transform.LocalPosition = localPosition;
        instance.SceneObject.SetActive(true);
        return instance;
    }

    public PooledComponent? Play(string name, Vector3 position)
    {
        var pool = GetSpriteAnimationPooler(name);
        var instance = pool?.GetInstance();
        if (instance is null)
        {
            return null;
        }

        instance.Transform.Position = position;
        instance.SceneObject.SetActive(true);
        return instance;
    }

    public PooledComponent? Play(string name, Vector3 position, float limitLife) => Limit(Play(name, position), limitLife);

    public PooledComponent? Play(string name, Vector3 position, float limitLife, Transform parent) => Limit(Play(name, position, parent), limitLife);

    private PooledComponent? Limit(PooledComponent? instance, float limitLife)
    {
        if (instance is not null)
        {
            // Runs on the manager, so the countdown does not depend on the copy's own routines.
            StartRoutine(EffectAssets.DeactivateAfter(instance, limitLife));
        }

        return instance;
    }

}
