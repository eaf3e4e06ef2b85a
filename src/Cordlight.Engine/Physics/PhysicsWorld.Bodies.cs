/*
 * Turns Rigidbody and Collider components into Jitter bodies and shapes, and takes them down
 * again. Registering a rigidbody creates its body, then rebuilds the active colliders below it;
 * unregistering detaches its riders, removes the body and rebuilds those still active. Colliders
 * pass through Build, which starts with DetachShape, so a collider has at most one shape at a
 * time. The colliders list holds the registered ones, while byShapeId leads from a shape back to
 * its collider and must change along with Collider.Shape.
 */
using System.Numerics;
using Cordlight.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Cordlight.Engine.Physics;

// Rigidbodies and colliders becoming Jitter2 bodies and shapes: a collider rides on the nearest enabled
// rigidbody above it, or has a static body of its own (as every trigger does).
public sealed partial class PhysicsWorld
{
    internal void Register(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null)
        {
            return;
        }

        var body = world.CreateRigidBody();
        body.Tag = rigidbody;
        body.Position = rigidbody.Transform.Position.ToJitter();
        body.Orientation = rigidbody.Transform.Rotation.ToJitter();
        body.BeginCollide += onBeginCollide;
        body.EndCollide += onEndCollide;
        // Must be set before the loop below: Build treats a rigidbody whose Body is null as absent
        // and would make the colliders static.
        rigidbody.Body = body;
        rigidbody.LastSyncedVersion = rigidbody.Transform.Version;
        ApplySettings(rigidbody);
        bodies.Add(rigidbody);

