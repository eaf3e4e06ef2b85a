/*
 * Feeds malformed and oversized stage files to StageFileLoader and checks the exact faults it
 * reports. The Files table maps a case name to a function that makes its bytes; the theory writes
 * them to a temporary folder, loads the file, and compares the errors and the memory allocated. A
 * further test uses reflection to keep table and theory rows in step, so a new case needs an entry
 * in both. The remaining tests cover the other side of the limits: how long fault lists are cut, a
 * file exactly at the bounds, and bounds that hold the room.
 */
using System.Text;
using Cordlight.Content.Stage;
using Cordlight.Engine.Assets;

namespace Cordlight.Game.Tests.Stage;

/// <summary>Files a careless or hostile author could write: each is refused, cheaply, with its field named.</summary>
public sealed class HostileStageFileTests : IDisposable
{
    /// <summary>
    /// The templates do nothing, since loading is tested here and not building. A name that is not
    /// listed yields null through GetValueOrDefault.
    /// </summary>
    private static readonly Dictionary<string, StagePart> Parts = new()
    {
        ["Television"] = new StagePart("Television", StagePartKind.Device, new Template("Television", _ => { })),
        ["Plug"] = new StagePart("Plug", StagePartKind.Plug, new Template("Plug", _ => { })),
        ["Outlet"] = new StagePart("Outlet", StagePartKind.Fitting, new Template("Outlet", _ => { }), OutletCount: 1),
    };

    /// <summary>
    /// Gives a valid device unless extra adds a fault. The text follows the RopeLength value, so it
    /// must begin with a comma; a second RopeLength there makes the duplicate field case.
    /// </summary>
    private static string Device(string extra = "") => $$"""{ "NoBatteryObject": "Television", "Plug": "Plug", "RopeLength": 8{{extra}} }""";

    /// <summary>
    /// Joins copies with commas to form the inside of a JSON array: an item "x" and a count of 3
    /// give "x, x, x".
    /// </summary>
    private static string Repeat(string item, int count) => string.Join(", ", Enumerable.Repeat(item, count));

