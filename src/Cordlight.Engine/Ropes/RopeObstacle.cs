using System.Numerics;
using Cordlight.Engine.Physics;

namespace Cordlight.Engine.Ropes;

/// <summary>
/// A solid collider near a rope, posed once a step in world space: a box, a sphere or a capsule (a segment
/// with a radius). A rope particle is a sphere of the rope's radius and is pushed out of it.
/// </summary>
internal struct RopeObstacle
{
    public RopeObstacleKind Kind;
    public Vector3 Centre;
    public Quaternion Rotation;
    public Quaternion InverseRotation;
    public Vector3 HalfExtents;
    public Vector3 SegmentStart;
    public Vector3 SegmentEnd;
    public float Radius;
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>
    /// How many particles from the rope's start (end) may lie in the obstacle: the stretch from a pin inside
    /// it (the cord leaving its own device or plug) to where the cord first comes out.
    /// </summary>
    public int StartRun;
    public int EndRun;

    /// <summary>The collider's shape in world space, or false for a shape the rope does not know.</summary>
    public static bool TryPose(Collider collider, float margin, out RopeObstacle obstacle)
    {
        obstacle = default;
        var transform = collider.Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        switch (collider)
        {
            case BoxCollider box:
                obstacle.Kind = RopeObstacleKind.Box;
                obstacle.Centre = transform.TransformPoint(box.Center);
                obstacle.Rotation = transform.Rotation;
                obstacle.InverseRotation = Quaternion.Conjugate(obstacle.Rotation);
                obstacle.HalfExtents = Vector3.Abs(box.Size * scale) * 0.5f;
                break;
            case SphereCollider sphere:
                obstacle.Kind = RopeObstacleKind.Sphere;
                obstacle.Centre = transform.TransformPoint(sphere.Center);
                obstacle.Radius = sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                break;
            case CapsuleCollider capsule:
                obstacle.Kind = RopeObstacleKind.Capsule;
                obstacle.Centre = transform.TransformPoint(capsule.Center);
                var (axis, along, across) = capsule.Direction switch
                {
                    CapsuleDirection.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
                    CapsuleDirection.Z => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
                    _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
                };
                obstacle.Radius = capsule.Radius * across;
                float half = MathF.Max(capsule.Height * along / 2f - obstacle.Radius, 0f);
                var worldAxis = Vector3.Transform(axis, transform.Rotation) * half;
                obstacle.SegmentStart = obstacle.Centre - worldAxis;
                obstacle.SegmentEnd = obstacle.Centre + worldAxis;
                break;
            default:
                return false;
        }

        // World bounds grown by the margin, for a quick rejection of far particles.
        var reach = obstacle.Kind == RopeObstacleKind.Box
            ? BoxReach(obstacle.Rotation, obstacle.HalfExtents)
            : Vector3.Abs(obstacle.SegmentEnd - obstacle.SegmentStart) * 0.5f + new Vector3(obstacle.Radius);
        obstacle.Min = obstacle.Centre - reach - new Vector3(margin);
        obstacle.Max = obstacle.Centre + reach + new Vector3(margin);
        return true;
    }

    /// <summary>
    /// Pushes a sphere of <paramref name="radius"/> at <paramref name="point"/> out of the obstacle; the
    /// normal it was pushed along comes back. False when they do not touch.
    /// </summary>
    public readonly bool Push(ref Vector3 point, float radius, out Vector3 normal)
    {
        normal = default;
        if (point.X < Min.X || point.Y < Min.Y || point.Z < Min.Z || point.X > Max.X || point.Y > Max.Y || point.Z > Max.Z)
        {
            return false;
        }

        if (Kind == RopeObstacleKind.Box)
        {
            return PushFromBox(ref point, radius, out normal);
        }

        // A sphere is a capsule with no length.
        var closest = Kind == RopeObstacleKind.Sphere ? Centre : ClosestOnSegment(SegmentStart, SegmentEnd, point);
        var away = point - closest;
        float reach = Radius + radius;
        float distanceSquared = away.LengthSquared();
        if (distanceSquared >= reach * reach)
        {
            return false;
        }

        float distance = MathF.Sqrt(distanceSquared);
        normal = distance > 1e-6f ? away / distance : Vector3.UnitY;
        point = closest + normal * reach;
        return true;
    }

    /// <summary>How far <paramref name="point"/> lies outside the shape's surface; negative inside it.</summary>
    public readonly float SignedDistance(Vector3 point)
    {
        if (Kind == RopeObstacleKind.Box)
        {
            var local = Vector3.Transform(point - Centre, InverseRotation);
            var outside = Vector3.Abs(local) - HalfExtents;
            float inside = MathF.Min(MathF.Max(outside.X, MathF.Max(outside.Y, outside.Z)), 0f);
            return Vector3.Max(outside, Vector3.Zero).Length() + inside;
        }

        var closest = Kind == RopeObstacleKind.Sphere ? Centre : ClosestOnSegment(SegmentStart, SegmentEnd, point);
        return Vector3.Distance(point, closest) - Radius;
    }

    private readonly bool PushFromBox(ref Vector3 point, float radius, out Vector3 normal)
    {
        var local = Vector3.Transform(point - Centre, InverseRotation);
        var clamped = Vector3.Clamp(local, -HalfExtents, HalfExtents);
        var away = local - clamped;
        float distanceSquared = away.LengthSquared();
        if (distanceSquared >= radius * radius)
        {
            normal = default;
            return false;
        }

        Vector3 localNormal;
        if (distanceSquared > 1e-12f)
        {
            // Outside the box but within a radius of it: out along the nearest surface's normal.
            localNormal = away / MathF.Sqrt(distanceSquared);
            local = clamped + localNormal * radius;
        }
        else
        {
            // Inside: out through the nearest face.
            var depth = HalfExtents - Vector3.Abs(local);
            int axis = depth.X < depth.Y ? (depth.X < depth.Z ? 0 : 2) : (depth.Y < depth.Z ? 1 : 2);
            float side = local[axis] < 0f ? -1f : 1f;
            localNormal = Vector3.Zero;
            localNormal[axis] = side;
            local[axis] = side * (HalfExtents[axis] + radius);
        }

        normal = Vector3.Transform(localNormal, Rotation);
        point = Centre + Vector3.Transform(local, Rotation);
        return true;
    }

    private static Vector3 BoxReach(Quaternion rotation, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }

    internal static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return a;
        }

        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }
}
