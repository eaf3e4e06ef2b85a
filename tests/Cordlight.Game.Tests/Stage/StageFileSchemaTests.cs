/*
 * Keeps the committed JSON schema in step with the loader's field table, and checks the limits it
 * carries and the names suggested for unknown fields. JsonSchema generates the text; the first
 * test compares it with the file under the repository root, which is found by walking up from the
 * test binaries. The other tests use only the generated text or Nearest, so they do not touch that
 * file.
 */
namespace Cordlight.Game.Tests.Stage;

public sealed class StageFileSchemaTests
{
    private const string SchemaFile = "docs/stage.schema.json";

    /// <summary>Set to write the schema anew after the loader's field table changed.</summary>
    private const string RewriteVariable = "CORDLIGHT_WRITE_STAGE_SCHEMA";

    [Fact]
    public void The_committed_schema_is_the_one_the_loader_table_writes()
    {
        string path = Path.Combine(RepositoryRoot(), SchemaFile);
        string generated = StageFileSchema.JsonSchema();
        // Writing comes before the comparison, so a run with the variable set to 1 renews the file
        // and then passes against it.
        if (Environment.GetEnvironmentVariable(RewriteVariable) == "1")
        {
            File.WriteAllText(path, generated);
        }

        Assert.True(File.Exists(path), $"{SchemaFile} is missing; run the tests with {RewriteVariable}=1 to write it.");
        // The texts must match exactly, so white space and line endings count too.
        Assert.True(generated == File.ReadAllText(path), $"{SchemaFile} differs from the loader's table; run the tests with {RewriteVariable}=1 to write it.");
    }

    [Fact]
    public void The_schema_carries_the_limits_and_refuses_unknown_fields_at_every_depth()
    {
        using var schema = System.Text.Json.JsonDocument.Parse(StageFileSchema.JsonSchema());
        var root = schema.RootElement;
        Assert.False(root.GetProperty("additionalProperties").GetBoolean());
        var devices = root.GetProperty("properties").GetProperty("objectData");
        Assert.Equal(StageFileSchema.MaxDevices, devices.GetProperty("maxItems").GetInt32());
        var device = devices.GetProperty("items");
        Assert.False(device.GetProperty("additionalProperties").GetBoolean());
        Assert.Equal(["NoBatteryObject", "Plug"], device.GetProperty("required").EnumerateArray().Select(e => e.GetString()));
        var rope = device.GetProperty("properties").GetProperty("RopeLength");
        // These are the bounds the loader quotes when it rejects a rope length of -1.
        Assert.Equal((0.5, 40.0), (rope.GetProperty("minimum").GetDouble(), rope.GetProperty("maximum").GetDouble()));
        // A position is [x, y, z], so item 2 is the depth, with its own limits of -13 and 10.
        var depth = device.GetProperty("properties").GetProperty("ObjectPos").GetProperty("prefixItems")[2];
        Assert.Equal((-13.0, 10.0), (depth.GetProperty("minimum").GetDouble(), depth.GetProperty("maximum").GetDouble()));
    }

    /// <summary>
    /// A swapped pair or a difference in case still finds its field, and so does ObjPos, three
    /// letters short of ObjectPos. Speed and x are too far from every listed name and must give
    /// null.
    /// </summary>
    [Theory]
    [InlineData("RpoeLength", "RopeLength")]
    [InlineData("ropelength", "RopeLength")]
    [InlineData("RopeLenght", "RopeLength")]
    [InlineData("ObjPos", "ObjectPos")]
    [InlineData("Speed", null)]
    [InlineData("x", null)]
    public void An_unknown_field_suggests_only_a_near_known_one(string name, string? nearest)
    {
        Assert.Equal(nearest, StageFileSchema.Nearest(name, ["NoBatteryObject", "Color", "ObjectPos", "ObjectRot", "Plug", "PlugPos", "RopeLength"]));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder; Parent is null above the drive's root, which ends
        // the loop and leads to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Cordlight.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("No Cordlight.slnx above " + AppContext.BaseDirectory);
    }
}
