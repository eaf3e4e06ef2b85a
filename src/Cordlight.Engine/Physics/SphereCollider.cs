using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cordlight.Engine.Physics;

/// <summary>A sphere collider; the radius scales with the largest axis of the object's scale. Default radius 0.5.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = Math.Max(value, 1e-4f);
            MarkShapeDirty();
        }
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return new SphereShape(Math.Max(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-4f));
    }
}
