using System.Numerics;

namespace Cordlight.Engine.Rendering;

/// <summary>
/// The geometry of shadows on the ground plane, for a drawing backend: the footprint a blob shadow covers,
/// and the matrix that flattens a mesh onto the ground along the light, for a shadow of the mesh's own shape.
/// </summary>
public static class GroundShadow
{
    /// <summary>
    /// How far from straight down a flattened shadow may lean, as horizontal run per unit of drop. A low
    /// sun would stretch a cord's shadow far from the cord; kept short, the shadow stays a contact shadow.
    /// </summary>
    public const float MaxLean = 0.35f;

    /// <summary>
    /// A matrix (row vectors, as <see cref="Vector3.Transform(Vector3, Matrix4x4)"/> uses) that moves every
    /// point along <paramref name="direction"/> until it lies on the plane y = <paramref name="height"/>.
    /// Points already on the plane stay where they are.
    /// </summary>
    /// <param name="height">The plane's height.</param>
    /// <param name="direction">Where the light travels; must point down (see <see cref="CastDirection"/>).</param>
    public static Matrix4x4 FlattenOnto(float height, Vector3 direction)
    {
        if (!(direction.Y < 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(direction), direction, "A shadow falls only along a direction that points down.");
        }

        float runX = direction.X / direction.Y;
        float runZ = direction.Z / direction.Y;
        return new Matrix4x4(
            1f, 0f, 0f, 0f,
            -runX, 0f, -runZ, 0f,
            0f, 0f, 1f, 0f,
            height * runX, height, height * runZ, 1f);
    }

    /// <summary>
    /// The direction a flattened shadow is cast along: the light's, leaning at most <see cref="MaxLean"/>
    /// from straight down; straight down when the light comes from level or below (or is missing).
    /// </summary>
    public static Vector3 CastDirection(Vector3? light)
    {
        if (light is not { } l || !(l.Y < 0f) || !float.IsFinite(l.X) || !float.IsFinite(l.Z))
        {
            return -Vector3.UnitY;
        }

        var run = new Vector2(l.X, l.Z) / -l.Y;
        float lean = run.Length();
        if (lean > MaxLean)
        {
            run *= MaxLean / lean;
        }

        return Vector3.Normalize(new Vector3(run.X, -1f, run.Y));
    }

    /// <summary>
    /// The footprint of the box from <paramref name="min"/> to <paramref name="max"/> (mesh space) placed by
    /// <paramref name="localToWorld"/>: the smallest rectangle, along the box's longest horizontal axis, that
    /// holds the box's outline seen from above. A turned object gets a turned shadow; a tipped one a wider one.
    /// </summary>
    public static ShadowFootprint Footprint(Matrix4x4 localToWorld, Vector3 min, Vector3 max)
    {
        var centre = Vector3.Transform((min + max) / 2f, localToWorld);
        var half = (max - min) / 2f;
        var x = Vector3.TransformNormal(new Vector3(half.X, 0f, 0f), localToWorld);
        var y = Vector3.TransformNormal(new Vector3(0f, half.Y, 0f), localToWorld);
        var z = Vector3.TransformNormal(new Vector3(0f, 0f, half.Z), localToWorld);

        var along = Flat(x);
        if (Flat(y).LengthSquared() > along.LengthSquared())
        {
            along = Flat(y);
        }

        if (Flat(z).LengthSquared() > along.LengthSquared())
        {
            along = Flat(z);
        }

        along = along.LengthSquared() > 1e-12f ? Vector2.Normalize(along) : Vector2.UnitX;
        var across = new Vector2(-along.Y, along.X);
        float halfLength = Reach(along, x, y, z);
        float halfWidth = Reach(across, x, y, z);
        float bottom = centre.Y - MathF.Abs(x.Y) - MathF.Abs(y.Y) - MathF.Abs(z.Y);
        return new ShadowFootprint(new Vector2(centre.X, centre.Z), along, halfLength, halfWidth, bottom);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    // How far the box's outline reaches along a floor direction: each half-axis adds its shadow on it.
    private static float Reach(Vector2 direction, Vector3 x, Vector3 y, Vector3 z) =>
        MathF.Abs(Vector2.Dot(direction, Flat(x))) + MathF.Abs(Vector2.Dot(direction, Flat(y))) + MathF.Abs(Vector2.Dot(direction, Flat(z)));
}
