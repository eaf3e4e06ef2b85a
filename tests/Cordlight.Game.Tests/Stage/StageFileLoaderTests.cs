/*
 * Feeds JSON text to the stage loader and checks the stage it returns or the exact faults it
 * reports. Single-file tests go through one helper that returns the file together with its errors
 * as text: a good stage comes with no errors, a faulty one with a null file. The last test works a
 * level higher, on a folder with a pack list, where a broken stage must not take the others down.
 */
using Cordlight.Engine.Assets;

namespace Cordlight.Game.Tests.Stage;

public sealed class StageFileLoaderTests
{
    /// <summary>
    /// A small set of parts with empty templates: one of each kind the loader must tell apart, and
    /// two fittings whose outlet counts differ so that outlet numbering can be tested.
    /// </summary>
    private static readonly Dictionary<string, StagePart> Parts = new()
    {
        ["Television"] = new StagePart("Television", StagePartKind.Device, new Template("Television", _ => { })),
        ["Plug"] = new StagePart("Plug", StagePartKind.Plug, new Template("Plug", _ => { })),
        ["Outlet"] = new StagePart("Outlet", StagePartKind.Fitting, new Template("Outlet", _ => { }), OutletCount: 1),
        ["DoubleOutlet"] = new StagePart("DoubleOutlet", StagePartKind.Fitting, new Template("DoubleOutlet", _ => { }), OutletCount: 2),
    };

    /// <summary>
    /// A valid device entry, spliced into larger stages so that each test spells out only the
    /// fields it is about.
    /// </summary>
    private const string Device = """{ "NoBatteryObject": "Television", "Plug": "Plug", "ObjectPos": [1, 0, 2], "RopeLength": 8 }""";

    /// <summary>
    /// Uses a fresh loader for each call, so the errors belong to this text alone. A name missing
    /// from the parts gives null, which the loader reports as an unknown template.
    /// </summary>
    private static (StageFile? File, List<string> Errors) Load(string json)
    {
        var loader = new StageFileLoader(name => Parts.GetValueOrDefault(name));
        var file = loader.Load("stage.json", json);
        return (file, loader.Errors.Select(e => e.ToString()).ToList());
    }

