using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Cordlight.Engine.Physics;

/// <summary>
/// The 3D physics of a runtime, over a Jitter2 world stepped once per physics step (single-threaded, so it is
/// repeatable). Colliders and rigidbodies register themselves while enabled. Jitter2 has no triggers, so
/// trigger shapes never reach its contact solver: each step this class finds their overlaps itself from the
/// world's bounding-box tree and an exact shape test, and raises enter, stay and exit by comparing with the
/// step before. Solid contacts come from Jitter2's begin and end events and are raised after the step, with
/// stay for every contact still touching. A pair of colliders is reported when at least one has a rigidbody.
/// Main thread only. Its concerns have files of their own: bodies and shapes, transform sync, layers and
/// filters, contacts and triggers, joints, queries.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;

    private readonly World world;
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly Dictionary<ulong, Collider> byShapeId = [];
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

    /// <summary>
    /// One physics step: transforms into the world, the Jitter2 step, poses back out, then contact and trigger
    /// callbacks. The runtime calls it at <see cref="PhysicsStepStage.PhysicsWorld"/>.
    /// </summary>
    internal void FixedStep(float deltaTime)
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
}
