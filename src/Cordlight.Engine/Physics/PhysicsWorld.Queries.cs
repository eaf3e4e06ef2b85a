using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Cordlight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> queryCandidates = [];
    private readonly List<RaycastHit> sweepHits = [];
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost rayPost = null!;
    private DynamicTree.SweepCastFilterPre sweepPre = null!;
    private DynamicTree.SweepCastFilterPost sweepFirstPost = null!;
    private DynamicTree.SweepCastFilterPost sweepAllPost = null!;

    // The filter settings of the query in progress; queries run on the main thread one at a time.
    private int queryMask;
    private QueryTriggers queryTriggers;
    private Vector3 sweepOrigin;
    private float sweepRadius;

    /// <summary>
    /// The first collider on <paramref name="layerMask"/> along the ray, within <paramref name="maxDistance"/>.
    /// Like the usual engines, a collider that contains the ray's origin is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        if (!Normalize(ref direction))
        {
            return false;
        }

        queryMask = layerMask;
        queryTriggers = triggers;
        float limit = float.IsFinite(maxDistance) ? maxDistance : 1e9f;
        if (!world.DynamicTree.RayCast(origin.ToJitter(), direction.ToJitter(), limit, rayPre, rayPost,
                out var proxy, out var normal, out var lambda) || !TryGetCollider(proxy, out var collider))
        {
            return false;
        }

        hit = new RaycastHit(collider, origin + direction * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> meets when swept from <paramref name="origin"/>
    /// along <paramref name="direction"/>; colliders it overlaps at the start are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        sweepHits.Clear();
        if (!Sweep(origin, radius, direction, maxDistance, layerMask, triggers, sweepFirstPost))
        {
            return false;
        }

        hit = sweepHits[0];
        return true;
    }

    /// <summary>Every collider the swept sphere meets, nearest first.</summary>
    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        var hits = new List<RaycastHit>();
        SphereCastAll(origin, radius, direction, hits, maxDistance, layerMask, triggers);
        return hits.ToArray();
    }

    /// <summary>
    /// Every collider the swept sphere meets, nearest first, written into <paramref name="results"/> (cleared
    /// first) so a query made every frame allocates nothing; returns how many.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        results.Clear();
        sweepHits.Clear();
        Sweep(origin, radius, direction, maxDistance, layerMask, triggers, sweepAllPost);
        results.AddRange(sweepHits);
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    /// <summary>Colliders on <paramref name="layerMask"/> that overlap the sphere.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask, triggers);
        return results;
    }

    /// <summary>The sphere's overlaps written into <paramref name="results"/> (cleared first); returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        results.Clear();
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox((center - new Vector3(radius)).ToJitter(), (center + new Vector3(radius)).ToJitter());
        Overlap(ref sphere, JQuaternion.Identity, center, box, layerMask, triggers, results);
        return results.Count;
    }

    /// <summary>Colliders on <paramref name="layerMask"/> that overlap the box (centre, half extents, rotation).</summary>
    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        var results = new List<Collider>();
        OverlapBox(center, halfExtents, rotation, results, layerMask, triggers);
        return results;
    }

    /// <summary>The box's overlaps written into <paramref name="results"/> (cleared first); returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        results.Clear();
        var shape = SupportPrimitives.CreateBox(Vector3.Abs(halfExtents).ToJitter());

        // The rotated box's bounds: each world axis gets the sum of the box's projected half extents.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var h = Vector3.Abs(halfExtents);
        var extent = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        var box = new JBoundingBox((center - extent).ToJitter(), (center + extent).ToJitter());
        Overlap(ref shape, rotation.ToJitter(), center, box, layerMask, triggers, results);
        return results.Count;
    }

    /// <summary>
    /// Colliders on <paramref name="layerMask"/> whose bounding boxes overlap the box from <paramref name="min"/>
    /// to <paramref name="max"/>, written into <paramref name="results"/> (cleared first): the broad phase only,
    /// for callers that test the shapes themselves (cords, once a step). Returns how many.
    /// </summary>
    public int OverlapBounds(Vector3 min, Vector3 max, List<Collider> results, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        results.Clear();
        queryMask = layerMask;
        queryTriggers = triggers;
        queryCandidates.Clear();
        world.DynamicTree.Query(queryCandidates, new JBoundingBox(min.ToJitter(), max.ToJitter()));
        foreach (var proxy in queryCandidates)
        {
            if (Accepts(proxy) && TryGetCollider(proxy, out var collider) && !results.Contains(collider))
            {
                results.Add(collider);
            }
        }

        return results.Count;
    }

    private void InitQueries()
    {
        rayPre = proxy => Accepts(proxy);
        rayPost = result => result.Lambda > 0f || result.Normal.ToNumerics() != Vector3.Zero;
        sweepPre = proxy => Accepts(proxy);
        sweepFirstPost = result => RecordSweep(result, keepSearching: false);
        sweepAllPost = result => RecordSweep(result, keepSearching: true);
    }

    private bool Accepts(IDynamicTreeProxy proxy) =>
        TryGetCollider(proxy, out var collider) &&
        (queryMask & (1 << collider.SceneObject.Layer)) != 0 &&
        (queryTriggers == QueryTriggers.Collide || !collider.IsTrigger);

    private bool Sweep(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggers triggers, DynamicTree.SweepCastFilterPost post)
    {
        if (!Normalize(ref direction))
        {
            return false;
        }

        queryMask = layerMask;
        queryTriggers = triggers;
        sweepOrigin = origin;
        sweepRadius = radius;
        var position = origin.ToJitter();
        var jDirection = direction.ToJitter();
        float limit = float.IsFinite(maxDistance) ? maxDistance : 1e9f;
        world.DynamicTree.SweepCastSphere(radius, in position, in jDirection, limit, sweepPre, post,
            out _, out _, out _, out _, out _);
        return sweepHits.Count > 0;
    }

    /// <summary>Keeps a sweep hit; with <paramref name="keepSearching"/> it rejects it to the tree so the search goes on.</summary>
    private bool RecordSweep(DynamicTree.SweepCastResult result, bool keepSearching)
    {
        // A shape the sphere overlaps at the start is not a hit. Jitter2's sweep does not always say so
        // (lambda 0), so test the start position exactly.
        if (result.Lambda <= 0f || !TryGetCollider(result.Entity, out var collider) || OverlapsAtStart(collider))
        {
            return false;
        }

        var hit = new RaycastHit(collider, result.PointB.ToNumerics(), result.Normal.ToNumerics(), result.Lambda);
        if (keepSearching)
        {
            sweepHits.Add(hit);
            return false;
        }

        if (sweepHits.Count == 0 || hit.Distance < sweepHits[0].Distance)
        {
            sweepHits.Clear();
            sweepHits.Add(hit);
        }

        return true;
    }

    private bool OverlapsAtStart(Collider collider)
    {
        var sphere = SupportPrimitives.CreateSphere(sweepRadius);
        var shape = collider.Shape!;
        var body = shape.RigidBody!;
        var identity = JQuaternion.Identity;
        var orientation = body.Orientation;
        var origin = sweepOrigin.ToJitter();
        var position = body.Position;
        return NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in origin, in position);
    }

    private void Overlap<T>(ref T shape, JQuaternion orientation, Vector3 center, JBoundingBox box, int layerMask,
        QueryTriggers triggers, List<Collider> results)
        where T : struct, ISupportMappable
    {
        queryMask = layerMask;
        queryTriggers = triggers;
        queryCandidates.Clear();
        world.DynamicTree.Query(queryCandidates, box);
        var position = center.ToJitter();
        foreach (var proxy in queryCandidates)
        {
            if (!Accepts(proxy) || !TryGetCollider(proxy, out var collider) || collider.Shape is not { } other)
            {
                continue;
            }

            var body = other.RigidBody!;
            var otherOrientation = body.Orientation;
            var otherPosition = body.Position;
            if (NarrowPhase.Overlap(in shape, in other, in orientation, in otherOrientation, in position, in otherPosition) &&
                !results.Contains(collider))
            {
                results.Add(collider);
            }
        }
    }

    private static bool Normalize(ref Vector3 direction)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            return false;
        }

        direction /= length;
        return true;
    }
}
