/*
 * Checks ray casts, sphere casts and overlap queries against one small scene of a floor, a wall
 * and a ball-shaped trigger. Scene builds a fresh host for each test, and RayCases lists rays with
 * the collider and distance expected from that layout, so moving anything in Scene means working
 * those numbers out again. The second test adds another wall and covers the sphere and box
 * queries, both those that return results and those that fill a list passed in.
 */
using System.Numerics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Physics;

public sealed class PhysicsQueryTests
{
    /// <summary>
    /// Masks hold one bit per layer, so the layer number has to be shifted before it is passed to a
    /// query.
    /// </summary>
    private static readonly int FloorMask = 1 << PhysicsScene.FloorLayer;
    private static readonly int WallMask = 1 << PhysicsScene.WallLayer;

    /// <summary>
    /// A null Expected means the ray must miss, and Distance is then not looked at.
    /// </summary>
    public sealed record RayCase(string Name, Vector3 Origin, Vector3 Direction, float Max, int Mask, QueryTriggers Triggers, string? Expected, float Distance)
    {
        /// <summary>
        /// Gives each theory case a readable name in the test results.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Distances follow from Scene: a ray down from y = 5 meets the trigger's top at 2 + 0.5 = 2.5
    /// after 2.5, and the floor at y = 0 after 5. The wall is centred at x = 3 and 1 wide, so its
    /// near face is 2.5 from x = 0. The direction (10, 0, 0) must also give 2.5, as distance does
    /// not scale with its length.
    /// </summary>
    public static TheoryData<RayCase> RayCases() =>
    [
        new("down hits the trigger first", new(0, 5, 0), -Vector3.UnitY, 100, PhysicsWorld.AllLayers, QueryTriggers.Collide, "trigger", 2.5f),
        new("down, triggers ignored, hits the floor", new(0, 5, 0), -Vector3.UnitY, 100, PhysicsWorld.AllLayers, QueryTriggers.Ignore, "floor", 5f),
        new("down, floor layer only", new(0, 5, 0), -Vector3.UnitY, 100, FloorMask, QueryTriggers.Collide, "floor", 5f),
        new("down, too short", new(0, 5, 0), -Vector3.UnitY, 2f, PhysicsWorld.AllLayers, QueryTriggers.Collide, null, 0),
        new("sideways to the wall", new(0, 1, 0), Vector3.UnitX, 100, PhysicsWorld.AllLayers, QueryTriggers.Collide, "wall", 2.5f),
        new("sideways, wall layer masked out", new(0, 1, 0), Vector3.UnitX, 100, FloorMask, QueryTriggers.Collide, null, 0),
        new("unnormalised direction", new(0, 1, 0), new(10, 0, 0), 100, WallMask, QueryTriggers.Collide, "wall", 2.5f),
        new("from inside the floor sees nothing of it", new(0, -0.5f, 0), -Vector3.UnitY, 100, FloorMask, QueryTriggers.Collide, null, 0),
        new("zero direction", new(0, 5, 0), Vector3.Zero, 100, PhysicsWorld.AllLayers, QueryTriggers.Collide, null, 0),
    ];

    private static TestHost Scene()
    {
        var test = new TestHost();
        var runtime = test.Runtime;
        PhysicsScene.Floor(runtime);
        PhysicsScene.StaticBox(runtime, "wall", new Vector3(3, 1, 0), new Vector3(1, 2, 4), PhysicsScene.WallLayer);
        PhysicsScene.Trigger(runtime, "trigger", new Vector3(0, 2, 0), 0.5f);
        return test;
    }

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Ray_casts(RayCase ray)
    {
        using var test = Scene();
        bool hit = test.Runtime.Physics.Raycast(ray.Origin, ray.Direction, out var result, ray.Max, ray.Mask, ray.Triggers);

        Assert.Equal(ray.Expected is not null, hit);
        // On a miss the result is not read; this also keeps the zero direction away from
        // Normalize, which would give NaN.
        if (ray.Expected is not null)
        {
            Assert.Equal(ray.Expected, result.Collider.SceneObject.Name);
            Assert.Equal(ray.Distance, result.Distance, 3);
            Assert.Equal(ray.Origin + Vector3.Normalize(ray.Direction) * ray.Distance, result.Point);
            Assert.True(Vector3.Dot(result.Normal, Vector3.Normalize(ray.Direction)) < -0.99f, $"normal {result.Normal} faces the ray");
        }
    }

