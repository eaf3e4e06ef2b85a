using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cordlight.DevTools.Solving;

/// <summary>The solver's results as JSON: an array of one object per stage, fields in camel case.</summary>
public static class SolutionJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,

        // Moves read "plug 0>1"; the files are read by people and scripts, never put in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(IEnumerable<StageSolution> solutions) => JsonSerializer.Serialize(solutions.ToList(), Options);

    /// <summary>Reads an array written by <see cref="Write"/>; throws <see cref="JsonException"/> on anything else.</summary>
    public static List<StageSolution> Read(string json) =>
        JsonSerializer.Deserialize<List<StageSolution>>(json, Options) ?? throw new JsonException("not an array of stage results");
}
