using System.Numerics;
using Cordlight.Engine.Physics;

namespace Cordlight.Engine.Ropes;

public sealed partial class Rope
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>How much of a touching particle's sliding motion is lost each step.</summary>
    private const float Friction = 0.6f;

    /// <summary>How far along the rope from a pin inside a collider the rope may pass through that collider.</summary>
    private const float PinClearance = 1.2f;

    /// <summary>How far beyond the rope's bounds colliders are looked for: what a particle may move in a step.</summary>
    private const float ObstacleMargin = 0.3f;

    /// <summary>A particle that moves less than this in a step leaves the tube as it is.</summary>
    private const float MovedThreshold = 1e-4f;

    private readonly List<Physics.Collider> nearColliders = [];
    private RopeObstacle[] obstacles = new RopeObstacle[8];
    private int obstacleCount;
    private bool pinsDirty = true;

    /// <summary>Laid out between its pins this step: the system lets it settle before the step goes on.</summary>
    internal bool NeedsSettling { get; set; }

    internal void PinsChanged() => pinsDirty = true;

    /// <summary>
    /// The first part of a step: lays the rope out when it is first pinned, pulls the pinned bodies in, moves
    /// the pins and lets every free particle fall (Verlet), then finds the solid colliders near the rope.
    /// False while the rope has nothing to step. <paramref name="pullBodies"/> is off while a new rope settles.
    /// </summary>
    internal bool BeginStep(float deltaTime, bool pullBodies)
    {
        if (!built)
        {
            // Laid out on the first step after its spawn points were given.
            Build();
            if (!built)
            {
                return false;
            }
        }

        if (pinsDirty)
        {
            FindPins();
            pinsDirty = false;
        }

        if (!laidOut && startPin is not null && endPin is not null)
        {
            LayOutBetweenPins();
            NeedsSettling = true;
        }

        if (pullBodies)
        {
            PullPinnedBodies();
        }

        int last = positions.Length - 1;
        inverseMass[0] = startPin is not null ? 0f : 1f;
        inverseMass[last] = endPin is not null ? 0f : 1f;
        if (startPin is not null)
        {
            previous[0] = positions[0];
            positions[0] = startPin.AnchorPosition;
        }

        if (endPin is not null)
        {
            previous[last] = positions[last];
            positions[last] = endPin.AnchorPosition;
        }

        float keep = 1f - Math.Clamp(EnergyLoss, 0f, 1f);
        var gravityStep = Gravity * (deltaTime * deltaTime);
        for (int i = 0; i < positions.Length; i++)
        {
            contactNormals[i] = Vector3.Zero;
            if (inverseMass[i] == 0f)
            {
                continue;
            }

            var velocity = (positions[i] - previous[i]) * keep;
            previous[i] = positions[i];
            positions[i] += velocity + gravityStep;
        }

        FindObstacles();
        return true;
    }

    /// <summary>One solver pass: links, bending, then what the particles touch (so contacts win at the end).</summary>
    internal void SolveIteration()
    {
        var p = positions.AsSpan();
        var w = inverseMass.AsSpan(0, p.Length);
        float link = linkLength;
        for (int i = 1; i < p.Length; i++)
        {
            Project(p, w, i - 1, i, link, pushOnly: false, stiffness: 1f);
        }

        // A little stiffness: a particle's neighbours two links apart never come closer than 1.8
        // links, so a slack cord curls in soft bends instead of folding into kinks.
        float bend = link * 1.8f;
        for (int i = 2; i < p.Length; i++)
        {
            Project(p, w, i - 2, i, bend, pushOnly: true, stiffness: 0.5f);
        }

        SolveContacts();
    }

    /// <summary>The end of a step: friction where the rope touches something, and whether its tube must be rebuilt.</summary>
    internal void EndStep()
    {
        bool moved = false;
        for (int i = 0; i < positions.Length; i++)
        {
            var velocity = positions[i] - previous[i];
            moved |= velocity.LengthSquared() > MovedThreshold * MovedThreshold;
            var normal = contactNormals[i];
            if (inverseMass[i] == 0f || normal == Vector3.Zero)
            {
                continue;
            }

            // Motion into the surface stops; most of the motion along it is lost to friction.
            float into = Vector3.Dot(velocity, normal);
            var along = velocity - normal * into;
            velocity = along * (1f - Friction) + normal * MathF.Max(into, 0f);
            previous[i] = positions[i] - velocity;
        }

        if (moved)
        {
            shapeVersion++;
        }
    }

    /// <summary>A rope stepped alone, as the system does it (tests and tools).</summary>
    internal void Step(float deltaTime)
    {
        if (!BeginStep(deltaTime, pullBodies: true))
        {
            return;
        }

        for (int iteration = 0; iteration < Iterations; iteration++)
        {
            SolveIteration();
        }

        EndStep();
    }

    private void SolveContacts()
    {
        float floor = GroundHeight + Radius;
        float radius = Radius;
        var confine = Runtime.Ropes.Confine;
        var p = positions.AsSpan();
        var w = inverseMass.AsSpan(0, p.Length);
        var normals = contactNormals.AsSpan(0, p.Length);
        var near = obstacles.AsSpan(0, obstacleCount);
        int last = p.Length - 1;
        for (int i = 0; i < p.Length; i++)
        {
            if (w[i] == 0f)
            {
                continue;
            }

            ref var point = ref p[i];
            float fromStart = i * linkLength;
            float fromEnd = (last - i) * linkLength;
            for (int o = 0; o < near.Length; o++)
            {
                ref readonly var obstacle = ref near[o];

                // The bounds test first and inline: most particles are far from most obstacles.
                if (point.X < obstacle.Min.X || point.Y < obstacle.Min.Y || point.Z < obstacle.Min.Z
                    || point.X > obstacle.Max.X || point.Y > obstacle.Max.Y || point.Z > obstacle.Max.Z)
                {
                    continue;
                }

                if ((obstacle.HoldsStart && fromStart < PinClearance) || (obstacle.HoldsEnd && fromEnd < PinClearance))
                {
                    continue;
                }

                if (obstacle.Push(ref point, radius, out var normal))
                {
                    normals[i] = normal;
                }
            }

            if (point.Y < floor)
            {
                point.Y = floor;
                normals[i] = Vector3.UnitY;
            }

            if (confine is not null)
            {
                point = confine(point, radius);
            }
        }
    }

    /// <summary>The solid colliders near the rope, posed for this step (one broad-phase query).</summary>
    private void FindObstacles()
    {
        obstacleCount = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var margin = new Vector3(Radius + ObstacleMargin);
        var physics = Runtime.Physics;
        physics.OverlapBounds(min - margin, max + margin, nearColliders, triggers: QueryTriggers.Ignore);
        int last = positions.Length - 1;
        foreach (var collider in nearColliders)
        {
            if (collider.IsTrigger || !RopeObstacle.TryPose(collider, Radius, out var obstacle))
            {
                continue;
            }

            // A pin inside the shape (a cord leaving its device, a plug's own body) lets the rope out near it.
            var start = positions[0];
            var end = positions[last];
            obstacle.HoldsStart = startPin is not null && obstacle.Push(ref start, Radius, out _);
            obstacle.HoldsEnd = endPin is not null && obstacle.Push(ref end, Radius, out _);
            if (obstacleCount == obstacles.Length)
            {
                Array.Resize(ref obstacles, obstacles.Length * 2);
            }

            obstacles[obstacleCount++] = obstacle;
        }
    }

    /// <summary>Moves two particles toward <paramref name="rest"/> apart, by their inverse masses.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void Project(Span<Vector3> positions, Span<float> inverseMass, int a, int b, float rest, bool pushOnly, float stiffness)
    {
        float wa = inverseMass[a];
        float wb = inverseMass[b];
        float total = wa + wb;
        if (total == 0f)
        {
            return;
        }

        ref var pa = ref positions[a];
        ref var pb = ref positions[b];
        var delta = pb - pa;
        float distance = delta.Length();
        if (distance < 1e-6f || (pushOnly && distance >= rest))
        {
            return;
        }

        var correction = delta * ((distance - rest) / (distance * total) * stiffness);
        pa += correction * wa;
        pb -= correction * wb;
    }

    /// <summary>When the pinned ends are further apart than the rope is long, the dynamic bodies are pulled in.</summary>
    private void PullPinnedBodies()
    {
        if (startPin is null || endPin is null)
        {
            return;
        }

        var a = startPin.AnchorPosition;
        var b = endPin.AnchorPosition;
        var delta = b - a;
        float distance = delta.Length();
        float excess = distance - Length;
        if (excess <= 0f || distance < 1e-6f)
        {
            return;
        }

        var bodyA = startPin.PullableBody;
        var bodyB = endPin.PullableBody;
        float wa = bodyA is null ? 0f : 1f / bodyA.Mass;
        float wb = bodyB is null ? 0f : 1f / bodyB.Mass;
        float total = wa + wb;
        if (total == 0f)
        {
            return;
        }

        var direction = delta / distance;
        if (bodyA is not null)
        {
            bodyA.Transform.Position += direction * (excess * wa / total);
            RemoveApartVelocity(bodyA, -direction);
        }

        if (bodyB is not null)
        {
            bodyB.Transform.Position -= direction * (excess * wb / total);
            RemoveApartVelocity(bodyB, direction);
        }
    }

    private static void RemoveApartVelocity(Physics.Rigidbody body, Vector3 outward)
    {
        var velocity = body.Velocity;
        float away = Vector3.Dot(velocity, outward);
        if (away > 0f)
        {
            body.Velocity = velocity - outward * away;
        }
    }

    private void Redraw()
    {
        if (tube is null || tubeRenderer is null || positions.Length < 2)
        {
            return;
        }

        // Catmull-Rom through the particles, in the tube object's space.
        var space = tubeRenderer.Transform;
        int count = positions.Length;
        int k = 0;
        for (int i = 0; i < count - 1; i++)
        {
            var p0 = positions[Math.Max(i - 1, 0)];
            var p1 = positions[i];
            var p2 = positions[i + 1];
            var p3 = positions[Math.Min(i + 2, count - 1)];
            for (int s = 0; s < SmoothingSubdivisions; s++)
            {
                float t = s / (float)SmoothingSubdivisions;
                drawPoints[k++] = space.InverseTransformPoint(CatmullRom(p0, p1, p2, p3, t));
            }
        }

        drawPoints[k] = space.InverseTransformPoint(positions[count - 1]);
        tube.Update(drawPoints, Radius);
        TubeBuildCount++;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1) + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }
}