        // Colliders below it that were static (or on a farther rigidbody) now ride on this body.
        foreach (var collider in rigidbody.GetComponentsInChildren<Collider>(includeInactive: false))
        {
            if (collider.IsActiveAndEnabled)
            {
                Build(collider);
            }
        }
    }

    /// <summary>
    /// Null before the first use and while an Unregister call holds the list; that call puts it
    /// back empty.
    /// </summary>
    private List<Collider>? spareRiders;

    internal void Unregister(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        bodies.Remove(rigidbody);
        // A kept list, so a body removed in play allocates nothing (taken while in use, should a removal nest).
        var riders = spareRiders ?? [];
        spareRiders = null;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (ReferenceEquals(colliders[i].Body, body))
            {
                riders.Add(colliders[i]);
            }
        }

        // The riders were gathered first because detaching clears Collider.Body, the only link by
        // which they were found.
        foreach (var collider in riders)
        {
            DetachShape(collider, bodyBeingRemoved: true);
        }

        body.BeginCollide -= onBeginCollide;
        body.EndCollide -= onEndCollide;
        ReleaseJointsOf(body);
        world.Remove(body);
        // Cleared before the rebuild, so Build no longer picks this body and gives the riders
        // static bodies instead.
        rigidbody.Body = null;

        foreach (var collider in riders)
        {
            if (collider.IsActiveAndEnabled && !collider.IsDestroyed)
            {
                Build(collider);
            }
        }

        riders.Clear();
        spareRiders = riders;
    }

    internal void Register(Collider collider)
    {
        if (!colliders.Contains(collider))
        {
            colliders.Add(collider);
        }

        // Runs for a collider already listed too, so registering twice only rebuilds its shape.
        Build(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!colliders.Remove(collider))
        {
            return;
        }

        DetachShape(collider, bodyBeingRemoved: false);
        collider.AttachedRigidbody = null;
        collider.ShapeDirty = true;
    }

    internal void Rebuild(Collider collider) => Build(collider);

    /// <summary>
    /// Before registration there is nothing to update; Register applies the current settings
    /// itself.
    /// </summary>
    internal void OnBodySettingsChanged(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null)
        {
            ApplySettings(rigidbody);
        }
    }

    internal void Wake(JitterBody body)
    {
        if (!body.IsActive)
        {
            body.SetActivationState(true);
        }
    }

    /// <summary>
    /// On false the collider is null despite its non-nullable type, so check the result first.
    /// </summary>
    internal bool TryGetCollider(IDynamicTreeProxy? proxy, out Collider collider)
    {
        if (proxy is RigidBodyShape shape && byShapeId.TryGetValue(shape.ShapeId, out collider!))
        {
            return true;
        }

        collider = null!;
        return false;
    }

    private void ApplySettings(Rigidbody rigidbody)
    {
        var body = rigidbody.Body!;
        body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rigidbody.UseGravity;
        body.Damping = (rigidbody.LinearDamping, rigidbody.AngularDamping);
        body.AllowedMotion = rigidbody.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        // On registration this runs before any shape is attached, so Build sets the mass again
        // after each shape it adds.
        if (!rigidbody.IsKinematic)
        {
            body.SetMassInertia(rigidbody.Mass);
        }
    }

    /// <summary>(Re)creates a collider's shape on the body it belongs to now.</summary>
    private void Build(Collider collider)
    {
        DetachShape(collider, bodyBeingRemoved: false);
        var rigidbody = collider.GetComponentInParent<Rigidbody>();
        if (rigidbody is { Body: null })
        {
            rigidbody = null;
        }

        // Set for a trigger as well, even though its shape goes on a body of its own.
        collider.AttachedRigidbody = rigidbody;
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        var shape = collider.CreateBaseShape(scale);
        // The centre is given before scaling: (0, 1, 0) at scale 2 becomes (0, 2, 0).
        var centre = collider.Center * scale;
        JitterBody body;
        Matrix4x4 relative;

        if (collider.IsTrigger || rigidbody is null)
        {
            // Triggers and static colliders have bodies of their own, posed from their transform.
            body = world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = collider;
            body.Position = transform.Position.ToJitter();
            body.Orientation = transform.Rotation.ToJitter();
            collider.OwnsBody = true;
            relative = Matrix4x4.Identity;
            if (centre != Vector3.Zero)
            {
                shape = new TransformedShape(shape, centre.ToJitter());
            }
        }
        else
        {
            body = rigidbody.Body!;
            collider.OwnsBody = false;
            relative = RelativePose(rigidbody.Transform, transform);
            var rotation = Quaternion.CreateFromRotationMatrix(relative);
            // The centre turns with the collider before the translation is added. With translation
            // (1, 0, 0), a 90° turn about Y and centre (0, 0, 1), the centre becomes (1, 0, 0) and
            // the offset (2, 0, 0).
            var offset = relative.Translation + Vector3.Transform(centre, rotation);
            if (offset != Vector3.Zero || !rotation.IsIdentity)
            {
                shape = new TransformedShape(shape, offset.ToJitter(), rotation.ToJitterMatrix());
            }
        }

        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        if (rigidbody is { IsKinematic: false } && !collider.OwnsBody)
        {
            // Mass comes from the rigidbody's setting; the shapes only give its distribution.
            body.SetMassInertia(rigidbody.Mass);
        }

        collider.Shape = shape;
        collider.Body = body;
        collider.ShapeDirty = false;
        collider.BuiltRelativePose = relative;
        collider.BuiltScale = scale;
        collider.BuiltTransformVersion = transform.Version;
        // Keyed by the shape actually added to the body, which is the TransformedShape when the
        // base shape was wrapped.
        byShapeId[shape.ShapeId] = collider;
    }

    private void DetachShape(Collider collider, bool bodyBeingRemoved)
    {
        if (collider.Shape is not { } shape)
        {
            return;
        }

        // Contacts end first, while the collider still has its shape, body and map entry.
        EndContactsOf(collider);
        byShapeId.Remove(shape.ShapeId);
        var body = collider.Body!;
        if (collider.OwnsBody)
        {
            world.Remove(body);
        }
        else if (!bodyBeingRemoved)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            // The remaining shapes must carry the full mass again. A body left without shapes
            // keeps its previous mass and inertia.
            if (body.Tag is Rigidbody { IsKinematic: false } rigidbody && body.Shapes.Count > 0)
            {
                body.SetMassInertia(rigidbody.Mass);
            }
        }

        // With Shape null, a second detach does nothing and MarkShapeDirty only sets its flag.
        collider.Shape = null;
        collider.Body = null;
        collider.OwnsBody = false;
    }

    /// <summary>The child's pose in the parent body's frame (rotation and translation; scale is baked into the shape).</summary>
    private static Matrix4x4 RelativePose(Transform body, Transform child)
    {
        // The inverse rotation takes world directions into the body's frame. For a body at (1, 0,
        // 0) turned 90° about Y and a child at (1, 0, 2), the difference (0, 0, 2) becomes (-2, 0,
        // 0).
        var inverse = Quaternion.Inverse(body.Rotation);
        var rotation = Quaternion.Normalize(inverse * child.Rotation);
        var translation = Vector3.Transform(child.Position - body.Position, inverse);
        var pose = Matrix4x4.CreateFromQuaternion(rotation);
        pose.Translation = translation;
        return pose;
    }
}
