using System.Numerics;

namespace Cordlight.Engine.Ropes;

/// <summary>
/// Keeps rope segments (the links between particles) apart: of different ropes, and of one rope further
/// than a few links apart along it. Once a step a spatial hash over the floor plane finds the segment pairs
/// near enough to touch; every solver pass then pushes touching pairs apart. Two cords that cross in the
/// plan are pushed apart vertically, so one lies on top of the other instead of both shoving sideways.
/// </summary>
internal sealed class RopeCrossings
{
    /// <summary>Segments of one rope this close along it never collide: neighbours always overlap.</summary>
    private const int SelfSkip = 3;

    /// <summary>What a particle may move in a step, on top of the touching distance, when pairs are looked for.</summary>
    private const float Margin = 0.15f;

    /// <summary>
    /// Pairs are looked for this much further apart still, and kept over the next steps until a particle
    /// has moved half of it: cords lying at rest keep their pairs instead of hashing every segment again.
    /// </summary>
    private const float Skin = 0.1f;

    private (int Rope, int Segment)[] segments = [];
    private Rope[] foundRopes = [];
    private Vector3[][] foundPositions = [];
    private Vector3[] foundAt = [];
    private int foundRopeCount = -1;
    private int[] cellOf = [];
    private int[] bucketStart = [];
    private int[] sorted = [];
    private (int A, int B)[] pairs = [];
    private int segmentCount;
    private int pairCount;
    private float cellSize = 1f;
    private readonly int[] visited = new int[9];

    public int PairCount => pairCount;

