using System.Numerics;
using Cordlight.Engine.Physics;

namespace Cordlight.Engine.Ropes;

/// <summary>
/// Figures that tell whether cords look like real cables, measured on the simulated particle chains: how
/// deep a cord lies inside a solid, where two cords cross without one lying on the other, and how often a
/// cord's turning direction flips (a zigzag or a coiled spring flips at every few links, a smooth curve
/// almost never).
/// </summary>
public static class RopeMeasure
{
    /// <summary>
    /// The highest zigzag a smooth cord shows: a cord laid on the floor in a gentle S (one flip) over 5.4
    /// units, the shortest authored cord, gives 0.19, and a catenary or a single bend 0; 0.3 leaves a margin
    /// for a second soft flip on a long cord. A cord above it waves or coils.
    /// </summary>
    public const float SmoothZigzag = 0.3f;

    /// <summary>Turns (in the floor plan, between two links) smaller than this are noise and never count as a flip.</summary>
    public const float TinyTurnDegrees = 4f;

    /// <summary>Two crossing cords this much nearer than touching (the solver's rounding) still count as lying one on the other.</summary>
    public const float CrossingTolerance = 0.02f;

    /// <summary>
    /// How deep the cord's tube goes into a solid collider beyond its surface (so 0 for a cord resting on
    /// one), tested at every particle and the middle of every link, with the name of that collider. The
    /// stretch of cord that leaves a solid its pin lies in (its own device, its plug) is not counted, up to
    /// where it first comes out of it.
    /// </summary>
    public static (float Depth, string? Collider) DeepestInside(Rope rope)
    {
        ArgumentNullException.ThrowIfNull(rope);
        var particles = rope.Particles;
        if (particles.Length < 2)
        {
            return (0f, null);
        }

        int samples = particles.Length * 2 - 1;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in particles)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        float radius = rope.Radius;
        var margin = new Vector3(radius + 0.05f);
        var colliders = new List<Collider>();
        rope.Runtime.Physics.OverlapBounds(min - margin, max + margin, colliders, triggers: QueryTriggers.Ignore);
        float deepest = 0f;
        string? where = null;
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger || !collider.IsActiveAndEnabled || !RopeObstacle.TryPose(collider, radius, out var obstacle))
            {
                continue;
            }

            int fromStart = rope.HasStartPin ? LeadingInside(obstacle, particles, radius, forward: true) : 0;
            int fromEnd = rope.HasEndPin ? LeadingInside(obstacle, particles, radius, forward: false) : 0;
            for (int k = fromStart; k < samples - fromEnd; k++)
            {
                float depth = radius - obstacle.SignedDistance(Sample(particles, k));
                if (depth > deepest)
                {
                    deepest = depth;
                    where = collider.SceneObject.Name;
                }
            }
        }

        return (deepest, where);
    }

    /// <summary>Crossings without vertical separation between two cords (see the other overload).</summary>
    public static int Crossings(Rope first, Rope second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        return Crossings(first.Particles, first.Radius, second.Particles, second.Radius);
    }

    /// <summary>
    /// Pairs of links, one of each chain, whose floor-plan shadows cross while, at the crossing, they are
    /// nearer one above the other than their two radii: one cord goes through the other.
    /// </summary>
    public static int Crossings(ReadOnlySpan<Vector3> first, float firstRadius, ReadOnlySpan<Vector3> second, float secondRadius)
    {
        int count = 0;
        float touching = firstRadius + secondRadius - CrossingTolerance;
        for (int i = 0; i + 1 < first.Length; i++)
        {
            var a0 = first[i];
            var a1 = first[i + 1];
            for (int j = 0; j + 1 < second.Length; j++)
            {
                var b0 = second[j];
                var b1 = second[j + 1];
                if (PlanCrossing(a0, a1, b0, b1, out float s, out float t)
                    && MathF.Abs(float.Lerp(a0.Y, a1.Y, s) - float.Lerp(b0.Y, b1.Y, t)) < touching)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Flips of the turning direction per unit of cord, in the floor plan: for each particle the turn from
    /// the link before it to the link after it; turns under <see cref="TinyTurnDegrees"/> are skipped, and
    /// so are links that are nearly vertical in the plan (less than half their length shows: a cord rising
    /// to an outlet), whose direction means nothing there.
    /// </summary>
    public static float Zigzag(ReadOnlySpan<Vector3> chain, float length)
    {
        if (chain.Length < 3 || length <= 0f)
        {
            return 0f;
        }

        float tiny = TinyTurnDegrees * MathF.PI / 180f;
        int flips = 0;
        int lastSign = 0;
        Vector2 before = default;
        bool haveBefore = false;
        for (int i = 0; i + 1 < chain.Length; i++)
        {
            var link = chain[i + 1] - chain[i];
            var plan = new Vector2(link.X, link.Z);
            if (plan.Length() < 0.5f * link.Length() || plan.LengthSquared() < 1e-10f)
            {
                haveBefore = false;
                continue;
            }

            if (haveBefore)
            {
                float turn = MathF.Atan2(before.X * plan.Y - before.Y * plan.X, Vector2.Dot(before, plan));
                if (MathF.Abs(turn) >= tiny)
                {
                    int sign = MathF.Sign(turn);
                    if (lastSign != 0 && sign != lastSign)
                    {
                        flips++;
                    }

                    lastSign = sign;
                }
            }

            before = plan;
            haveBefore = true;
        }

        return flips / length;
    }

    /// <summary>The zigzag figure of a rope's particle chain over its length.</summary>
    public static float Zigzag(Rope rope)
    {
        ArgumentNullException.ThrowIfNull(rope);
        return Zigzag(rope.Particles, rope.Length);
    }

    /// <summary>How many samples from one end lie within the tube's radius of the obstacle; none when the end itself does not.</summary>
    private static int LeadingInside(in RopeObstacle obstacle, ReadOnlySpan<Vector3> particles, float radius, bool forward)
    {
        int samples = particles.Length * 2 - 1;
        int count = 0;
        while (count < samples && obstacle.SignedDistance(Sample(particles, forward ? count : samples - 1 - count)) < radius)
        {
            count++;
        }

        return count;
    }

    /// <summary>Sample k: the particles at even k, the middles of links at odd k.</summary>
    private static Vector3 Sample(ReadOnlySpan<Vector3> particles, int k) =>
        k % 2 == 0 ? particles[k / 2] : (particles[k / 2] + particles[k / 2 + 1]) * 0.5f;

    private static bool PlanCrossing(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, out float s, out float t)
    {
        s = t = 0f;
        var r = new Vector2(a1.X - a0.X, a1.Z - a0.Z);
        var q = new Vector2(b1.X - b0.X, b1.Z - b0.Z);
        float denominator = r.X * q.Y - r.Y * q.X;
        if (MathF.Abs(denominator) < 1e-9f)
        {
            return false;
        }

        var w = new Vector2(b0.X - a0.X, b0.Z - a0.Z);
        s = (w.X * q.Y - w.Y * q.X) / denominator;
        t = (w.X * r.Y - w.Y * r.X) / denominator;
        return s is >= 0f and <= 1f && t is >= 0f and <= 1f;
    }
}
