/*
 * Looks effects up by name, loading and instantiating a template on first use and caching the
 * result in one of two dictionaries. The Play overloads take a copy from a pool, place it,
 * activate it and return it; those with a limitLife also start a timer that deactivates it. The
 * PlayOneShot overloads all end in OneShot, which moves the one emitter of that name, bursts it
 * and later brings it back under this object. OnCreate fills both caches from the preload lists.
 */
using System.Numerics;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;

namespace VantorUtilities;

/// <summary>
/// Plays effects by name: pooled copies ("Particles/" templates whose root is an <see cref="ObjectPool"/>),
/// or one shared burst emitter per name ("Particles/" templates with a <see cref="MomentParticle"/>) that is
/// moved to wherever it plays. A name without an asset plays nothing.
/// </summary>
public class ParticleManager : SingletonBehaviour<ParticleManager>
{
    private const string Folder = "Particles/";
    private readonly Dictionary<string, ObjectPool> particleDictionary = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MomentParticle> momentParticleDictionary = new(StringComparer.Ordinal);

    public string[] PreloadParticleNames { get; set; } = [];

    public string[] PreloadMomentParticleNames { get; set; } = [];

    public ObjectPool? GetParticlePooler(string name)
    {
        // A cached pool may have been destroyed since, so a dead one counts as missing and its
        // entry is overwritten below. A name without a template is not cached and is looked up
        // again on the next call.
        if (particleDictionary.TryGetValue(name, out var pool) && Component.IsAlive(pool))
        {
            return pool;
        }

        var template = Load(name);
        pool = template is null ? null : Runtime.Instantiate(template, Transform).GetComponent<ObjectPool>();
        if (pool is not null)
        {
            particleDictionary[name] = pool;
        }

        return pool;
    }

    public MomentParticle? GetMomentParticle(string name)
    {
        // The emitter spends time under other parents and may be destroyed there, so it is checked
        // for life and rebuilt when gone.
        if (momentParticleDictionary.TryGetValue(name, out var moment) && Component.IsAlive(moment))
        {
            return moment;
        }

        var template = Load(name);
        moment = template is null ? null : Runtime.Instantiate(template, Transform).GetComponent<MomentParticle>();
        if (moment is not null)
        {
            momentParticleDictionary[name] = moment;
        }

        return moment;
    }

    /// <summary>
    /// Position and rotation are relative to the parent here, while the overloads without a parent
    /// take world values.
    /// </summary>
    public PooledComponent? Play(string name, Vector3 localPosition, Quaternion localRotation, Transform parent)
    {
        var instance = GetParticlePooler(name)?.GetInstance();
        if (instance is null)
        {
            return null;
        }

        // Parented before it is placed, since local values only mean something under the final
        // parent.
        instance.Transform.SetParent(parent, worldPositionStays: false);
        instance.Transform.SetLocalPositionAndRotation(localPosition, localRotation);
        instance.SceneObject.SetActive(true);
        return instance;
    }

    public PooledComponent? Play(string name, Vector3 localPosition, Transform parent) => Play(name, localPosition, Quaternion.Identity, parent);

    public PooledComponent? Play(string name, Vector3 position, Quaternion rotation)
    {
        var pool = GetParticlePooler(name);
        var instance = pool?.GetInstance();
        if (instance is null)
        {
            return null;
        }

        // The pool is not null here, as an instance can only have come from it. World values are
        // set after the parenting, so the pool's own place does not shift the copy.
        instance.Transform.SetParent(pool!.Transform, worldPositionStays: true);
        instance.Transform.SetPositionAndRotation(position, rotation);
        instance.SceneObject.SetActive(true);
        return instance;
    }

    public PooledComponent? Play(string name, Vector3 position) => Play(name, position, Quaternion.Identity);

    /// <summary>Plays a pooled copy and deactivates it after <paramref name="limitLife"/> seconds (it stays handed out).</summary>
    public PooledComponent? Play(string name, Vector3 localPosition, Quaternion localRotation, float limitLife, Transform parent) =>
        Limit(Play(name, localPosition, localRotation, parent), limitLife);

    public PooledComponent? Play(string name, Vector3 localPosition, float limitLife, Transform parent) =>
        Limit(Play(name, localPosition, parent), limitLife);

    public PooledComponent? Play(string name, Vector3 position, Quaternion rotation, float limitLife) =>
        Limit(Play(name, position, rotation), limitLife);

    public PooledComponent? Play(string name, Vector3 position, float limitLife) => Limit(Play(name, position), limitLife);

    /// <summary>Moves the shared emitter of <paramref name="name"/> there, bursts, and takes it back after its duration.</summary>
    public void PlayOneShot(string name, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        OneShot(name, position, rotation, null, parent);

    public void PlayOneShot(string name, Vector3 position, Transform? parent = null) => OneShot(name, position, Quaternion.Identity, null, parent);

    /// <summary>A one-shot in <paramref name="color"/>; the emitter's own colour is back right after the burst.</summary>
    public void PlayOneShot(string name, Vector3 position, Quaternion rotation, Color color, Transform? parent = null) =>
        OneShot(name, position, rotation, color, parent);

    public void PlayOneShot(string name, Vector3 position, Color color, Transform? parent = null) =>
        OneShot(name, position, Quaternion.Identity, color, parent);

    protected override void OnCreate()
    {
        base.OnCreate();
        // The base call may have marked this object for destruction; preloading would then build
        // pools under an object about to go.
        if (IsDestroyRequested)
        {
            return;
        }

        // Filling the caches now spares the first play of these names the loading and
        // instantiating.
        foreach (var name in PreloadParticleNames)
        {
            GetParticlePooler(name);
        }

        foreach (var name in PreloadMomentParticleNames)
        {
            GetMomentParticle(name);
        }
    }

    private void OneShot(string name, Vector3 position, Quaternion rotation, Color? color, Transform? parent)
    {
        var moment = GetMomentParticle(name);
        if (moment is null)
        {
            return;
        }

        // Placed in world space first, then parented with that place kept, so the burst appears at
        // the given position whatever the parent's own transform. Without a parent the emitter
        // goes under this object.
        moment.Transform.SetPositionAndRotation(position, rotation);
        moment.Transform.SetParent(parent ?? Transform, worldPositionStays: true);
        var system = moment.ParticleSystem;
        // The emitter is shared by every call with this name, so its colour is saved and restored;
        // otherwise a tint would carry over to later calls without one. Only this emitter's own
        // system is tinted, not those of moment particles below it.
        var own = system.StartColor;
        if (color is { } tint)
        {
            system.StartColor = tint;
        }

        moment.Play();
        system.StartColor = own;
        // The emitter stays with the parent for the system's duration, so its particles can be
        // carried along before it returns.
        StartRoutine(BackHome(moment, system.Duration));
    }

    private IEnumerator<Wait> BackHome(MomentParticle moment, float duration)
    {
        yield return Wait.Seconds(duration);
        // The emitter may have been destroyed during the wait, for instance together with its
        // temporary parent.
        if (Component.IsAlive(moment))
        {
            moment.Transform.SetParent(Transform, worldPositionStays: true);
        }
    }

    /// <summary>
    /// Passes null through, so a name without an asset starts no timer. The timer runs on this
    /// manager rather than on the copy, and the caller gets the copy at once.
    /// </summary>
    private PooledComponent? Limit(PooledComponent? instance, float limitLife)
    {
        if (instance is not null)
        {
            StartRoutine(EffectAssets.DeactivateAfter(instance, limitLife));
        }

        return instance;
    }


    private Template? Load(string name) => EffectAssets.LoadTemplate(Runtime, Folder, name);
}