    [Fact]
    public void Sphere_casts_find_the_first_and_all_hits_and_overlaps_test_the_real_shapes()
    {
        using var test = Scene();
        var physics = test.Runtime.Physics;
        // Its near face is at x = 5.5, behind the first wall, so a cast along x can meet both.
        PhysicsScene.StaticBox(test.Runtime, "far wall", new Vector3(6, 1, 0), new Vector3(1, 2, 4), PhysicsScene.WallLayer);

        // The distance is how far the centre travels: the wall face at 2.5 less the radius of 0.5
        // gives 2.
        Assert.True(physics.SphereCast(new Vector3(0, 1, 0), 0.5f, Vector3.UnitX, out var first, 100, WallMask));
        Assert.Equal("wall", first.Collider.SceneObject.Name);
        Assert.Equal(2f, first.Distance, 2);   // the sphere's surface meets the wall face at x = 2.5

        var all = physics.SphereCastAll(new Vector3(0, 1, 0), 0.5f, Vector3.UnitX, 100, WallMask);
        // The order is part of the check: the nearer wall comes first.
        Assert.Equal(["wall", "far wall"], all.Select(h => h.Collider.SceneObject.Name));

        // Grazing the floor from above, a sphere that already touches it is not a hit.
        Assert.False(physics.SphereCast(new Vector3(0, 0.4f, -4), 0.5f, Vector3.UnitZ, out _, 100, FloorMask));

        // The centres are 0.9 apart and the radii add up to 1, so the two balls overlap by 0.1.
        Assert.Equal(["trigger"], physics.OverlapSphere(new Vector3(0, 2.9f, 0), 0.5f).Select(c => c.SceneObject.Name));
        Assert.Empty(physics.OverlapSphere(new Vector3(0, 2.9f, 0), 0.5f, triggers: QueryTriggers.Ignore));
        // The centres are about 1.13 apart (0.8 along both x and y), more than the radii's sum of
        // 0.8.
        Assert.Empty(physics.OverlapSphere(new Vector3(0.8f, 2.8f, 0), 0.3f)); // inside the trigger's bounds, outside the ball

        // A thin bar poking 0.1 into the wall, and the same bar turned a quarter round along z, which misses.
        var bar = new Vector3(0.5f, 0.05f, 0.05f);
        // The bar holds half sizes: from x = 2.1 it reaches 2.6, and the wall starts at 2.5.
        Assert.Equal(["wall"], physics.OverlapBox(new Vector3(2.1f, 1, 0), bar, Quaternion.Identity, WallMask).Select(c => c.SceneObject.Name));
        // A quarter turn about y swaps the x and z sizes, so the bar now reaches x = 2.15 and
        // stops short of the wall.
        var turned = Engine.Mathematics.Rotations.FromEuler(0, 90, 0);
        Assert.Empty(physics.OverlapBox(new Vector3(2.1f, 1, 0), bar, turned, WallMask));

        // The forms that fill a reused list start it over, so a per-frame query never keeps last frame's hits.
        var colliders = new List<Collider>();
        Assert.Equal(1, physics.OverlapSphere(new Vector3(0, 2.9f, 0), 0.5f, colliders));
        // The list still holds the trigger from the call before, so an empty list afterwards shows
        // that the query cleared it.
        Assert.Equal(0, physics.OverlapSphere(new Vector3(0.8f, 2.8f, 0), 0.3f, colliders));
        Assert.Empty(colliders);
        Assert.Equal(1, physics.OverlapBox(new Vector3(2.1f, 1, 0), bar, Quaternion.Identity, colliders, WallMask));
        Assert.Equal(0, physics.OverlapBox(new Vector3(2.1f, 1, 0), bar, turned, colliders, WallMask));
        var hits = new List<RaycastHit>();
        Assert.Equal(2, physics.SphereCastAll(new Vector3(0, 1, 0), 0.5f, Vector3.UnitX, hits, 100, WallMask));
        Assert.Equal(["wall", "far wall"], hits.Select(h => h.Collider.SceneObject.Name));
        // Casting away from both walls finds nothing and must remove the two hits left in the
        // list.
        Assert.Equal(0, physics.SphereCastAll(new Vector3(0, 1, 0), 0.5f, -Vector3.UnitX, hits, 100, WallMask));
        Assert.Empty(hits);
    }
}