    [Fact]
    public void A_good_file_gives_its_stage_and_solution_and_outlets_are_counted_one_by_one()
    {
        // Outlets are numbered across fittings: the double outlet holds 0 and 1, and the single
        // one is 2. SocketIndex 2 is therefore valid although socketData has only two entries, and
        // solution outlet 1 is the second hole of the double outlet.
        var (file, errors) = Load($$"""
            { "objectData": [{{Device}}, {{Device}}], "FloorColor": "Green", "TutorialType": 1,
              "socketData": [{ "Socket": "DoubleOutlet", "Pos": [0, 1.5, 9] }, { "Socket": "Outlet" }],
              "plugData": [{ "PlugIndex": 1, "SocketIndex": 2 }],
              "solution": [{ "plug": 0, "socket": 1 }, { "crank": 0 }] }
            """);
        Assert.Empty(errors);
        // The floor colour is given by name and the tutorial type by number, and both arrive as
        // enum values.
        Assert.Equal(FloorColor.Green, file!.Stage.FloorColor);
        Assert.Equal(TutorialType.First, file.Stage.TutorialType);
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), file.Stage.objectData[0].ObjectPos);
        Assert.Equal(8f, file.Stage.objectData[0].RopeLength);
        // The JSON gives no camera distance, so this is the default.
        Assert.Equal(-30f, file.Stage.CameraDistanceZ);
        Assert.Equal(["plug 0 -> outlet 1", "crank outlet 0"], file.Solution.Select(m => m.ToString()));
    }

    /// <summary>
    /// Each row gives a stage with a fault and the start of the message expected for it. Array
    /// positions in the path count from zero, and an index is checked against what the stage holds:
    /// with one outlet, crank 0 would be valid and 3 is not.
    /// </summary>
    [Theory]
    [InlineData("""{ "objectData": [ """, "stage.json: objectData: bad JSON")]
    [InlineData("""[1, 2]""", "stage.json: a stage file holds one JSON object")]
    [InlineData("""{ "objectData": [{ "NoBatteryObject": "Fridge", "Plug": "Plug" }] }""", "stage.json: objectData[0].NoBatteryObject: unknown template \"Fridge\"")]
    [InlineData("""{ "objectData": [{ "NoBatteryObject": "Plug", "Plug": "Plug" }] }""", "stage.json: objectData[0].NoBatteryObject: template \"Plug\" is a plug, not a device")]
    [InlineData("""{ "objectData": [{ "NoBatteryObject": "Television" }] }""", "stage.json: objectData[0].Plug: missing field")]
    [InlineData("""{ "objectData": [{ "NoBatteryObject": "Television", "Plug": "Plug", "PlugPos": [1, 2] }] }""", "stage.json: objectData[0].PlugPos: wrong type: expected three numbers [x, y, z]")]
    [InlineData("""{ "objectData": [{ "NoBatteryObject": "Television", "Plug": "Plug", "RopeLength": "long" }] }""", "stage.json: objectData[0].RopeLength: wrong type: expected a number")]
    [InlineData("""{ "objectData": [{ "NoBatteryObject": "Television", "Plug": "Plug", "RopeLength": -1 }] }""", "stage.json: objectData[0].RopeLength: out of range: -1 (from 0.5 to 40)")]
    [InlineData("""{ "FloorColor": "Plaid" }""", "stage.json: FloorColor: expected one of Blue, Pink, Orange, Purple, Green, DarkPurple")]
    [InlineData("""{ "IsCoinStage": "yes" }""", "stage.json: IsCoinStage: wrong type: expected true or false")]
    [InlineData("""{ "socketData": {} }""", "stage.json: socketData: wrong type: expected an array")]
    [InlineData("""{ "plugData": [{ "PlugIndex": 0, "SocketIndex": 0 }] }""", "stage.json: plugData[0].PlugIndex: index 0 out of range (the stage has 0 devices with a plug)")]
    [InlineData("""{ "socketData": [{ "Socket": "Outlet" }], "solution": [{ "plug": 0 }] }""", "stage.json: solution[0].socket: missing field")]
    [InlineData("""{ "socketData": [{ "Socket": "Outlet" }], "solution": [{ "crank": 3 }] }""", "stage.json: solution[0].crank: index 3 out of range (the stage has 1 outlets)")]
    [InlineData("""{ "speed": 3 }""", "stage.json: speed: unknown field")]
    public void Each_fault_names_the_file_the_field_and_the_reason_and_yields_no_stage(string json, string expected)
    {
        var (file, errors) = Load(json);
        Assert.Null(file);
        // Looks for the expected fault among the errors and compares only its start, so a row may
        // raise further errors and the message may carry more detail after the reason.
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>An 80-character hint, the longest a file may give.</summary>
    private const string LongestHint = "Fire the cannon before the mouse sees the cord, then plug the TV in the far one!";

    /// <summary>
    /// The values are raw JSON, quotes included, so that numbers, null and arrays can be tried too.
    /// A doubled backslash leaves the escape for the JSON parser, which turns it into the real
    /// control character. Positions in the messages count from one: in "Two\nlines" the line break
    /// is character 4. Adding one mark to the 80-character hint gives the first length refused, 81.
    /// </summary>
    [Theory]
    [InlineData("\"Keep the cord out of sight\"", null)]
    [InlineData("\"" + LongestHint + "\"", null)]
    [InlineData("\"Ünïcode is fine: café, naïve\"", null)]
    [InlineData("\"" + LongestHint + "!\"", "stage.json: Hint: too long: 81 characters (at most 80)")]
    [InlineData("\"\"", "stage.json: Hint: empty: leave the field out instead")]
    [InlineData("\"   \"", "stage.json: Hint: empty: leave the field out instead")]
    [InlineData("\"Two\\nlines\"", "stage.json: Hint: a control character (U+000A) at character 4; the game breaks the lines itself")]
    [InlineData("\"Tab\\there\"", "stage.json: Hint: a control character (U+0009) at character 4; the game breaks the lines itself")]
    [InlineData("\"Next\\u0085line\"", "stage.json: Hint: a control character (U+0085) at character 5; the game breaks the lines itself")]
    [InlineData("12", "stage.json: Hint: wrong type: expected text")]
    [InlineData("null", "stage.json: Hint: wrong type: expected text")]
    [InlineData("[\"Plug it in\"]", "stage.json: Hint: wrong type: expected text")]
    public void A_hint_is_one_short_non_empty_line_without_control_characters(string value, string? fault)
    {
        var (file, errors) = Load($$"""{ "objectData": [{{Device}}], "socketData": [{ "Socket": "Outlet" }], "Hint": {{value}} }""");
        if (fault is null)
        {
            Assert.Empty(errors);
            // Decodes the same JSON value for the comparison, so the hint must come through whole,
            // accented letters included.
            Assert.Equal(System.Text.Json.JsonDocument.Parse(value).RootElement.GetString(), file!.Stage.Hint);
        }
        else
        {
            Assert.Null(file);
            // The rest of the stage is valid, so the hint's fault must be the only error and match
            // in full.
            Assert.Equal([fault], errors);
        }
    }

    [Fact]
    public void A_stage_without_a_hint_has_none()
    {
        var (file, errors) = Load($$"""{ "objectData": [{{Device}}], "socketData": [{ "Socket": "Outlet" }] }""");
        Assert.Empty(errors);
        // A missing hint reads as an empty string, not null, while an empty hint written in the
        // file is a fault.
        Assert.Equal(string.Empty, file!.Stage.Hint);
    }

    [Fact]
    public void A_broken_stage_is_left_out_of_its_pack_and_the_others_still_play()
    {
        // A random folder name keeps runs from sharing files.
        string folder = Path.Combine(Path.GetTempPath(), "cordlight-stages-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "good.json"), $$"""{ "objectData": [{{Device}}], "socketData": [{ "Socket": "Outlet" }] }""");
            File.WriteAllText(Path.Combine(folder, "bad.json"), """{ "objectData": [{ "NoBatteryObject": "Toaster", "Plug": "Plug" }] }""");
            // The pack names one good stage, one with an unknown device and one that does not
            // exist. The pattern also names a pack that is not defined, so three separate faults
            // must be reported from one load.
            File.WriteAllText(Path.Combine(folder, "packs.json"), """
                { "packs": [{ "Name": "One", "Stages": ["good.json", "bad.json", "missing.json"] }],
                  "patterns": [{ "ID": "Default", "Packs": ["One", "Two"] }] }
                """);
            var library = StageLibrary.Load(folder, name => Parts.GetValueOrDefault(name));
            // Only the good stage remains, named after its file without the extension.
            Assert.Equal(["good"], library.Stages.Select(s => s.Stage.Name));
            var errors = library.Errors.Select(e => e.ToString()).ToList();
            Assert.Contains("bad.json: objectData[0].NoBatteryObject: unknown template \"Toaster\"", errors);
            // Only the start is compared, which leaves the reason for the failed read open.
            Assert.Contains(errors, e => e.StartsWith("missing.json: cannot be read", StringComparison.Ordinal));
            Assert.Contains("packs.json: patterns[0].Packs: unknown pack \"Two\"", errors);
        }
        finally
        {
            // Runs even when an assert fails, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
