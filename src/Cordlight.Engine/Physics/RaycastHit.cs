using System.Numerics;

namespace Cordlight.Engine.Physics;

/// <summary>Where a ray or a swept sphere first touched a collider.</summary>
/// <param name="Collider">What was hit.</param>
/// <param name="Point">The world point of the hit (for a sphere cast, the point on the hit collider).</param>
/// <param name="Normal">The surface normal there, in world space.</param>
/// <param name="Distance">How far along the cast direction the hit lies.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The rigidbody the hit collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
