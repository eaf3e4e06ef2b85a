using System.Numerics;

namespace Cordlight.Engine.Ropes;

public sealed partial class Rope
{
    private const int LayoutSamples = 192;

    /// <summary>The most bends of the first layout (a long cord between near pins).</summary>
    private const int MaxLayoutBends = 3;

    /// <summary>How high the middle of the first layout starts above the line between the pins, at most.</summary>
    private const float MaxLayoutLift = 0.5f;

    /// <summary>Curves tried for the first layout; the first that runs clear of every solid (or the clearest) is taken.</summary>
    private const int LayoutCandidates = 8;

    /// <summary>Samples at each end of the layout path not scored: the cord leaves its device and plug there.</summary>
    private const int LayoutEndSkip = 12;

    private bool laidOut;

    /// <summary>
    /// The first time both ends are pinned, the particles are laid between the pins, as long as the rope, a
    /// little above the floor in an irregular curve: a few bends of random size and sign, seeded by where the
    /// pins are, so no two cords (and no two bends) look alike. The system then lets it fall and settle
    /// under gravity with floor friction. Left on the straight spawn line, a rope pinned at ends nearer than
    /// its length folds back on itself.
    /// </summary>
    private void LayOutBetweenPins()
    {
        laidOut = true;
        if (startPin is null || endPin is null)
        {
            return;
        }

        var start = startPin.AnchorPosition;
        var end = endPin.AnchorPosition;
        var chord = end - start;
        float length = linkLength * (positions.Length - 1);
        float span = chord.Length();
        var across = Vector3.Cross(Vector3.UnitY, chord);
        if (span < 0.1f || across.LengthSquared() < 1e-8f)
        {
            return;
        }

        across = Vector3.Normalize(across);
        Span<float> weights = stackalloc float[MaxLayoutBends];
        Span<float> best = stackalloc float[MaxLayoutBends];
        int bends = Math.Clamp((int)MathF.Round(1.5f + 1.5f * (length / span - 1f)), 2, MaxLayoutBends);
        var random = new Random(Seed(start, end));
        Span<Vector3> path = stackalloc Vector3[LayoutSamples + 1];
        var solids = LayoutObstacles(start, end, length);
        float bestSwing = 0f;
        int bestScore = int.MaxValue;
        for (int candidate = 0; candidate < LayoutCandidates && bestScore > 0; candidate++)
        {
            for (int k = 0; k < bends; k++)
            {
                // Mostly the broad bends; the finer ones add irregularity.
                weights[k] = (float)(random.NextDouble() * 2.0 - 1.0) / MathF.Pow(k + 1, 1.2f);
            }

            // Every other try bulges to the other side.
            weights[0] = MathF.Abs(weights[0]) + 0.4f;
            if (candidate % 2 == 1)
            {
                weights[0] = -weights[0];
            }

            float swing = FitSwing(path, start, chord, across, weights[..bends], length);
            Curve(path, start, chord, across, weights[..bends], swing);
            int score = Blocked(path, solids);
            if (score < bestScore)
            {
                bestScore = score;
                bestSwing = swing;
                weights[..bends].CopyTo(best);
            }
        }

        Curve(path, start, chord, across, best[..bends], bestSwing);
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = PointAlong(path, i * linkLength);
            previous[i] = positions[i];
        }
    }

    /// <summary>The sideways swing at which the bent curve is as long as the rope.</summary>
    private static float FitSwing(Span<Vector3> path, Vector3 start, Vector3 chord, Vector3 across, ReadOnlySpan<float> weights, float length)
    {
        float low = 0f;
        float high = length;
        for (int i = 0; i < 30; i++)
        {
            float middle = (low + high) / 2f;
            if (middle <= low || middle >= high)
            {
                // As close as floats get: every halving left would test this same swing again.
                return middle >= high && CurveLength(path.Length, start, chord, across, weights, high) < length ? high : low;
            }

            if (CurveLength(path.Length, start, chord, across, weights, middle) < length)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    /// <summary>The solids that a first layout between the pins might run into.</summary>
    private List<RopeObstacle> LayoutObstacles(Vector3 start, Vector3 end, float length)
    {
        var reach = new Vector3(length * 0.5f + Radius);
        Runtime.Physics.OverlapBounds(Vector3.Min(start, end) - reach, Vector3.Max(start, end) + reach, nearColliders,
            triggers: Physics.QueryTriggers.Ignore);
        var solids = new List<RopeObstacle>(nearColliders.Count);
        foreach (var collider in nearColliders)
        {
            if (!collider.IsTrigger && RopeObstacle.TryPose(collider, Radius, out var obstacle))
            {
                solids.Add(obstacle);
            }
        }

        return solids;
    }

    /// <summary>How many samples of the path, away from its ends, lie in a solid or outside the room.</summary>
    private int Blocked(ReadOnlySpan<Vector3> path, List<RopeObstacle> solids)
    {
        var confine = Runtime.Ropes.Confine;
        int blocked = 0;
        for (int i = LayoutEndSkip; i <= path.Length - 1 - LayoutEndSkip; i += 2)
        {
            var point = path[i];
            if (confine is not null && Vector3.DistanceSquared(confine(point, Radius), point) > 1e-4f)
            {
                blocked++;
                continue;
            }

            foreach (var solid in solids)
            {
                // The bounds are grown by the radius: a point outside them is clear of the solid.
                if (point.X < solid.Min.X || point.Y < solid.Min.Y || point.Z < solid.Min.Z
                    || point.X > solid.Max.X || point.Y > solid.Max.Y || point.Z > solid.Max.Z)
                {
                    continue;
                }

                if (solid.SignedDistance(point) < Radius)
                {
                    blocked++;
                    break;
                }
            }
        }

        return blocked;
    }

    /// <summary>The line between the pins bent sideways by the weighted bends and lifted in the middle.</summary>
    private static void Curve(Span<Vector3> path, Vector3 start, Vector3 chord, Vector3 across, ReadOnlySpan<float> weights, float swing)
    {
        float lift = MathF.Min(swing * 0.4f, MaxLayoutLift);
        var waves = LayoutWaves;
        for (int i = 0; i < path.Length; i++)
        {
            float t = i / (float)(path.Length - 1);
            float side = 0f;
            for (int k = 0; k < weights.Length; k++)
            {
                side += weights[k] * waves[(k + 1) * path.Length + i];
            }

            path[i] = start + chord * t + across * (swing * side) + Vector3.UnitY * (lift * waves[path.Length + i]);
        }
    }

    /// <summary>The length of <see cref="Curve"/> with <paramref name="samples"/> points, point for point the same sum, without storing the points.</summary>
    private static float CurveLength(int samples, Vector3 start, Vector3 chord, Vector3 across, ReadOnlySpan<float> weights, float swing)
    {
        float lift = MathF.Min(swing * 0.4f, MaxLayoutLift);
        var waves = LayoutWaves;
        float total = 0f;
        var last = Vector3.Zero;
        for (int i = 0; i < samples; i++)
        {
            float t = i / (float)(samples - 1);
            float side = 0f;
            for (int k = 0; k < weights.Length; k++)
            {
                side += weights[k] * waves[(k + 1) * samples + i];
            }

            var point = start + chord * t + across * (swing * side) + Vector3.UnitY * (lift * waves[samples + i]);
            if (i > 0)
            {
                total += Vector3.Distance(last, point);
            }

            last = point;
        }

        return total;
    }

    /// <summary>
    /// sin((k + 1) pi t) at every layout sample for k up to the most bends, row k + 1 (row 1 is also the
    /// lift). The curve is drawn a few hundred times while its swing is fitted: the sines are the cost.
    /// </summary>
    private static readonly float[] LayoutWaves = BuildLayoutWaves();

    private static float[] BuildLayoutWaves()
    {
        const int samples = LayoutSamples + 1;
        var waves = new float[(MaxLayoutBends + 1) * samples];
        for (int k = 0; k < MaxLayoutBends; k++)
        {
            for (int i = 0; i < samples; i++)
            {
                float t = i / (float)(samples - 1);
                waves[(k + 1) * samples + i] = MathF.Sin((k + 1) * MathF.PI * t);
            }
        }

        return waves;
    }

    /// <summary>A seed from the pins' places, the same on every run (the framework's hash codes change per process).</summary>
    private static int Seed(Vector3 start, Vector3 end)
    {
        uint hash = 2166136261;
        foreach (float value in (ReadOnlySpan<float>)[start.X, start.Z, end.X, end.Z])
        {
            hash = (hash ^ (uint)(int)MathF.Round(value * 100f)) * 16777619;
        }

        return (int)(hash & int.MaxValue);
    }
}