    /// <summary>
    /// The values are functions, so the ten-megabyte text is made only when its case runs. Several
    /// cases sit close together on purpose: 1e39 fits a double but not a float and is reported as
    /// out of range, while 1e400 fits neither and is reported as not finite. Ten devices of each
    /// kind stay below 16 per list but make 20 together. In the invalid name, 0xC3 opens a two-byte
    /// UTF-8 sequence that 0x28 cannot continue.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> Files = new()
    {
        ["huge cord"] = Text($$"""{ "objectData": [{{Device()}}, { "NoBatteryObject": "Television", "Plug": "Plug", "RopeLength": 8e8 }] }"""),
        ["vector beyond float range"] = Text($$"""{ "objectData": [{ "NoBatteryObject": "Television", "Plug": "Plug", "ObjectPos": [1e39, 0, 0] }] }"""),
        ["vector beyond double range"] = Text($$"""{ "otherObjectData": [{ "Obj": "Television", "Pos": [0, 0, -1e400] }] }"""),
        ["NaN as text"] = Text($$"""{ "objectData": [{ "NoBatteryObject": "Television", "Plug": "Plug", "RopeLength": "NaN" }] }"""),
        ["infinity as text"] = Text($$"""{ "objectData": [{ "NoBatteryObject": "Television", "Plug": "Plug", "PlugPos": [0, 0.5, "Infinity"] }] }"""),
        ["minus infinity as text"] = Text("""{ "CameraDistanceZ": "-Infinity" }"""),
        ["position outside the room"] = Text("""{ "socketData": [{ "Socket": "Outlet", "Pos": [0, 1.5, 50] }] }"""),
        ["huge rotation"] = Text("""{ "socketData": [{ "Socket": "Outlet", "Rot": [0, 1e30, 0] }] }"""),
        ["thousand devices"] = Text($$"""{ "objectData": [{{Repeat(Device(), 1000)}}] }"""),
        ["devices of both kinds past the cap"] = Text($$"""{ "objectData": [{{Repeat(Device(), 10)}}], "hookUpObjectData": [{{Repeat("{}", 10)}}] }"""),
        ["hundred thousand entries"] = Text($$"""{ "otherObjectData": [{{string.Join(",", Enumerable.Repeat("0", 100_000))}}] }"""),
        ["huge index"] = Text($$"""{ "objectData": [{{Device()}}], "plugData": [{ "PlugIndex": 1e10, "SocketIndex": 0 }] }"""),
        ["long memo"] = Text($$"""{ "memo": "{{new string('a', 5000)}}" }"""),
        ["deep nesting"] = Text($$"""{ "objectData": [{ "NoBatteryObject": "Television", "Plug": "Plug", "ObjectPos": {{new string('[', 5000)}} }] }"""),
        ["nesting within depth but of the wrong shape"] = Text("""{ "objectData": [{ "NoBatteryObject": "Television", "Plug": "Plug", "ObjectPos": [[1], [2], [3]] }] }"""),
        ["binary junk"] = () => [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 % 251))],
        ["invalid UTF-8 in a name"] = () => [.. "{ \"objectData\": [{ \"NoBatteryObject\": \""u8.ToArray(), 0xC3, 0x28, .. "\" }] }"u8.ToArray()],
        ["text junk"] = Text("\u0001\u0002 plugs {{ ]] \u007f"),
        ["cut off in a number"] = Text("""{ "objectData": [{ "NoBatteryObject": "Television", "RopeLength": 1e"""),
        ["empty file"] = () => [],
        ["only a byte order mark and spaces"] = () => [0xEF, 0xBB, 0xBF, 0x20, 0x0A],
        ["not an object"] = Text("null"),
        ["duplicate top-level key"] = Text("""{ "FloorColor": "Blue", "FloorColor": "Pink" }"""),
        ["duplicate nested key"] = Text($$"""{ "objectData": [{{Device(", \"RopeLength\": 9")}}] }"""),
        ["ten megabytes"] = () => Encoding.UTF8.GetBytes("{ \"memo\": \"" + new string('x', 10 * 1024 * 1024) + "\" }"),
        ["unknown nested field"] = Text($$"""{ "objectData": [{{Device(", \"RpoeLength\": 9")}}] }"""),
        ["unknown field in a move"] = Text("""{ "solution": [{ "plug": 0, "sockte": 0 }] }"""),
        ["unknown field with another case"] = Text("""{ "floorcolor": "Blue" }"""),
        ["enumeration with spaces"] = Text("""{ "FloorColor": " Blue" }"""),
        ["enumeration flags list"] = Text($$"""{ "objectData": [{{Device(", \"Color\": \"Blue, Pink\"")}}] }"""),
        ["enumeration number outside its values"] = Text("""{ "TutorialType": 7 }"""),
        ["enumeration number as text"] = Text("""{ "TutorialType": "1" }"""),
        ["field with an empty name"] = Text("""{ "": 1 }"""),
        ["nested field with an empty name"] = Text($$"""{ "objectData": [{{Device(", \"\": 1")}}] }"""),
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets a folder of its own
    /// and cases cannot overwrite one another's file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cordlight-hostile-" + Guid.NewGuid().ToString("N"));

    public HostileStageFileTests()
    {
        Directory.CreateDirectory(folder);
    }

    /// <summary>
    /// Runs after each test case; recursive because the folder may still hold the written file.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Expected text that starts with a colon is a fault of the whole file and has no field path. A
    /// case may have several rows when its file has several faults, as the one with both kinds of
    /// devices does. The size 10485774 is 10 x 1024 x 1024 letters plus the 14 characters of JSON
    /// around them.
    /// </summary>
    [Theory]
    [InlineData("huge cord", "objectData[1].RopeLength: out of range: 8e8 (from 0.5 to 40)")]
    [InlineData("vector beyond float range", "objectData[0].ObjectPos[0]: out of range: 1e39 (from -10.5 to 10.5)")]
    [InlineData("vector beyond double range", "otherObjectData[0].Pos[2]: not a finite number")]
    [InlineData("NaN as text", "objectData[0].RopeLength: wrong type: expected a number, not text")]
    [InlineData("infinity as text", "objectData[0].PlugPos[2]: wrong type: expected a number, not text")]
    [InlineData("minus infinity as text", "CameraDistanceZ: wrong type: expected a number, not text")]
    [InlineData("position outside the room", "socketData[0].Pos[2]: out of range: 50 (from -13 to 10)")]
    [InlineData("huge rotation", "socketData[0].Rot[1]: out of range: 1e30 (from -360 to 360)")]
    [InlineData("thousand devices", "objectData: too many entries: 1000 (at most 16)")]
    [InlineData("devices of both kinds past the cap", "hookUpObjectData[0].NoBatteryObject: missing field")]
    [InlineData("devices of both kinds past the cap", "hookUpObjectData: too many devices: 20 with objectData's (at most 16 in all)")]
    [InlineData("hundred thousand entries", "otherObjectData: too many entries: 100000 (at most 64)")]
    [InlineData("huge index", "plugData[0].PlugIndex: wrong type: expected a whole number")]
    [InlineData("long memo", "memo: too long: 5000 characters (at most 2000)")]
    [InlineData("deep nesting", "objectData[0].ObjectPos[0][0][0][0][0][0][0][0][0][0][0][0]: bad JSON")]
    [InlineData("nesting within depth but of the wrong shape", "objectData[0].ObjectPos[0]: wrong type: expected a number")]
    [InlineData("binary junk", ": not UTF-8 text")]
    [InlineData("invalid UTF-8 in a name", "objectData[0].NoBatteryObject: not UTF-8 text")]
    [InlineData("text junk", ": bad JSON")]
    [InlineData("cut off in a number", "objectData[0].RopeLength: bad JSON")]
    [InlineData("empty file", ": empty file")]
    [InlineData("only a byte order mark and spaces", ": empty file")]
    [InlineData("not an object", ": a stage file holds one JSON object")]
    [InlineData("duplicate top-level key", "FloorColor: duplicate field")]
    [InlineData("duplicate nested key", "objectData[0].RopeLength: duplicate field")]
    [InlineData("ten megabytes", ": file too large: 10485774 bytes (at most 262144)")]
    [InlineData("unknown nested field", "objectData[0].RpoeLength: unknown field; did you mean RopeLength?")]
    [InlineData("unknown field in a move", "solution[0].sockte: unknown field; did you mean socket?")]
    [InlineData("unknown field with another case", "floorcolor: unknown field; did you mean FloorColor?")]
    [InlineData("enumeration with spaces", "FloorColor: expected one of Blue, Pink, Orange, Purple, Green, DarkPurple; got \" Blue\"")]
    [InlineData("enumeration flags list", "objectData[0].Color: expected one of Blue, Yellow, Green, Purple, Pink, Gray; got \"Blue, Pink\"")]
    [InlineData("enumeration number outside its values", "TutorialType: expected one of None, First, Fan, RemovePlug; got 7")]
    [InlineData("enumeration number as text", "TutorialType: expected one of None, First, Fan, RemovePlug; got \"1\"")]
    [InlineData("field with an empty name", "\"\": unknown field (a field with an empty name)")]
    [InlineData("nested field with an empty name", "objectData[0].\"\": unknown field (a field with an empty name)")]
    public void A_hostile_file_is_refused_with_its_file_and_field_named_and_costs_little_memory(string name, string expected)
    {
        string path = Path.Combine(folder, "hostile.json");
        // The bytes are made and written before measuring starts, so the cost of building the
        // input is not charged to the loader.
        File.WriteAllBytes(path, Files[name]());
        var loader = new StageFileLoader(part => Parts.GetValueOrDefault(part));

        // The counter belongs to this thread, so tests running in parallel do not disturb it. It
        // adds up everything allocated, including what has since been collected.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var file = loader.LoadFile(path);
        // Read before the errors are turned into strings, which would add to the figure.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(file);
        var errors = loader.Errors.Select(e => e.ToString()).ToList();
        // Builds "hostile.json: field: fault", or "hostile.json: fault" for a whole-file fault.
        // Only the start has to match, so a row may leave out the end of a message, and further
        // errors are allowed.
        Assert.Contains(errors, e => e.StartsWith("hostile.json" + (expected.StartsWith(':') ? expected : ": " + expected), StringComparison.Ordinal));
        // The bound of 8 MB is smaller than the ten-megabyte file, so a loader that read that file
        // whole before checking its size would fail here.
        Assert.InRange(allocated, 0, 8 * 1024 * 1024);
    }

    [Fact]
    public void Every_case_of_the_table_is_checked()
    {
        // Reads the theory's InlineData rows by reflection; each attribute yields one row, whose
        // first value is the case name.
        var checkedCases = typeof(HostileStageFileTests).GetMethod(nameof(A_hostile_file_is_refused_with_its_file_and_field_named_and_costs_little_memory))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>().Select(a => (string)a.GetData(null!).First()[0]);
        // Distinct is needed because a case can have more than one row. Comparing complete sorted
        // lists catches a table entry without a row as well as a row without an entry.
        Assert.Equal(Files.Keys.Order(), checkedCases.Distinct().Order());
    }

    [Fact]
    public void A_file_with_many_faults_lists_the_first_ones_and_counts_the_rest()
    {
        var loader = new StageFileLoader(part => Parts.GetValueOrDefault(part));
        // Five unknown fields on each of 16 devices make 80 faults. With 60 of them only counted
        // in the closing line, 20 are listed.
        string device = """{ "NoBatteryObject": "Television", "Plug": "Plug", "a": 1, "b": 2, "c": 3, "d": 4, "e": 5 }""";
        Assert.Null(loader.Load("many.json", $$"""{ "objectData": [{{Repeat(device, 16)}}] }"""));
        // The extra entry is the closing line that holds the count.
        Assert.Equal(StageFileLoader.MaxFaultsListed + 1, loader.Errors.Count);
        Assert.Equal("many.json: and 60 more faults", loader.Errors[^1].ToString());
    }

    [Fact]
    public void A_file_at_every_limit_still_loads()
    {
        var loader = new StageFileLoader(part => Parts.GetValueOrDefault(part));
        // The numbers sit exactly on the bounds, such as 10.5 and -13 for positions, 360 for
        // rotation and 40 for the cord, so this fails if a bound becomes exclusive.
        string device = """{ "NoBatteryObject": "Television", "Plug": "Plug", "ObjectPos": [-10.5, -1, -13], "PlugPos": [10.5, 10, 10], "ObjectRot": [-360, 360, 0], "RopeLength": 40 }""";
        string outlet = """{ "Socket": "Outlet", "Pos": [0, 1.5, 9.76] }""";
        // Index 15 is the last one valid for 16 devices.
        string move = """{ "plug": 15, "socket": 15 }""";
        // The counts come from the schema's constants, so the file grows with them. The same
        // default plug pair is repeated, which the loader accepts.
        var file = loader.Load("full.json", $$"""
            { "memo": "{{new string('m', StageFileSchema.MaxMemoLength)}}", "CameraDistanceZ": -80,
              "objectData": [{{Repeat(device, StageFileSchema.MaxDevices)}}], "socketData": [{{Repeat(outlet, StageFileSchema.MaxFittings)}}],
              "plugData": [{{Repeat("""{ "PlugIndex": 0, "SocketIndex": 0 }""", StageFileSchema.MaxDefaultPlugs)}}],
              "solution": [{{Repeat(move, StageFileSchema.MaxMoves)}}] }
            """);
        // Checked before the file is used, so a refusal shows its faults rather than a null
        // reference.
        Assert.Empty(loader.Errors);
        Assert.Equal(40f, file!.Stage.objectData[15].RopeLength);
    }

    [Fact]
    public void The_position_limits_hold_the_whole_room()
    {
        // Sideways the limits must reach at least 3 units beyond each side wall, not just to the
        // wall.
        Assert.True(StageFileSchema.RoomMinX <= -(RoomGeometry.HalfWidth + 3) && StageFileSchema.RoomMaxX >= RoomGeometry.HalfWidth + 3);
        Assert.True(StageFileSchema.RoomMinZ <= RoomGeometry.NearZ && StageFileSchema.RoomMaxZ >= RoomGeometry.BackWallZ);
        // The height range has to take in both the floor at 0 and the height of the outlets.
        Assert.True(StageFileSchema.RoomMinY <= 0 && StageFileSchema.RoomMaxY >= RoomGeometry.OutletY);
    }

    /// <summary>
    /// Encoding waits until the returned function is called, and GetBytes adds no byte order mark.
    /// </summary>
    private static Func<byte[]> Text(string json) => () => Encoding.UTF8.GetBytes(json);
}