    /// <summary>Finds the segment pairs that may touch during this step, or keeps the last step's when they still hold.</summary>
    public void Find(List<Rope> ropes)
    {
        if (StillHolds(ropes))
        {
            return;
        }

        Remember(ropes);
        pairCount = 0;
        segmentCount = 0;
        float reach = 0f;
        foreach (var rope in ropes)
        {
            segmentCount += Math.Max(rope.ParticleCount - 1, 0);
            reach = MathF.Max(reach, rope.LinkLength + 2f * rope.Radius);
        }

        if (segmentCount < 2)
        {
            return;
        }

        cellSize = reach + Margin + Skin;
        int tableSize = 16;
        while (tableSize < segmentCount * 2)
        {
            tableSize *= 2;
        }

        Ensure(ref segments, segmentCount);
        Ensure(ref cellOf, segmentCount);
        Ensure(ref sorted, segmentCount);
        if (bucketStart.Length < tableSize + 1)
        {
            bucketStart = new int[tableSize + 1];
        }

        Array.Clear(bucketStart, 0, tableSize + 1);
        int n = 0;
        for (int r = 0; r < ropes.Count; r++)
        {
            var particles = ropes[r].Positions;
            for (int i = 0; i + 1 < ropes[r].ParticleCount; i++)
            {
                var middle = (particles[i] + particles[i + 1]) * 0.5f;
                segments[n] = (r, i);
                int bucket = Bucket(Cell(middle.X), Cell(middle.Z), tableSize);
                cellOf[n] = bucket;
                bucketStart[bucket + 1]++;
                n++;
            }
        }

        for (int b = 0; b < tableSize; b++)
        {
            bucketStart[b + 1] += bucketStart[b];
        }

        // Counting sort of the segments by bucket; the write heads are the bucket starts, restored after.
        for (int s = 0; s < segmentCount; s++)
        {
            sorted[bucketStart[cellOf[s]]++] = s;
        }

        for (int b = tableSize; b > 0; b--)
        {
            bucketStart[b] = bucketStart[b - 1];
        }

        bucketStart[0] = 0;
        for (int a = 0; a < segmentCount; a++)
        {
            var (ropeA, segmentA) = segments[a];
            var rope = ropes[ropeA];
            var pa = rope.Positions;
            var middle = (pa[segmentA] + pa[segmentA + 1]) * 0.5f;
            int cx = Cell(middle.X);
            int cz = Cell(middle.Z);
            int seen = 0;
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dz = -1; dz <= 1; dz++)
                {
                    int bucket = Bucket(cx + dx, cz + dz, tableSize);
                    if (Array.IndexOf(visited, bucket, 0, seen) >= 0)
                    {
                        continue;
                    }

                    visited[seen++] = bucket;
                    for (int k = bucketStart[bucket]; k < bucketStart[bucket + 1]; k++)
                    {
                        int b = sorted[k];
                        if (b > a && MayTouch(ropes, a, b))
                        {
                            if (pairCount == pairs.Length)
                            {
                                Array.Resize(ref pairs, Math.Max(16, pairs.Length * 2));
                            }

                            pairs[pairCount++] = (a, b);
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Whether the pairs found last still cover this step: the same ropes, laid out as they were (their
    /// particle arrays are replaced when rebuilt), and no particle moved half the skin since. Two links then
    /// came at most a skin nearer, so every pair that may touch this step is among those kept.
    /// </summary>
    private bool StillHolds(List<Rope> ropes)
    {
        if (ropes.Count != foundRopeCount)
        {
            return false;
        }

        int n = 0;
        float limit = Skin * 0.5f * Skin * 0.5f;
        for (int r = 0; r < ropes.Count; r++)
        {
            var rope = ropes[r];
            var particles = rope.Positions;
            if (!ReferenceEquals(rope, foundRopes[r]) || !ReferenceEquals(particles, foundPositions[r]))
            {
                return false;
            }

            for (int i = 0; i < particles.Length; i++)
            {
                if (Vector3.DistanceSquared(particles[i], foundAt[n++]) > limit)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void Remember(List<Rope> ropes)
    {
        foundRopeCount = ropes.Count;
        Ensure(ref foundRopes, ropes.Count);
        Ensure(ref foundPositions, ropes.Count);
        int particles = 0;
        foreach (var rope in ropes)
        {
            particles += rope.Positions.Length;
        }

        Ensure(ref foundAt, particles);
        int n = 0;
        for (int r = 0; r < ropes.Count; r++)
        {
            foundRopes[r] = ropes[r];
            foundPositions[r] = ropes[r].Positions;
            ropes[r].Positions.CopyTo(foundAt, n);
            n += ropes[r].Positions.Length;
        }
    }

    /// <summary>One pass over the pairs found: touching segments are pushed apart by their particles' inverse masses.</summary>
    public void Solve(List<Rope> ropes)
    {
        for (int p = 0; p < pairCount; p++)
        {
            var (a, b) = pairs[p];
            var (ropeA, i) = segments[a];
            var (ropeB, j) = segments[b];
            SolvePair(ropes[ropeA], i, ropes[ropeB], j);
        }
    }

    private bool MayTouch(List<Rope> ropes, int a, int b)
    {
        var (ropeA, i) = segments[a];
        var (ropeB, j) = segments[b];
        if (ropeA == ropeB && Math.Abs(i - j) < SelfSkip)
        {
            return false;
        }

        var first = ropes[ropeA];
        var second = ropes[ropeB];
        var pa = first.Positions;
        var pb = second.Positions;
        var middleA = (pa[i] + pa[i + 1]) * 0.5f;
        var middleB = (pb[j] + pb[j + 1]) * 0.5f;
        float reach = (first.LinkLength + second.LinkLength) * 0.5f + first.Radius + second.Radius + Margin + Skin;
        if (Vector3.DistanceSquared(middleA, middleB) >= reach * reach)
        {
            return false;
        }

        // The links themselves, not their middles: a pair is kept only if the two tubes come within the
        // margin of touching, so cords lying side by side or crossing once keep a handful of pairs each.
        var a0 = pa[i];
        var a1 = pa[i + 1];
        var b0 = pb[j];
        var b1 = pb[j + 1];
        ClosestPoints(a0, a1, b0, b1, out float s, out float t);
        float near = first.Radius + second.Radius + Margin + Skin;
        return Vector3.DistanceSquared(Vector3.Lerp(a0, a1, s), Vector3.Lerp(b0, b1, t)) < near * near;
    }

    private static void SolvePair(Rope first, int i, Rope second, int j)
    {
        var pa = first.Positions;
        var pb = second.Positions;
        var wa = first.InverseMasses;
        var wb = second.InverseMasses;
        var a0 = pa[i];
        var a1 = pa[i + 1];
        var b0 = pb[j];
        var b1 = pb[j + 1];
        float touching = first.Radius + second.Radius;

        // Most kept pairs lie apart: links whose middles are further than their half lengths and the
        // touching distance cannot touch, which is cheaper to see than their closest points.
        float reach = 0.5f * (Vector3.Distance(a0, a1) + Vector3.Distance(b0, b1)) + touching;
        if (Vector3.DistanceSquared(a0 + a1, b0 + b1) >= 4f * reach * reach)
        {
            return;
        }

        ClosestPoints(a0, a1, b0, b1, out float s, out float t);
        var onA = Vector3.Lerp(a0, a1, s);
        var onB = Vector3.Lerp(b0, b1, t);
        var apart = onA - onB;
        float distanceSquared = apart.LengthSquared();
        if (distanceSquared >= touching * touching)
        {
            return;
        }

        float distance = MathF.Sqrt(distanceSquared);
        var normal = distance > 1e-6f ? apart / distance : Vector3.UnitY;
        if (MathF.Abs(normal.Y) < 0.7f && CrossInPlan(a0, a1, b0, b1))
        {
            // Crossing cords: the higher one goes over (the later one on a tie).
            normal = onA.Y > onB.Y ? Vector3.UnitY : -Vector3.UnitY;
        }

        float depth = touching - Vector3.Dot(apart, normal);
        if (depth <= 0f)
        {
            return;
        }

        float w0 = wa[i] * (1f - s) * (1f - s);
        float w1 = wa[i + 1] * s * s;
        float w2 = wb[j] * (1f - t) * (1f - t);
        float w3 = wb[j + 1] * t * t;
        float total = w0 + w1 + w2 + w3;
        if (total < 1e-9f)
        {
            return;
        }

        var push = normal * (depth / total);
        pa[i] += push * (wa[i] * (1f - s));
        pa[i + 1] += push * (wa[i + 1] * s);
        pb[j] -= push * (wb[j] * (1f - t));
        pb[j + 1] -= push * (wb[j + 1] * t);
        first.Touched(i, i + 1, normal);
        second.Touched(j, j + 1, -normal);
    }

    /// <summary>Whether the two segments' shadows on the floor plane cross.</summary>
    private static bool CrossInPlan(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1)
    {
        static float Side(Vector3 p, Vector3 q, Vector3 r) => (q.X - p.X) * (r.Z - p.Z) - (q.Z - p.Z) * (r.X - p.X);
        float d1 = Side(b0, b1, a0);
        float d2 = Side(b0, b1, a1);
        float d3 = Side(a0, a1, b0);
        float d4 = Side(a0, a1, b1);
        return d1 * d2 < 0f && d3 * d4 < 0f;
    }

    /// <summary>The parameters of the closest points of segments a0-a1 and b0-b1.</summary>
    private static void ClosestPoints(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, out float s, out float t)
    {
        var d1 = a1 - a0;
        var d2 = b1 - b0;
        var r = a0 - b0;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        if (a < 1e-12f && e < 1e-12f)
        {
            s = t = 0f;
            return;
        }

        if (a < 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
            return;
        }

        float c = Vector3.Dot(d1, r);
        if (e < 1e-12f)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
            return;
        }

        float b = Vector3.Dot(d1, d2);
        float denominator = a * e - b * b;
        s = denominator > 1e-12f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
        t = (b * s + f) / e;
        if (t < 0f)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
        }
        else if (t > 1f)
        {
            t = 1f;
            s = Math.Clamp((b - c) / a, 0f, 1f);
        }
    }

    private int Cell(float coordinate) => (int)MathF.Floor(coordinate / cellSize);

    private static int Bucket(int x, int z, int tableSize) => (int)((uint)(x * 73856093 ^ z * 19349663) & (uint)(tableSize - 1));

    private static void Ensure<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            array = new T[Math.Max(size, array.Length * 2)];
        }
    }
}
