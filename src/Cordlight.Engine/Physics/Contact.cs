using System.Numerics;

namespace Cordlight.Engine.Physics;

/// <summary>A touch between two solid colliders, as seen from one of them.</summary>
/// <param name="Other">The collider on the other side.</param>
/// <param name="Point">A world point where they touch.</param>
/// <param name="Normal">The world contact normal, pointing from the other collider toward this one.</param>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal);
