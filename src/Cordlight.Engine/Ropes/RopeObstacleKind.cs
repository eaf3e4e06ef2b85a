namespace Cordlight.Engine.Ropes;

/// <summary>The shapes a rope collides with.</summary>
internal enum RopeObstacleKind
{
    Box,
    Sphere,
    Capsule,
}
