/*
 * Turns collisions and trigger overlaps into begin, stay and end calls on scene objects through
 * Lifecycle. During the Jitter2 step, OnBeginCollide and OnEndCollide only update the touching
 * table and queue events. Once poses are synced back, FixedStep calls DispatchContacts, which
 * raises stays and drains the queue, and then UpdateTriggers, which finds this step's overlaps and
 * compares them with the last step's. Both paths end in CollectTargets, which picks the objects to
 * tell.
 */
using System.Numerics;
using Cordlight.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Cordlight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Solid contacts: Jitter2 reports begin and end during its step; they are raised after it.
    // Pairs with a Jitter2 arbiter; Active while it holds contact points. Jitter2 keeps an arbiter a while
    // after its points break (and fires no event when a body is placed by hand), so the points decide.
    private readonly Dictionary<CollisionPair, Touch> touching = [];

    // The pairs a removed collider ends, gathered before the dictionary changes (kept, so a removal allocates nothing).
    private readonly List<KeyValuePair<CollisionPair, Touch>> ending = [];
    /// <summary>
    /// Can also fill between steps, through EndContactsOf; FixedStep checks its count, so these
    /// ends still go out when no body or collider is left.
    /// </summary>
    private readonly List<ContactEvent> contactEvents = [];
    /// <summary>
    /// A snapshot of touching, because the callbacks raised while looping over it can remove
    /// colliders and so change the dictionary.
    /// </summary>
    private readonly List<KeyValuePair<CollisionPair, Touch>> stayBuffer = [];

    // Triggers: the overlapping pairs of this step and of the one before.
    private HashSet<CollisionPair> overlaps = [];
    private HashSet<CollisionPair> previousOverlaps = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    /// <summary>
    /// Scratch list that each CollectTargets call overwrites, so it must be used up before the next
    /// call.
    /// </summary>
    private readonly List<SceneObject> targets = [];
    private readonly HashSet<CollisionPair> begunThisStep = [];

    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!byShapeId.TryGetValue(key.Key1, out var first) || !byShapeId.TryGetValue(key.Key2, out var second))
        {
            return;
        }

        var pair = new CollisionPair(first, second);
        // A known but inactive pair passes, since its end was already reported and this is a new
        // begin. An active pair is dropped so that begin isn't reported twice.
        if (!HasRigidbody(first, second) || (touching.TryGetValue(pair, out var known) && known.Active))
        {
            return;
        }

        touching[pair] = new Touch(key.Key1, key.Key2, Active: true);
        ReadContact(arbiter, out var point, out var normal);
        contactEvents.Add(new ContactEvent(ContactPhase.Begin, first, second, point, normal));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!byShapeId.TryGetValue(key.Key1, out var first) || !byShapeId.TryGetValue(key.Key2, out var second))
        {
            return;
        }

        // The entry goes either way, but an inactive one has already had its end from
        // DispatchContacts, so only an active one queues another.
        if (touching.Remove(new CollisionPair(first, second), out var known) && known.Active)
        {
            ReadContact(arbiter, out var point, out var normal);
            contactEvents.Add(new ContactEvent(ContactPhase.End, first, second, point, normal));
        }
    }

    /// <summary>Ends the contacts of a collider whose shape goes away (Jitter2 reports no end for removals).</summary>
    private void EndContactsOf(Collider collider)
    {
        if (touching.Count == 0)
        {
            return;
        }

        foreach (var entry in touching)
        {
            if (entry.Key.Involves(collider))
            {
                ending.Add(entry);
            }
        }

        foreach (var (pair, touch) in ending)
        {
            touching.Remove(pair);
            if (touch.Active)
            {
                // No arbiter is read here, so the collider's position stands in for the contact
                // point and the normal is zero.
                contactEvents.Add(new ContactEvent(ContactPhase.End, pair.First, pair.Second, collider.Transform.Position, Vector3.Zero));
            }
        }

        ending.Clear();
    }

    private void DispatchContacts()
    {
        // Stays first for pairs that were touching before this step; then this step's begins and ends.
        begunThisStep.Clear();
        foreach (var e in contactEvents)
        {
            if (e.Phase == ContactPhase.Begin)
            {
                begunThisStep.Add(new CollisionPair(e.First, e.Second));
            }
        }

        stayBuffer.Clear();
        stayBuffer.AddRange(touching);
        foreach (var (pair, touch) in stayBuffer)
        {
            // A pair that began in this step has its begin in the queue; without this skip it
            // would get a stay before that begin.
            if (begunThisStep.Contains(pair))
            {
                continue;
            }

            // The pair's own order may differ from the arbiter's, so the order is taken from Key1.
            // Raise relies on it, because the normal's sign depends on which collider is first.
            var first = byShapeId.GetValueOrDefault(touch.Key1) ?? pair.First;
            var second = ReferenceEquals(first, pair.First) ? pair.Second : pair.First;
            bool hasArbiter = world.GetArbiter(touch.Key1, touch.Key2, out var arbiter);
            bool hasPoints = hasArbiter && (arbiter!.Handle.Data.UsageMask & ContactData.MaskContactAll) != 0;
            if (hasPoints)
            {
                ReadContact(arbiter!, out var point, out var normal);
                // An inactive entry whose points have come back begins again. For example, a pair
                // that loses its points in one step gets an end and stays in the table as
                // inactive; if the points return in the next step, it gets a begin, then stays.
                Raise(new ContactEvent(touch.Active ? ContactPhase.Stay : ContactPhase.Begin, first, second, point, normal));
            }
            else if (touch.Active)
            {
                // Queued rather than raised, so it goes out with the other ends after the stays.
                contactEvents.Add(new ContactEvent(ContactPhase.End, first, second, first.Transform.Position, Vector3.Zero));
            }

            if (!hasArbiter)
            {
                touching.Remove(pair);
            }
            else if (hasPoints != touch.Active)
            {
                touching[pair] = touch with { Active = hasPoints };
            }
        }

        // Callbacks may add or remove colliders, which can queue further events: drain by index.
        for (int i = 0; i < contactEvents.Count; i++)
        {
            Raise(contactEvents[i]);
        }

        contactEvents.Clear();
    }

    private void Raise(in ContactEvent contact)
    {
        // Jitter2's normal points from the first body toward the second.
        var forSecond = new Contact(contact.First, contact.Point, contact.Normal);
        // Each side receives a normal pointing toward itself: with (0, 1, 0) from first to second,
        // the second gets (0, 1, 0) and the first (0, -1, 0).
        var forFirst = new Contact(contact.Second, contact.Point, -contact.Normal);
        CollectTargets(contact.First);
        for (int i = 0; i < targets.Count; i++)
        {
            Lifecycle.RaiseContact(targets[i], forFirst, contact.Phase);
        }

        // Collected only after the first side's callbacks have run, so a second collider destroyed
        // by them is no longer told.
        CollectTargets(contact.Second);
        for (int i = 0; i < targets.Count; i++)
        {
            Lifecycle.RaiseContact(targets[i], forSecond, contact.Phase);
        }
    }

    private void UpdateTriggers()
    {
        (previousOverlaps, overlaps) = (overlaps, previousOverlaps);
        // After the swap this set holds the overlaps from two steps ago, which are no longer
        // needed.
        overlaps.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (trigger.IsTrigger && trigger.Shape is not null)
            {
                CollectOverlaps(trigger);
            }
        }

        foreach (var pair in overlaps)
        {
            RaiseTrigger(pair, previousOverlaps.Contains(pair) ? ContactPhase.Stay : ContactPhase.Begin);
        }

        foreach (var pair in previousOverlaps)
        {
            if (!overlaps.Contains(pair))
            {
                // Also reached when a collider of the pair is gone: CollectTargets skips a
                // destroyed one, while the other still gets its end.
                RaiseTrigger(pair, ContactPhase.End);
            }
        }
    }

    private void CollectOverlaps(Collider trigger)
    {
        var shape = trigger.Shape!;
        var box = shape.WorldBoundingBox;
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
        {
            if (!TryGetCollider(proxy, out var other) || ReferenceEquals(other, trigger) || other.Shape is not { } otherShape)
            {
                continue;
            }

            // LayerFilter keeps triggers out of Jitter2's contacts altogether, so layers and
            // ignored pairs have to be applied here for them.
            if (!HasRigidbody(trigger, other) || !MayCollide(trigger, other))
            {
                continue;
            }

            var a = shape.RigidBody!;
            var b = otherShape.RigidBody!;
            var orientationA = a.Orientation;
            var orientationB = b.Orientation;
            var positionA = a.Position;
            var positionB = b.Position;
            // The tree query compares bounding boxes only, so a sphere near a box's corner can be
            // a candidate without touching it; this tests the actual shapes.
            if (NarrowPhase.Overlap(in shape, in otherShape, in orientationA, in orientationB, in positionA, in positionB))
            {
                overlaps.Add(new CollisionPair(trigger, other));
            }
        }
    }

    private void RaiseTrigger(CollisionPair pair, ContactPhase phase)
    {
        CollectTargets(pair.First);
        for (int i = 0; i < targets.Count; i++)
        {
            Lifecycle.RaiseTrigger(targets[i], pair.Second, phase);
        }

        CollectTargets(pair.Second);
        for (int i = 0; i < targets.Count; i++)
        {
            Lifecycle.RaiseTrigger(targets[i], pair.First, phase);
        }
    }

    /// <summary>The objects told about a collider's events: its own, and its rigidbody's when that is another one.</summary>
    private void CollectTargets(Collider collider)
    {
        targets.Clear();
        if (collider.IsDestroyed)
        {
            return;
        }

        targets.Add(collider.SceneObject);
        // A collider on a child of its rigidbody's object yields two targets; on the same object
        // it yields one, so nobody is told twice.
        if (collider.AttachedRigidbody is { IsDestroyed: false } rigidbody && !ReferenceEquals(rigidbody.SceneObject, collider.SceneObject))
        {
            targets.Add(rigidbody.SceneObject);
        }
    }

    private static bool HasRigidbody(Collider a, Collider b) => a.AttachedRigidbody is not null || b.AttachedRigidbody is not null;

    /// <summary>
    /// Reads only the arbiter's first contact slot, even if there are more. The point is stored
    /// relative to the first body: a body at (0, 2, 0) with offset (0, -0.5, 0) gives (0, 1.5, 0).
    /// </summary>
    private static void ReadContact(Arbiter arbiter, out Vector3 point, out Vector3 normal)
    {
        ref var data = ref arbiter.Handle.Data;
        ref var contact = ref data.Contact0;
        point = arbiter.Body1.Position.ToNumerics() + contact.RelativePosition1.ToNumerics();
        normal = contact.Normal.ToNumerics();
    }

    /// <summary>
    /// The shape ids stay in the arbiter's order, for looking it up again and for telling which
    /// collider its normal starts from.
    /// </summary>
    private readonly record struct Touch(ulong Key1, ulong Key2, bool Active);

    private readonly record struct ContactEvent(ContactPhase Phase, Collider First, Collider Second, Vector3 Point, Vector3 Normal);
}
