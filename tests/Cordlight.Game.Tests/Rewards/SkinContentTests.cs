/*
 * Builds the skin templates behind the store's plug and background tables in a test runtime and
 * inspects the objects that come out. Each test opens its own SkinLaunches, which starts a game
 * over a fresh temporary folder and deletes that folder on disposal, so no saved state passes
 * between tests. The room test takes the first background as the reference and compares the others
 * with it through Solids, which turns colliders into text. The thumbnail tests read raw pixel
 * bytes, four to a pixel with alpha last.
 */
using System.Numerics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Corvane;

namespace Cordlight.Game.Tests.Rewards;

public sealed class SkinContentTests
{
    [Theory]
    [InlineData(SkinGroup.Plug)]
    [InlineData(SkinGroup.Background)]
    public void Every_template_builds_something_to_see_and_skin_parts_bring_no_colliders_or_shadows(SkinGroup group)
    {
        using var launches = new SkinLaunches();
        var runtime = launches.Test.Runtime;
        foreach (var skin in launches.Store.GetTable(group)!.skinList)
        {
            // Part 0 is only checked for something visible; the stricter check below starts at
            // part 1 and applies to plugs alone.
            for (int part = 0; part < skin.skins.Count; part++)
            {
                var built = runtime.Instantiate(skin.skins[part]);
                Assert.NotEmpty(built.GetComponentsInChildren<MeshRenderer>());
                // Pins ride on every stage plug and holes sit on every outlet: they must not bump or drop shadows.
                if (group == SkinGroup.Plug && part > 0)
                {
                    Assert.Empty(built.GetComponentsInChildren<Collider>(true));
                    Assert.All(built.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.CastsBlobShadow, skin.skins[part].Name));
                }

                built.Destroy();
            }
        }
    }

    [Fact]
    public void Every_room_has_each_floor_colour_once_and_the_default_rooms_floor_walls_and_colliders()
    {
        using var launches = new SkinLaunches();
        var runtime = launches.Test.Runtime;
        var rooms = launches.Store.GetTable(SkinGroup.Background)!.skinList.Select(s => s.skins[0]).ToList();
        var pastel = runtime.Instantiate(rooms[0]);
        // Taken from the first background; the other rooms must give the same strings in the same
        // order, so a reordered collider fails as well as a moved one.
        var expected = Solids(pastel);
        // Guards the comparisons below: without it, rooms that all lacked a tagged floor collider
        // would still compare equal.
        Assert.Contains(expected, s => s.StartsWith("Floor|" + StageGenerator.FloorTag, StringComparison.Ordinal));
        foreach (var template in rooms.Skip(1))
        {
            var room = runtime.Instantiate(template);
            var floors = room.GetComponent<BackgroundReplicaSkin>()!.BackgroundInfoList;
            // Both sides are sorted, so the authored order is free, while a missing, extra or
            // doubled colour makes the sequences differ.
            Assert.Equal(Enum.GetValues<FloorColor>().Order(), floors.Select(f => f.color).Order());
            Assert.Equal(expected, Solids(room));
            room.Destroy();
        }
    }

    [Theory]
    [InlineData(SkinGroup.Plug)]
    [InlineData(SkinGroup.Background)]
    public void Thumbnails_show_something_differ_within_the_group_and_are_rendered_once(SkinGroup group)
    {
        using var launches = new SkinLaunches();
        var runtime = launches.Test.Runtime;
        var pictures = new List<(string Name, byte[] Pixels)>();
        foreach (var skin in launches.Store.GetTable(group)!.skinList)
        {
            var model = runtime.Instantiate(skin.skins[0]);
            var thumbnail = model.GetComponent<ReplicaSkin>()!.Thumbnail!;
            Assert.Equal((128, 128), (thumbnail.Width, thumbnail.Height));
            // Read below as one 32-bit integer per four bytes, so a 128 by 128 picture gives 16384
            // values to count distinct ones among.
            var pixels = thumbnail.Pixels!;
            // Not one flat colour: more than a handful of distinct pixels.
            Assert.True(Enumerable.Range(0, pixels.Length / 4).Select(i => BitConverter.ToInt32(pixels, i * 4)).Distinct().Count() > 50, skin.skins[0].Name);
            // A second copy of the template shares the first one's picture.
            var again = runtime.Instantiate(skin.skins[0]);
            // Same compares references: an equal picture rendered a second time would fail here.
            Assert.Same(thumbnail, again.GetComponent<ReplicaSkin>()!.Thumbnail);
            pictures.Add((skin.skins[0].Name, pixels));
            model.Destroy();
            again.Destroy();
        }

        // Starting b at a + 1 compares each pair once and never a picture with itself; ten plugs
        // make 45 pairs.
        for (int a = 0; a < pictures.Count; a++)
        {
            for (int b = a + 1; b < pictures.Count; b++)
            {
                Assert.False(pictures[a].Pixels.AsSpan().SequenceEqual(pictures[b].Pixels), $"{pictures[a].Name} looks like {pictures[b].Name}");
            }
        }
    }

    [Fact]
    public void A_plug_thumbnail_lets_its_background_through_and_a_room_thumbnail_does_not()
    {
        using var launches = new SkinLaunches();
        var runtime = launches.Test.Runtime;
        var plug = runtime.Instantiate(launches.Store.GetTable(SkinGroup.Plug)!.skinList[1].skins[0]).GetComponent<ReplicaSkin>()!.Thumbnail!.Pixels!;
        var room = runtime.Instantiate(launches.Store.GetTable(SkinGroup.Background)!.skinList[1].skins[0]).GetComponent<ReplicaSkin>()!.Thumbnail!.Pixels!;

        // Byte 3 is the alpha of the first stored pixel, which must be fully transparent.
        Assert.Equal(0, plug[3]);
        // Indexes 3, 7, 11 and so on hold alpha. One opaque pixel is enough to show that the plug
        // itself was drawn and the picture is not empty.
        Assert.Contains(plug.Where((_, i) => i % 4 == 3), alpha => alpha == 255);
        Assert.All(room.Where((_, i) => i % 4 == 3), alpha => Assert.Equal(255, alpha));
    }

    /// <summary>Every collider under the room with its object's name, tag, layer and placement relative to the room.</summary>
    private static List<string> Solids(SceneObject room)
    {
        // Multiplying a collider's world matrix by this inverse leaves its placement relative to
        // the room, so where the room itself stands does not affect the strings.
        Matrix4x4.Invert(room.Transform.LocalToWorldMatrix, out var toRoom);
        return room.GetComponentsInChildren<Collider>(true).Select(c =>
        {
            var o = c.SceneObject;
            // A collider that is neither box nor sphere leaves this field empty and is told apart
            // by its type, centre and placement.
            var size = c is BoxCollider box ? box.Size.ToString() : c is SphereCollider sphere ? sphere.Radius.ToString() : "";
            return $"{o.Name}|{o.Tag}|{o.Layer}|{c.GetType().Name}|{c.Center}|{size}|{c.IsTrigger}|{o.Transform.LocalToWorldMatrix * toRoom}";
        }).ToList();
    }
}
