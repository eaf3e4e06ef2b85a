/*
 * Builds a Jitter capsule from a radius, a full height and an axis: setters clamp the value and
 * mark the shape dirty, which rebuilds a live shape at once, and CreateBaseShape applies the
 * scale.
 */
using System.Numerics;
using Cordlight.Engine.Mathematics;
using Jitter2.Collision.Shapes;

namespace Cordlight.Engine.Physics;

/// <summary>
/// A capsule collider: <see cref="Height"/> is the full length including both caps, along <see cref="Direction"/>.
/// Defaults: radius 0.5, height 2, along y.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = Math.Max(value, 1e-4f);
            MarkShapeDirty();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = Math.Max(value, 0f);
            MarkShapeDirty();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            MarkShapeDirty();
        }
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float along = direction switch { CapsuleDirection.X => s.X, CapsuleDirection.Z => s.Z, _ => s.Y };
        // The round section can't become an ellipse, so the larger of the two cross scales widens
        // it both ways.
        float across = direction switch
        {
            CapsuleDirection.X => MathF.Max(s.Y, s.Z),
            CapsuleDirection.Z => MathF.Max(s.X, s.Y),
            _ => MathF.Max(s.X, s.Z),
        };
        float r = Math.Max(radius * across, 1e-4f);
        // Jitter's length leaves out the caps, so both radii come off: height 2 and radius 0.5
        // give 1. With x scaled by 2, r is 1 and the length 0, a sphere; a height below 2r also
        // ends there.
        float length = Math.Max(height * along - 2f * r, 0f);

        // Jitter's capsule runs along its local y; turn it onto the asked axis.
        var capsule = new CapsuleShape(r, length);
        return direction switch
        {
            CapsuleDirection.X => new TransformedShape(capsule, Rotations.FromEuler(0, 0, 90).ToJitterMatrix()),
            CapsuleDirection.Z => new TransformedShape(capsule, Rotations.FromEuler(90, 0, 0).ToJitterMatrix()),
            _ => capsule,
        };
    }
}
