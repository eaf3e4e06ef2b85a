using System.Text.Json.Serialization;

namespace Cordlight.DevTools.Solving;

/// <summary>The contracts of the solver's results and cache file, generated at build time.</summary>
[JsonSerializable(typeof(List<StageSolution>))]
[JsonSerializable(typeof(StageSolution))]
[JsonSerializable(typeof(SolveCache.CacheFile))]
[JsonSerializable(typeof(SolveCache.CachedStage))]
internal sealed partial class SolverJsonContext : JsonSerializerContext
{
}
