using System.Numerics;

namespace Cordlight.Engine.Ropes;

public sealed partial class Rope
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);
    private bool pinsDirty = true;

    internal void PinsChanged() => pinsDirty = true;

    internal void Step(float deltaTime)
    {
        if (!built)
        {
            // Laid out on the first step after its spawn points were given.
            Build();
            if (!built)
            {
                return;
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
        }

        PullPinnedBodies();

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
            if (inverseMass[i] == 0f)
            {
                continue;
            }

            var velocity = (positions[i] - previous[i]) * keep;
            previous[i] = positions[i];
            positions[i] += velocity + gravityStep;
        }

        float floor = GroundHeight + Radius;
        var confine = Runtime.Ropes.Confine;
        for (int iteration = 0; iteration < Iterations; iteration++)
        {
            for (int i = 1; i < positions.Length; i++)
            {
                SolveLink(i - 1, i);
            }

            // A little stiffness: a particle's neighbours two links apart never come closer than 1.8
            // links, so a slack cord curls in soft loops instead of folding into kinks.
            for (int i = 2; i < positions.Length; i++)
            {
                SolveBend(i - 2, i);
            }

            for (int i = 0; i < positions.Length; i++)
            {
                if (inverseMass[i] == 0f)
                {
                    continue;
                }

                if (positions[i].Y < floor)
                {
                    positions[i].Y = floor;
                }

                if (confine is not null)
                {
                    positions[i] = confine(positions[i], Radius);
                }
            }
        }

        // Friction with the floor: particles lying on it lose most of their sideways motion.
        for (int i = 0; i < positions.Length; i++)
        {
            if (inverseMass[i] > 0f && positions[i].Y <= floor + 0.01f)
            {
                previous[i].X = float.Lerp(previous[i].X, positions[i].X, 0.6f);
                previous[i].Z = float.Lerp(previous[i].Z, positions[i].Z, 0.6f);
            }
        }
    }

    private void SolveLink(int a, int b) => Project(a, b, linkLength, pushOnly: false, stiffness: 1f);

    private void SolveBend(int a, int b) => Project(a, b, linkLength * 1.8f, pushOnly: true, stiffness: 0.5f);

    /// <summary>Moves two particles toward <paramref name="rest"/> apart, by their inverse masses.</summary>
    private void Project(int a, int b, float rest, bool pushOnly, float stiffness)
    {
        float wa = inverseMass[a];
        float wb = inverseMass[b];
        float total = wa + wb;
        if (total == 0f)
        {
            return;
        }

        var delta = positions[b] - positions[a];
        float distance = delta.Length();
        if (distance < 1e-6f || (pushOnly && distance >= rest))
        {
            return;
        }

        var correction = delta * ((distance - rest) / (distance * total) * stiffness);
        positions[a] += correction * wa;
        positions[b] -= correction * wb;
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
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1) + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }
}
