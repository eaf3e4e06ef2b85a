/*
 * Checks the authored skin tables themselves: how many skins and templates each group holds, how
 * they are numbered and named, and which floor materials the backgrounds bring. Rooms are
 * instantiated only where their components have to be read.
 */
using Cordlight.Engine.Rendering;
using Corvane;

namespace Cordlight.Game.Tests.Rewards;

public sealed class SkinTablesTests
{
    [Theory]
    [InlineData(SkinGroup.Plug, 10, 3)]
    [InlineData(SkinGroup.Background, 8, 1)]
    public void Each_group_has_its_skins_with_ids_from_0_and_templates_of_distinct_names(SkinGroup group, int count, int templates)
    {
        using var launches = new SkinLaunches();
        var table = launches.Store.GetTable(group)!;

        Assert.Equal(count, table.SkinCount);
        // Compared in order, so each id must equal its place in the list, not just be unique.
        Assert.Equal(Enumerable.Range(0, count), table.skinList.Select(s => s.id));
        Assert.All(table.skinList, s => Assert.Equal(templates, s.skins.Count));
        var names = table.skinList.SelectMany(s => s.skins).Select(t => t.Name).ToList();
        // Names must differ across the whole group, not only within a skin: 10 plugs with 3
        // templates each need 30 names.
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Every_background_carries_a_floor_material_for_each_floor_colour_and_wears_its_own_floor()
    {
        using var launches = new SkinLaunches();
        var runtime = launches.Test.Runtime;
        // Add answers false for a colour already present, which fails the test on the second
        // background that shares one.
        var seen = new HashSet<Color>();
        foreach (var skin in launches.Store.GetTable(SkinGroup.Background)!.skinList)
        {
            var room = runtime.Instantiate(skin.skins[0]);
            var materials = room.GetComponent<BackgroundReplicaSkin>()!;
            foreach (var color in Enum.GetValues<FloorColor>())
            {
                Assert.NotNull(materials.GetMat(color));
            }

            // Until a stage paints it, the floor wears the background's own first colour.
            var floor = Assert.Single(room.GetComponentsInChildren<MeshRenderer>(), r => r.SceneObject.CompareTag(StageGenerator.FloorTag));
            // Compares references, so the floor must hold the very material listed first, not a
            // lookalike with the same colour.
            Assert.Same(materials.BackgroundInfoList[0].mat, floor.SharedMaterial);
            // Each background looks different on the stage's first floor colour.
            Assert.True(seen.Add(materials.GetMat(default)!.Color), skin.skins[0].Name);
            room.Destroy();
        }
    }
}
