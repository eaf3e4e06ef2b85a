/*
 * Checks the geometry that turns a light and a box into a shadow print on the ground.
 * CastDirection limits how far the light leans, FlattenOnto builds the matrix that slides points
 * along a light onto a level plane, and Footprint gives the rectangle under a placed box. The box
 * test chains the first two, since FlattenOnto refuses a light that does not point down while
 * CastDirection always has to return one that does. The tests are pure arithmetic on tables of
 * cases, with no host and no shared state.
 */
using System.Numerics;
using Cordlight.Engine.Rendering;

namespace Cordlight.Engine.Tests.Rendering;

public sealed class GroundShadowTests
{
    /// <summary>
    /// A point travels (height - Y) / light.Y times the light. In the second row the point drops 3,
    /// so it shifts by -0.9 in x and -1.2 in z and lands at (1.1, 0, -2.2).
    /// </summary>
    public static TheoryData<float, Vector3, Vector3> Flattenings() => new()
    {
        // plane height, light direction, point
        { 0f, -Vector3.UnitY, new Vector3(2f, 3f, -1f) },
        { 0f, Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f)), new Vector3(2f, 3f, -1f) },
        { 0.25f, Vector3.Normalize(new Vector3(0.7f, -0.2f, 0.1f)), new Vector3(-4f, 1.5f, 9.7f) },
        { -1f, Vector3.Normalize(new Vector3(0.2f, -1f, 0f)), new Vector3(0.5f, -3f, 2f) }, // below the plane: pulled up along the ray
    };

    [Theory]
    [MemberData(nameof(Flattenings))]
    public void A_flattened_point_lies_on_the_plane_along_the_light_from_where_it_was(float height, Vector3 light, Vector3 point)
    {
        var flatten = GroundShadow.FlattenOnto(height, light);
        var image = Vector3.Transform(point, flatten);

        Assert.Equal(height, image.Y, 4);
        // The cross product vanishes for movement along the light in either sense, which the case
        // below the plane needs, as its point moves against the light.
        var moved = image - point;
        Assert.True(Vector3.Cross(moved, light).Length() < 1e-4f, $"moved {moved}, not along {light}");

        // A point already on the plane is its own shadow.
        var onPlane = new Vector3(point.X, height, point.Z);
        Assert.True(Vector3.Distance(onPlane, Vector3.Transform(onPlane, flatten)) < 1e-5f);
    }

    /// <summary>
    /// A level light never meets the plane, and an upward one would reach it only backwards from a
    /// point above; both must throw instead of giving a matrix.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void Flattening_along_a_light_that_does_not_point_down_is_refused(float x, float y, float z) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GroundShadow.FlattenOnto(0f, new Vector3(x, y, z)));

    /// <summary>
    /// The inputs need not be unit vectors or keep within the lean limit, because they pass through
    /// CastDirection first.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f)]
    [InlineData(-0.3f, -1f, -0.4f)]
    [InlineData(0.8f, -0.3f, 0.2f)]
    public void A_flattened_box_covers_its_print_once_with_the_faces_turned_to_the_light(float x, float y, float z)
    {
        // The renderer culls back faces and draws each print translucent: it darkens evenly only if, once
        // flattened, the faces turned to the light are the up-facing ones and they cover the print exactly once.
        var light = GroundShadow.CastDirection(new Vector3(x, y, z));
        var flatten = GroundShadow.FlattenOnto(0f, light);
        var box = PrimitiveMeshes.Box; // a unit cube
        var v = box.Vertices;
        var n = box.Normals;
        var idx = box.Indices;
        float upArea = 0f;
        for (int i = 0; i < box.IndexCount; i += 3)
        {
            var a = Vector3.Transform(v[idx[i]], flatten);
            var b = Vector3.Transform(v[idx[i + 1]], flatten);
            var c = Vector3.Transform(v[idx[i + 2]], flatten);
            // Half the cross product's Y is the triangle's signed area seen from above: positive
            // if it still faces up after flattening, negative if it was turned over.
            float facing = Vector3.Cross(b - a, c - a).Y / 2f;
            // The light vector points away from its source, hence the minus. The first corner's
            // normal stands for the whole triangle, which holds because a box's faces are flat.
            float towardLight = -Vector3.Dot(n[idx[i]], light);
            // Under a vertical light the four sides are edge-on. Their signs would be rounding
            // noise, so they are checked for zero area and left out of the comparison below.
            if (MathF.Abs(towardLight) < 1e-4f)
            {
                Assert.True(MathF.Abs(facing) < 1e-5f, "a face edge-on to the light flattens to nothing");
                continue;
            }

            Assert.Equal(towardLight > 0f, facing > 0f);
            // Only up-facing area is summed. Overlapping faces would push the sum above the
            // print's true area and a gap would leave it below.
            upArea += Math.Max(facing, 0f);
        }

        // A unit cube's shadow along the light: its top plus the two sides the light leans across.
        float expected = 1f + MathF.Abs(light.X / light.Y) + MathF.Abs(light.Z / light.Y);
        // For the light (-0.3, -1, -0.4), shortened to (-0.21, -1, -0.28) before normalizing, the
        // sum is 1 + 0.21 + 0.28 = 1.49; straight down it is 1.
        Assert.Equal(expected, upArea, 3);
    }

    /// <summary>
    /// Lean is the horizontal length divided by the drop. The sun (-0.3, -1, -0.4) leans 0.5 and is
    /// scaled by 0.7 to 0.35, giving (-0.21, -1, -0.28). The low sun leans 50, and its heading
    /// (0.6, 0.8) times 0.35 gives (0.21, -1, 0.28).
    /// </summary>
    public static TheoryData<string, Vector3?, Vector3> CastDirections() => new()
    {
        { "straight down stays", -Vector3.UnitY, -Vector3.UnitY },
        { "a steep light within the lean stays", Vector3.Normalize(new Vector3(0.2f, -1f, 0f)), Vector3.Normalize(new Vector3(0.2f, -1f, 0f)) },
        { "the game's sun leans too far: shortened, heading kept", new Vector3(-0.3f, -1f, -0.4f), Vector3.Normalize(new Vector3(-0.21f, -1f, -0.28f)) },
        { "a low sun is raised to the lean", new Vector3(3f, -0.1f, 4f), Vector3.Normalize(new Vector3(0.21f, -1f, 0.28f)) },
        { "a level light falls straight down", new Vector3(1f, 0f, 0f), -Vector3.UnitY },
        { "a light from below falls straight down", new Vector3(0.2f, 1f, 0f), -Vector3.UnitY },
        { "no light falls straight down", null, -Vector3.UnitY },
        { "a broken light falls straight down", new Vector3(float.NaN, -1f, 0f), -Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(CastDirections))]
    public void The_cast_direction_is_the_light_leaning_no_further_than_the_limit(string why, Vector3? light, Vector3 expected)
    {
        var direction = GroundShadow.CastDirection(light);
        Assert.True(Vector3.Distance(expected, direction) < 1e-4f, $"{why}: {direction}, expected {expected}");
        // Unit length is required even where the input was not normalized, was null or held NaN.
        Assert.Equal(1f, direction.Length(), 4);
        Assert.True(new Vector2(direction.X, direction.Z).Length() / -direction.Y <= GroundShadow.MaxLean + 1e-4f);
    }

    /// <summary>
    /// The 2D vectors hold world x and z, so Vector2.UnitY means world z. Matrices apply left to
    /// right: the scaled box grows to a height of 2 first and is then lifted to 3, which puts its
    /// bottom at 3 - 1 = 2.
    /// </summary>
    public static TheoryData<string, Matrix4x4, Vector2, Vector2, float, float, float> Footprints() => new()
    {
        // what, placement of a box of size (2, 1, 1), centre, along, half length, half width, bottom
        { "level", Matrix4x4.CreateTranslation(3f, 0.5f, 2f), new Vector2(3f, 2f), Vector2.UnitX, 1f, 0.5f, 0f },
        { "turned a quarter: the long side runs along z", Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.5f, 0f),
            Vector2.Zero, -Vector2.UnitY, 1f, 0.5f, 0f },
        { "scaled twice and lifted", Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 3f, 0f), Vector2.Zero, Vector2.UnitX, 2f, 1f, 2f },
        { "stood on end: the long side points up, a square print is left", Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 1f, 0f),
            Vector2.Zero, Vector2.UnitX, 0.5f, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Footprints))]
    public void A_footprint_follows_the_box_as_placed(string why, Matrix4x4 placement, Vector2 centre, Vector2 along, float halfLength, float halfWidth, float bottom)
    {
        // The corners are in the box's own space, before placement, so the same pair serves each
        // row.
        var print = GroundShadow.Footprint(placement, new Vector3(-1f, -0.5f, -0.5f), new Vector3(1f, 0.5f, 0.5f));

        Assert.True(Vector2.Distance(centre, print.Centre) < 1e-4f, $"{why}: centre {print.Centre}");
        // A rectangle is the same turned half round.
        Assert.True(MathF.Abs(MathF.Abs(Vector2.Dot(along, print.Along)) - 1f) < 1e-4f, $"{why}: along {print.Along}");
        Assert.Equal(halfLength, print.HalfLength, 4);
        Assert.Equal(halfWidth, print.HalfWidth, 4);
        Assert.Equal(bottom, print.Bottom, 4);
    }

    [Fact]
    public void A_turned_box_gets_a_turned_footprint_as_tight_as_the_box_not_its_bounding_square()
    {
        // A world-aligned square around this turned cube would have half sides of 0.707; the 0.5
        // expected below shows that the print turns with the box.
        var turned = Matrix4x4.CreateRotationY(MathF.PI / 4f);
        var print = GroundShadow.Footprint(turned, new Vector3(-0.5f), new Vector3(0.5f));

        Assert.Equal(0.5f, print.HalfLength, 4);
        Assert.Equal(0.5f, print.HalfWidth, 4);
        Assert.Equal(MathF.Sqrt(0.5f), MathF.Abs(print.Along.X), 4);
        Assert.Equal(0f, Vector2.Dot(print.Along, print.Across), 5);
    }

    [Fact]
    public void A_tipped_box_widens_its_footprint_to_hold_its_outline_and_lowers_its_bottom()
    {
        // A unit cube tipped 45 degrees about x: seen from above it is 1 along x and a diagonal across.
        var tipped = Matrix4x4.CreateRotationX(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 2f, 0f);
        var print = GroundShadow.Footprint(tipped, new Vector3(-0.5f), new Vector3(0.5f));

        Assert.Equal(1f, MathF.Abs(print.Along.X), 4);
        Assert.Equal(0.5f, print.HalfLength, 4);
        // Half the diagonal of a unit square is 0.707. It exceeds HalfLength here, so HalfLength
        // is the extent along Along and not necessarily the larger of the two.
        Assert.Equal(MathF.Sqrt(0.5f), print.HalfWidth, 4);
        // The lowest edge hangs the same half diagonal below the centre: 2 - 0.707 = 1.293.
        Assert.Equal(2f - MathF.Sqrt(0.5f), print.Bottom, 4);
    }
}
