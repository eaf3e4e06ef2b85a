using System.Numerics;
using Cordlight.Engine.Physics;

namespace Cordlight.Engine.Ropes;

public sealed partial class Rope
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>How much of a touching particle's sliding motion is lost each step.</summary>
    private const float Friction = 0.6f;

    /// <summary>
    /// How strongly each solver pass pulls a particle toward the middle of its two neighbours: the cable's
    /// bending stiffness. It straightens kinks and spreads a slack cord's curve along it, so a cord at rest
    /// lies in gentle bends instead of the zigzag that a chain of free links freezes in.
    /// </summary>
    private const float BendStiffness = 0.18f;

    /// <summary>
    /// Stretched by this fraction of its length more than the tolerance, a chain stops the hand and pulls its
    /// ends in; below it the hand only draws the end out slowly, so the cord slides round what holds it.
    /// </summary>
    private const float HardStretch = 0.05f;

    /// <summary>How far a hand may draw a stretched cord's end out per move (units) while it is not yet hard taut.</summary>
    private const float SlowDraw = 0.12f;

    /// <summary>A chain stretched by more than this fraction of its length (contacts holding it round something) pulls its ends in.</summary>
    private const float StretchTolerance = 0.03f;

    /// <summary>How far beyond the rope's bounds colliders are looked for: what a particle may move in a step.</summary>
    private const float ObstacleMargin = 0.3f;

    /// <summary>A particle that moves less than this in a step leaves the tube as it is.</summary>
    private const float MovedThreshold = 1e-4f;

    private readonly List<Physics.Collider> nearColliders = [];
    private RopeObstacle[] obstacles = new RopeObstacle[8];
    private Physics.Collider[] obstacleColliders = new Physics.Collider[8];
    private int obstacleCount;
    private bool pinsDirty = true;
    private float stretch;
    private bool forwardPass;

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

    /// <summary>Scales the motion every free particle carries into the next step (for a step of another length).</summary>
    internal void ScaleVelocity(float factor)
    {
        if (factor == 1f)
        {
            return;
        }

        for (int i = 0; i < positions.Length; i++)
        {
            if (inverseMass[i] != 0f)
            {
                previous[i] = positions[i] - (positions[i] - previous[i]) * factor;
            }
        }
    }

    /// <summary>One solver pass of the rope's own constraints: its links, then its bending.</summary>
    internal void SolveIteration()
    {
        var p = positions.AsSpan();
        var w = inverseMass.AsSpan(0, p.Length);
        float link = linkLength;

        // The links alternately from each end, so a pull at either end runs the length of the chain.
        forwardPass = !forwardPass;
        if (forwardPass)
        {
            for (int i = 1; i < p.Length; i++)
            {
                Project(p, w, i - 1, i, link);
            }
        }
        else
        {
            for (int i = p.Length - 1; i > 0; i--)
            {
                Project(p, w, i - 1, i, link);
            }
        }

        // Bending: each particle is pulled toward the middle of its neighbours and they toward it, which
        // straightens the chain where it can and leaves the curve a slack cord must make smooth.
        for (int i = 1; i + 1 < p.Length; i++)
        {
            float wi = w[i];
            float wa = w[i - 1];
            float wb = w[i + 1];
            float total = wi + 0.25f * (wa + wb);
            if (total == 0f)
            {
                continue;
            }

            var offset = (p[i] - (p[i - 1] + p[i + 1]) * 0.5f) * (BendStiffness / total);
            p[i] -= offset * wi;
            p[i - 1] += offset * (0.5f * wa);
            p[i + 1] += offset * (0.5f * wb);
        }
    }

    /// <summary>The end of a step: friction where the rope touches something, and whether its tube must be rebuilt.</summary>
    internal void EndStep()
    {
        // What the contacts left stretched (a cord held round a box): the next step pulls the ends in by it.
        float path = 0f;
        for (int i = 1; i < positions.Length; i++)
        {
            path += Vector3.Distance(positions[i - 1], positions[i]);
        }

        float rest = linkLength * (positions.Length - 1);
        stretch = MathF.Max(0f, path - rest * (1f + StretchTolerance));
        // Taut: the ends nearly a length apart, or the chain held stretched round something.
        float apart = (EndDistance / MathF.Max(Length, 1e-3f) - StrainStart) / (1f - StrainStart);
        Strain = Math.Clamp(MathF.Max(apart, stretch > 0f ? 1f : 0f), 0f, 1f);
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

    /// <summary>
    /// Where the rope's pinned end may be moved, from <paramref name="from"/> toward <paramref name="to"/>:
    /// while the chain is held stretched round something, not further out along the cord at that end (only
    /// sideways or back), so the cord keeps going round what it touches instead of cutting through it.
    /// </summary>
    public Vector3 LimitEndMove(Vector3 from, Vector3 to)
    {
        if (stretch <= 0f || positions.Length < 2)
        {
            return to;
        }

        var outward = positions[^1] - positions[^2];
        float length = outward.Length();
        if (length < 1e-5f)
        {
            return to;
        }

        outward /= length;
        float away = Vector3.Dot(to - from, outward);
        float allowed = stretch > HardStretch * Length ? SlowDraw * 0.5f : SlowDraw;
        return away > allowed ? to - outward * (away - allowed) : to;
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
            SolveContacts();
        }

        EndStep();
    }

    /// <summary>
    /// Pushes the particles, and the middles of the links (so a thin solid cannot slip between two
    /// particles), out of the solids near the rope, onto the floor and into the room.
    /// </summary>
    internal void SolveContacts()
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
            if (w[i] != 0f)
            {
                ref var point = ref p[i];
                for (int o = 0; o < near.Length; o++)
                {
                    ref readonly var obstacle = ref near[o];

                    // The bounds test first and inline: most particles are far from most obstacles.
                    if (point.X < obstacle.Min.X || point.Y < obstacle.Min.Y || point.Z < obstacle.Min.Z
                        || point.X > obstacle.Max.X || point.Y > obstacle.Max.Y || point.Z > obstacle.Max.Z
                        || i < obstacle.StartRun || last - i < obstacle.EndRun)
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

            if (i == last || w[i] + w[i + 1] == 0f)
            {
                continue;
            }

            var middle = (p[i] + p[i + 1]) * 0.5f;
            for (int o = 0; o < near.Length; o++)
            {
                ref readonly var obstacle = ref near[o];
                if (middle.X < obstacle.Min.X || middle.Y < obstacle.Min.Y || middle.Z < obstacle.Min.Z
                    || middle.X > obstacle.Max.X || middle.Y > obstacle.Max.Y || middle.Z > obstacle.Max.Z
                    || i < obstacle.StartRun || last - (i + 1) < obstacle.EndRun)
                {
                    continue;
                }

                var moved = middle;
                if (obstacle.Push(ref moved, radius, out var normal))
                {
                    // The link moves as a whole; a pinned particle stays and its neighbour goes twice as far.
                    var shift = (moved - middle) * (2f / (w[i] + w[i + 1]));
                    p[i] += shift * w[i];
                    p[i + 1] += shift * w[i + 1];
                    middle = moved;
                    normals[i] = normal;
                    normals[i + 1] = normal;
                }
            }
        }
    }

    /// <summary>
    /// Pushes the rope out of the solids near it that moved since its step. Walking mice and driving cars
    /// are moved by routines and tweens, after the frame's physics steps: without this the drawn cord would
    /// lie inside them by a frame's travel. True when the rope was pushed.
    /// </summary>
    internal bool CatchUpWithMovedSolids()
    {
        bool moved = false;
        for (int o = 0; o < obstacleCount; o++)
        {
            ref var obstacle = ref obstacles[o];
            if (RopeObstacle.TryPose(obstacleColliders[o], Radius, out var now)
                && (now.Centre != obstacle.Centre || now.Rotation != obstacle.Rotation))
            {
                // The run a pin may spend inside the shape was measured at the step; it still holds.
                now.StartRun = obstacle.StartRun;
                now.EndRun = obstacle.EndRun;
                obstacle = now;
                moved = true;
            }
        }

        if (!moved)
        {
            return false;
        }

        SolveContacts();
        shapeVersion++;
        return true;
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
            if (collider.IsTrigger || !RopeObstacle.TryPose(collider, Radius, out var obstacle) || !NearAnyLink(obstacle))
            {
                continue;
            }

            // A pin inside the shape (a cord leaving its device, a plug's own body) lets the rope out of it:
            // the particles from the pin up to the first one that was outside at the end of the last step.
            obstacle.StartRun = startPin is not null ? InsideRun(obstacle, forward: true) : 0;
            obstacle.EndRun = endPin is not null ? InsideRun(obstacle, forward: false) : 0;
            if (obstacleCount == obstacles.Length)
            {
                Array.Resize(ref obstacles, obstacles.Length * 2);
                Array.Resize(ref obstacleColliders, obstacles.Length);
            }

            obstacleColliders[obstacleCount] = collider;
            obstacles[obstacleCount++] = obstacle;
        }
    }

    /// <summary>
    /// Whether a link of the rope comes within <see cref="ObstacleMargin"/> of the obstacle's bounds: a long
    /// cord's bounds hold most of a stage, but only the few solids it lies near need testing every pass.
    /// </summary>
    private bool NearAnyLink(in RopeObstacle obstacle)
    {
        var min = obstacle.Min - new Vector3(ObstacleMargin);
        var max = obstacle.Max + new Vector3(ObstacleMargin);
        var p = positions;
        for (int i = 0; i + 1 < p.Length; i++)
        {
            var a = p[i];
            var b = p[i + 1];
            if (MathF.Max(a.X, b.X) >= min.X && MathF.Min(a.X, b.X) <= max.X
                && MathF.Max(a.Y, b.Y) >= min.Y && MathF.Min(a.Y, b.Y) <= max.Y
                && MathF.Max(a.Z, b.Z) >= min.Z && MathF.Min(a.Z, b.Z) <= max.Z)
            {
                return true;
            }
        }

        return p.Length == 1 && Vector3.Clamp(p[0], min, max) == p[0];
    }

    /// <summary>How many particles from one end lay within the rope's radius of the obstacle after the last step; none when the pin is outside it.</summary>
    private int InsideRun(in RopeObstacle obstacle, bool forward)
    {
        int count = positions.Length;
        var pin = forward ? positions[0] : positions[count - 1];
        if (obstacle.SignedDistance(pin) >= Radius)
        {
            return 0;
        }

        // The particles too near the pin to be clear of the shape (for a pin deep inside) always may be in it.
        float depth = Radius - obstacle.SignedDistance(pin);
        int run = Math.Min(count, 1 + (int)(depth / linkLength));
        while (run < count && obstacle.SignedDistance(previous[forward ? run : count - 1 - run]) < Radius)
        {
            run++;
        }

        return run;
    }

    /// <summary>Moves two particles toward <paramref name="rest"/> apart, by their inverse masses.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void Project(Span<Vector3> positions, Span<float> inverseMass, int a, int b, float rest)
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
        if (distance < 1e-6f)
        {
            return;
        }

        var correction = delta * ((distance - rest) / (distance * total));
        pa += correction * wa;
        pb -= correction * wb;
    }

    /// <summary>
    /// When the pinned ends are further apart than the rope is long, the dynamic bodies are pulled in along
    /// the line between them; when the chain was left stretched round something, along the cord at each
    /// end, so the plug is held back by the length of the cord's path and the cord keeps going round.
    /// </summary>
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
        var bodyA = startPin.PullableBody;
        var bodyB = endPin.PullableBody;
        float wa = bodyA is null ? 0f : 1f / bodyA.Mass;
        float wb = bodyB is null ? 0f : 1f / bodyB.Mass;
        float total = wa + wb;
        if (total == 0f || distance < 1e-6f)
        {
            return;
        }

        int last = positions.Length - 1;
        var straight = delta / distance;
        var alongA = AlongCord(a, positions[1], straight);
        var alongB = AlongCord(b, positions[last - 1], -straight);
        if (excess > 0f)
        {
            bodyA?.Transform.Position += straight * (excess * wa / total);
            bodyB?.Transform.Position -= straight * (excess * wb / total);
        }
        else if (stretch > HardStretch * Length)
        {
            // Beyond the hard limit the ends are pulled in by all of it; the hand only draws slowly (LimitEndMove).
            float pull = stretch - HardStretch * Length;
            bodyA?.Transform.Position += alongA * (pull * wa / total);
            bodyB?.Transform.Position += alongB * (pull * wb / total);
        }
        else
        {
            return;
        }

        if (bodyA is not null)
        {
            RemoveApartVelocity(bodyA, -alongA);
        }

        if (bodyB is not null)
        {
            RemoveApartVelocity(bodyB, -alongB);
        }
    }

    /// <summary>The way from a pin along the cord (toward its neighbouring particle), or <paramref name="fallback"/>.</summary>
    private static Vector3 AlongCord(Vector3 pin, Vector3 neighbour, Vector3 fallback)
    {
        var toward = neighbour - pin;
        float length = toward.Length();
        return length > 1e-5f ? toward / length : fallback;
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
