/*
 * Measures how far apart the stage colours lie, first on the palette itself and then through the
 * stage loader. The palette tests compare cords with floors by the CIELAB distance, which is
 * pinned by known pairs. The loader tests feed small coin stages through one shared helper that
 * insists on a load without errors, so what they compare is warnings alone.
 */
using Cordlight.Content.Stage;
using Cordlight.Engine.Rendering;

namespace Cordlight.Game.Tests.Stage;

/// <summary>Colours a player must tell apart at a glance: every cord on every floor, and coins from the cords of their stage.</summary>
public sealed class StageColorTests
{
    private static readonly Dictionary<string, StagePart> Parts =
        StageParts.Families.SelectMany(f => f.Parts).ToDictionary(p => p.Name, StringComparer.Ordinal);

    [Fact]
    public void Every_cord_colour_stands_apart_from_every_floor_of_every_room()
    {
        // Pairs each cord with each floor of each room and keeps the names beside the distance, so
        // a failure can say which pair clashes.
        var table = StagePalette.Cords.SelectMany(cord => StagePalette.Floors.Select(floor =>
            (Cord: cord.Name, floor.Room, floor.Floor, Distance: ColorDifference.DeltaE(cord.Color, floor.Color)))).ToList();

        // The table covers every cord a stage can ask for and every floor colour of every room.
        Assert.Equal(Enum.GetValues<PhoneColor>().Select(c => c.ToString()), StagePalette.Cords.Take(Enum.GetValues<PhoneColor>().Length).Select(c => c.Name));
        Assert.Contains(StagePalette.Cords, c => c.Name == "Extension cord");
        // Sorting makes the listing order within a room irrelevant, but a floor colour missing
        // from a room or listed twice still fails.
        Assert.All(StagePalette.Floors.GroupBy(f => f.Room), room => Assert.Equal(Enum.GetValues<FloorColor>(), room.Select(f => f.Floor).Order()));

        // A distance equal to the minimum passes. Close pairs are gathered before the assert, so
        // one run reports them together.
        var tooClose = table.Where(row => row.Distance < StagePalette.MinCordFloorDistance)
            .Select(row => $"{row.Cord} on {row.Room} {row.Floor}: {row.Distance:0.0}").ToList();
        Assert.True(tooClose.Count == 0, $"cords too close to a floor (at least {StagePalette.MinCordFloorDistance} wanted):\n" + string.Join("\n", tooClose));
    }

    /// <summary>
    /// The tolerance is 0.5 either way, so the grey row accepts 45.9 to 46.9.
    /// </summary>
    [Theory]
    [InlineData("#000000", "#FFFFFF", 100f)]
    [InlineData("#FF0000", "#FF0000", 0f)]
    [InlineData("#808080", "#FFFFFF", 46.4f)] // mid grey is about halfway in lightness, not in value
    public void Colour_distance_is_the_distance_in_CIELAB(string a, string b, float expected) =>
        Assert.Equal(expected, ColorDifference.DeltaE(Color.FromHex(a), Color.FromHex(b)), 0.5f);

    /// <summary>
    /// Without a palette argument the shipped cord colours are used. A stage that fails to load, or
    /// loads with errors, fails the test here before its warnings are read.
    /// </summary>
    private static List<string> Warnings(string json, Func<PhoneColor, Color>? cordColors = null)
    {
        var loader = new StageFileLoader(name => Parts.GetValueOrDefault(name), cordColors ?? StagePalette.Cord);
        Assert.NotNull(loader.Load("coins.json", json));
        Assert.Empty(loader.Errors);
        return loader.Warnings.Select(w => w.ToString()).ToList();
    }

    private const string Car = """{ "NoBatteryObject": "MiniCar", "Color": "Yellow", "Plug": "Plug", "PlugPos": [0, 0.5, -4] }""";

    [Fact]
    public void A_coin_beside_a_yellow_cord_loads_without_a_warning()
    {
        Assert.Empty(Warnings($$"""
            { "IsCoinStage": true, "objectData": [{{Car}}], "socketData": [{ "Socket": "Outlet", "Pos": [0, 1.5, 9.76] }],
              "otherObjectData": [{ "Obj": "Coin", "Pos": [2, 0, 0] }, { "Obj": "Coin", "Pos": [4, 0, 0] }] }
            """));
    }

    [Fact]
    public void A_coin_beside_a_cord_of_its_own_colour_warns_with_the_file_and_the_field_and_still_loads()
    {
        // A palette whose yellow cord is the coins' gold: the shipped palette keeps every cord apart from it.
        Color Gold(PhoneColor color) => color == PhoneColor.Yellow ? StagePalette.Coin : StagePalette.Cord(color);
        // The mirror takes index 0, so the expected otherObjectData[1] shows that the warning
        // counts array entries, not coins.
        var warnings = Warnings($$"""
            { "IsCoinStage": true, "objectData": [{{Car}}],
              "socketData": [{ "Socket": "Outlet", "Pos": [0, 1.5, 9.76] }],
              "otherObjectData": [{ "Obj": "Mirror" }, { "Obj": "Coin", "Pos": [2, 0, 0] }] }
            """, Gold);
        var warning = Assert.Single(warnings);
        Assert.StartsWith("coins.json: otherObjectData[1].Obj: coin colour too close to the cord of objectData[0].Color (Yellow)", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_stages_load_without_colour_warnings()
    {
        // Errors are checked as well, because a stage left out for an error could give no colour
        // warning.
        var library = StageLibrary.Load(GameStages.DefaultFolder, name => Parts.GetValueOrDefault(name), StagePalette.Cord);
        Assert.Empty(library.Errors);
        Assert.Empty(library.Warnings);
    }
}
