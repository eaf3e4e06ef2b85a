using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cordlight.Engine.Physics;

/// <summary>A box collider. <see cref="Size"/> is the full edge lengths in local space; default 1 x 1 x 1.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = Vector3.Max(value, new Vector3(1e-4f));
            MarkShapeDirty();
        }
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        var scaled = Vector3.Abs(size * scale);
        return new BoxShape(Math.Max(scaled.X, 1e-4f), Math.Max(scaled.Y, 1e-4f), Math.Max(scaled.Z, 1e-4f));
    }
}
