using System.Numerics;
using Cordlight.Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Cordlight.Engine.Physics;

/// <summary>
/// The 3D physics of a runtime, over a Jitter2 world stepped once per physics step (single-threaded, so it is
/// repeatable). Colliders and rigidbodies register themselves while enabled. Jitter2 has no triggers, so
/// trigger shapes never reach its contact solver: each step this class finds their overlaps itself from the
/// world's bounding-box tree and an exact shape test, and raises enter, stay and exit by comparing with the
/// step before. Solid contacts come from Jitter2's begin and end events and are raised after the step, with
/// stay for every contact still touching. A pair of colliders is reported when at least one has a rigidbody.
/// Main thread only.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem, IDisposable
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;

    private readonly World world;
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly Dictionary<ulong, Collider> byShapeId = [];
    private readonly int[] layerMasks = new int[Layers.Count];
    private readonly HashSet<CollisionPair> ignoredPairs = [];
    private readonly Action<Arbiter> onBeginCollide;
    private readonly Action<Arbiter> onEndCollide;
    private bool disposed;

    internal PhysicsWorld()
    {
        world = new World
        {
            SubstepCount = 4,
            AllowDeactivation = true,
        };
        world.BroadPhaseFilter = new LayerFilter(this);
        Array.Fill(layerMasks, AllLayers);
        onBeginCollide = OnBeginCollide;
        onEndCollide = OnEndCollide;
        InitQueries();
    }

    /// <summary>Gravity in m/s². Default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    /// <summary>Solver substeps per physics step. Default 4 (cords stretch least with it).</summary>
    public int Substeps
    {
        get => world.SubstepCount;
        set => world.SubstepCount = Math.Max(1, value);
    }

    public int BodyCount => bodies.Count;

    public int ColliderCount => colliders.Count;

    /// <summary>Milliseconds the last Jitter2 step took, for benchmarks.</summary>
    public double LastStepMilliseconds { get; private set; }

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

    /// <summary>One physics step: transforms into the world, the Jitter2 step, poses back out, then contact and trigger callbacks.</summary>
    public void FixedStep(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (bodies.Count == 0 && colliders.Count == 0 && contactEvents.Count == 0 && overlaps.Count == 0)
        {
            // Jitter2's step has a fixed cost (about 40 us here) even for an empty world. Pending ends and
            // exits of the last removed colliders still go out first.
            LastStepMilliseconds = 0;
            return;
        }

        SyncToWorld(deltaTime);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        world.Step(deltaTime, multiThread: false);
        LastStepMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        SyncFromWorld();
        DispatchContacts();
        UpdateTriggers();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        world.Dispose();
    }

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

    internal void Unregister(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        bodies.Remove(rigidbody);
        var riders = colliders.Where(c => ReferenceEquals(c.Body, body)).ToList();
        foreach (var collider in riders)
        {
            DetachShape(collider, bodyBeingRemoved: true);
        }

        body.BeginCollide -= onBeginCollide;
        body.EndCollide -= onEndCollide;
        ReleaseJointsOf(body);
        world.Remove(body);
        rigidbody.Body = null;

        foreach (var collider in riders)
        {
            if (collider.IsActiveAndEnabled && !collider.IsDestroyed)
            {
                Build(collider);
            }
        }
    }

    internal void Register(Collider collider)
    {
        if (!colliders.Contains(collider))
        {
            colliders.Add(collider);
        }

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

    internal bool TryGetCollider(IDynamicTreeProxy? proxy, out Collider collider)
    {
        if (proxy is RigidBodyShape shape && byShapeId.TryGetValue(shape.ShapeId, out collider!))
        {
            return true;
        }

        collider = null!;
        return false;
    }

    /// <summary>Whether two colliders may touch: layers, ignored pairs, and never a trigger in Jitter2's solver.</summary>
    internal bool MayCollide(Collider a, Collider b) =>
        (layerMasks[a.SceneObject.Layer] & (1 << b.SceneObject.Layer)) != 0 &&
        (ignoredPairs.Count == 0 || !ignoredPairs.Contains(new CollisionPair(a, b)));

    private void ApplySettings(Rigidbody rigidbody)
    {
        var body = rigidbody.Body!;
        body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rigidbody.UseGravity;
        body.Damping = (rigidbody.LinearDamping, rigidbody.AngularDamping);
        body.AllowedMotion = rigidbody.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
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

        collider.AttachedRigidbody = rigidbody;
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        var shape = collider.CreateBaseShape(scale);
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
        byShapeId[shape.ShapeId] = collider;
    }

    private void DetachShape(Collider collider, bool bodyBeingRemoved)
    {
        if (collider.Shape is not { } shape)
        {
            return;
        }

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
            if (body.Tag is Rigidbody { IsKinematic: false } rigidbody && body.Shapes.Count > 0)
            {
                body.SetMassInertia(rigidbody.Mass);
            }
        }

        collider.Shape = null;
        collider.Body = null;
        collider.OwnsBody = false;
    }

    /// <summary>The child's pose in the parent body's frame (rotation and translation; scale is baked into the shape).</summary>
    private static Matrix4x4 RelativePose(Transform body, Transform child)
    {
        var inverse = Quaternion.Inverse(body.Rotation);
        var rotation = Quaternion.Normalize(inverse * child.Rotation);
        var translation = Vector3.Transform(child.Position - body.Position, inverse);
        var pose = Matrix4x4.CreateFromQuaternion(rotation);
        pose.Translation = translation;
        return pose;
    }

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
