using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Cordlight.DevTools.Solving;

/// <summary>The solver's results as JSON: an array of one object per stage, fields in camel case.</summary>
public static class SolutionJson
{
    // The contracts are generated at build time (SolverJsonContext), so the solver also runs in a build
    // compiled ahead of time.
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,

        // Moves read "plug 0>1"; the files are read by people and scripts, never put in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = SolverJsonContext.Default,
    };

    public static string Write(IEnumerable<StageSolution> solutions) => JsonSerializer.Serialize(solutions.ToList(), Info<List<StageSolution>>());

    /// <summary>Reads an array written by <see cref="Write"/>; throws <see cref="JsonException"/> on anything else.</summary>
    public static List<StageSolution> Read(string json) =>
        JsonSerializer.Deserialize(json, Info<List<StageSolution>>()) ?? throw new JsonException("not an array of stage results");

    internal static JsonTypeInfo<T> Info<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));
}
