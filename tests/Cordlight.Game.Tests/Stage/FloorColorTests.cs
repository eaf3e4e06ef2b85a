/*
 * Starts the game on one given stage and checks that the floor on show is painted in that stage's
 * colour. The expected material comes from the generator's background skin, and the floors are
 * found among the active objects by their tag.
 */
using Cordlight.Engine.Rendering;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

public sealed class FloorColorTests
{
    // The first stage of a launch used to keep the background's first floor: it was painted before the
    // background existed.
    [Theory]
    [InlineData("03-two-plugs", FloorColor.Pink)]
    [InlineData("01-first-plug", FloorColor.Blue)]
    public void The_first_stage_of_a_launch_has_its_own_floor_colour(string stage, FloorColor color)
    {
        using var world = new GameWorld(GameWorld.StageFile(stage));
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 120));
        Assert.Equal(color, world.Stage.FloorColor);

        var generator = world.Manager.Stage!.Generator;
        var expected = generator.BackgroundSkinInfo!.GetMat(color);
        var floors = world.Test.Runtime.EnumerateObjects(includeInactive: false)
            .SelectMany(o => o.GetComponents<MeshRenderer>())
            .Where(r => r.SceneObject.CompareTag(StageGenerator.FloorTag))
            .ToList();
        // Needed because Assert.All passes on an empty list, so a changed tag would otherwise go
        // unnoticed.
        Assert.NotEmpty(floors);
        Assert.All(floors, floor => Assert.Same(expected, floor.SharedMaterial));
    }
}
