using System.Numerics;

namespace Cordlight.Engine.Rendering;

/// <summary>
/// Where an object's box meets the ground, seen from above: an oriented rectangle on the floor (x, z), and
/// the height of the box's lowest point.
/// </summary>
/// <param name="Centre">The rectangle's centre on the floor (world x, z).</param>
/// <param name="Along">The unit direction, on the floor, of the box's axis that lies longest there (world x, z).</param>
/// <param name="HalfLength">Half its size along <paramref name="Along"/>.</param>
/// <param name="HalfWidth">Half its size across.</param>
/// <param name="Bottom">The world height of the box's lowest corner.</param>
public readonly record struct ShadowFootprint(Vector2 Centre, Vector2 Along, float HalfLength, float HalfWidth, float Bottom)
{
    /// <summary>The direction across, a quarter turn from <see cref="Along"/>.</summary>
    public Vector2 Across => new(-Along.Y, Along.X);
}
