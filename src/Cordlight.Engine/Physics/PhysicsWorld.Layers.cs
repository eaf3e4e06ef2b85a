using Cordlight.Engine.Scenes;
using Jitter2.Collision;

namespace Cordlight.Engine.Physics;

// The layer collision matrix and ignored pairs, and the broad-phase filter that applies them in Jitter2.
public sealed partial class PhysicsWorld
{
    private readonly int[] layerMasks = new int[Layers.Count];
    private readonly HashSet<CollisionPair> ignoredPairs = [];

    /// <summary>Stops (or restores) contacts and trigger reports between two layers, both ways.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            layerMasks[layerA] &= ~(1 << layerB);
            layerMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            layerMasks[layerA] |= 1 << layerB;
            layerMasks[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (layerMasks[layerA] & (1 << layerB)) == 0;

    /// <summary>The layers a collider on <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => layerMasks[layer];

    /// <summary>Stops (or restores) contacts and trigger reports between two particular colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var pair = new CollisionPair(a, b);
        if (ignore)
        {
            ignoredPairs.Add(pair);
        }
        else
        {
            ignoredPairs.Remove(pair);
        }
    }

    /// <summary>Whether two colliders may touch: layers, ignored pairs, and never a trigger in Jitter2's solver.</summary>
    internal bool MayCollide(Collider a, Collider b) =>
        (layerMasks[a.SceneObject.Layer] & (1 << b.SceneObject.Layer)) != 0 &&
        (ignoredPairs.Count == 0 || !ignoredPairs.Contains(new CollisionPair(a, b)));

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        }
    }

    /// <summary>Keeps triggers, ignored layers and ignored pairs out of Jitter2's contact generation.</summary>
    private sealed class LayerFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (!physics.TryGetCollider(proxyA, out var a) || !physics.TryGetCollider(proxyB, out var b))
            {
                return false;
            }

            return !a.IsTrigger && !b.IsTrigger && physics.MayCollide(a, b) && !physics.AreJointed(a.Body, b.Body);
        }
    }
}
