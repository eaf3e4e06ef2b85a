using System.Numerics;
using Cordlight.Engine.Scenes;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Cordlight.Engine.Physics;

// Transforms into the world before a step (moved statics, teleported or driven bodies, rebuilt shapes)
// and poses back out after it.
public sealed partial class PhysicsWorld
{
    private void SyncToWorld(float deltaTime)
    {
        BuildPendingJoints();
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.ShapeDirty || ScaleChanged(collider) || AttachmentChanged(collider))
            {
                Build(collider);
            }
            else if (collider.OwnsBody && !collider.IsTrigger && collider.BuiltTransformVersion != collider.Transform.Version)
            {
                // A static collider moved by game code: move its body (static bodies may be placed directly).
                var body = collider.Body!;
                body.Position = collider.Transform.Position.ToJitter();
                body.Orientation = collider.Transform.Rotation.ToJitter();
                collider.BuiltTransformVersion = collider.Transform.Version;
            }
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var body = rigidbody.Body!;
            var transform = rigidbody.Transform;
            bool moved = transform.Version != rigidbody.LastSyncedVersion;
            if (rigidbody.IsKinematic)
            {
                DriveKinematic(body, transform, moved, deltaTime);
            }
            else if (moved)
            {
                // Game code placed a dynamic body: teleport it.
                Wake(body);
                body.Position = transform.Position.ToJitter();
                body.Orientation = transform.Rotation.ToJitter();
            }
        }
    }

    /// <summary>Moves a kinematic body by velocity to where its transform is, so it pushes what it meets.</summary>
    private void DriveKinematic(JitterBody body, Transform transform, bool moved, float deltaTime)
    {
        if (!moved)
        {
            if (body.Velocity.ToNumerics() != Vector3.Zero || body.AngularVelocity.ToNumerics() != Vector3.Zero)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }

            return;
        }

        var target = transform.Position;
        var targetRotation = transform.Rotation;
        Wake(body);
        body.Velocity = ((target - body.Position.ToNumerics()) / deltaTime).ToJitter();
        var delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(body.Orientation.ToNumerics()));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        var axis = sin > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sin : Vector3.Zero;
        body.AngularVelocity = (axis * (angle / deltaTime)).ToJitter();
    }

    private void SyncFromWorld()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var body = rigidbody.Body!;
            var transform = rigidbody.Transform;
            if (rigidbody.IsKinematic)
            {
                // Velocity driving lands within a hair of the target. Placing the body resets its contacts,
                // so correct only a drift that would show.
                var target = transform.Position;
                if (Vector3.DistanceSquared(body.Position.ToNumerics(), target) > 1e-8f)
                {
                    body.Position = target.ToJitter();
                }

                if (MathF.Abs(Quaternion.Dot(body.Orientation.ToNumerics(), transform.Rotation)) < 0.99999f)
                {
                    body.Orientation = transform.Rotation.ToJitter();
                }
            }
            else if (body.IsActive)
            {
                transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
            }

            rigidbody.LastSyncedVersion = transform.Version;
        }

        // Triggers follow their transforms (which dynamic parents have just moved) before overlaps are found.
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsTrigger && collider.Body is { } body && collider.BuiltTransformVersion != collider.Transform.Version)
            {
                body.Position = collider.Transform.Position.ToJitter();
                body.Orientation = collider.Transform.Rotation.ToJitter();
                collider.BuiltTransformVersion = collider.Transform.Version;
            }
        }
    }

    private static bool ScaleChanged(Collider collider) =>
        collider.BuiltTransformVersion != collider.Transform.Version &&
        Vector3.DistanceSquared(collider.BuiltScale, collider.Transform.LossyScale) > 1e-10f;

    /// <summary>A collider on a child of its rigidbody that moved relative to it needs a new offset.</summary>
    private static bool AttachmentChanged(Collider collider)
    {
        if (collider.OwnsBody || collider.AttachedRigidbody is not { } rigidbody ||
            ReferenceEquals(rigidbody.SceneObject, collider.SceneObject) ||
            collider.BuiltTransformVersion == collider.Transform.Version)
        {
            return false;
        }

        var now = RelativePose(rigidbody.Transform, collider.Transform);
        collider.BuiltTransformVersion = collider.Transform.Version;
        var built = collider.BuiltRelativePose;
        for (int i = 0; i < 16; i++)
        {
            if (MathF.Abs(now[i / 4, i % 4] - built[i / 4, i % 4]) > 1e-5f)
            {
                return true;
            }
        }

        return false;
    }
}
