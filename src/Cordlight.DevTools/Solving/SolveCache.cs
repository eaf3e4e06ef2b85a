using System.Security.Cryptography;
using System.Text.Json;

namespace Cordlight.DevTools.Solving;

/// <summary>
/// Solved stages by the SHA-256 of their file, with the settings they were solved under: a stage whose
/// file is unchanged is not solved again. The sequences themselves are not kept, only the numbers.
/// </summary>
public sealed class SolveCache
{
    private readonly Dictionary<string, StageSolution> byHash;

    private SolveCache(string settingsKey, Dictionary<string, StageSolution> byHash)
    {
        SettingsKey = settingsKey;
        this.byHash = byHash;
    }

    public string SettingsKey { get; }

    public static string HashOf(string stageFile) => Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(stageFile)));

    /// <summary>The cache in <paramref name="file"/>; an empty one when it is missing, unreadable or for other settings.</summary>
    public static SolveCache Load(string file, string settingsKey)
    {
        var entries = new Dictionary<string, StageSolution>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            var root = document.RootElement;
            if (root.GetProperty("settings").GetString() == settingsKey)
            {
                foreach (var entry in root.GetProperty("stages").EnumerateObject())
                {
                    if (entry.Value.Deserialize(SolutionJson.Info<CachedStage>()) is { Stage: not null } cached)
                    {
                        entries[entry.Name] = cached.ToSolution();
                    }
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException
            or KeyNotFoundException or InvalidOperationException)
        {
            entries.Clear();
        }

        return new SolveCache(settingsKey, entries);
    }

    public StageSolution? Find(string hash) => byHash.GetValueOrDefault(hash);

    /// <summary>Writes the results of this run (and only those), by hash, without their sequences.</summary>
    public static void Save(string file, string settingsKey, IEnumerable<(string Hash, StageSolution Solution)> results)
    {
        var stages = new SortedDictionary<string, CachedStage>(StringComparer.Ordinal);
        foreach (var (hash, s) in results)
        {
            stages[hash] = new CachedStage(
                s.Stage, s.Pack, s.Wins, s.Losses, s.Stuck, s.Shortest, s.ShortestWin, s.AuthoredWins, s.LosingLose,
                s.HasLosingMoves, s.Difficulty, s.GaveUp, s.Played);
        }

        string json = JsonSerializer.Serialize(new CacheFile(settingsKey, stages), SolutionJson.Info<CacheFile>());
        File.WriteAllText(file, json + "\n");
    }

    /// <summary>The file: the settings the stages were solved under, and the numbers of each stage by hash.</summary>
    internal sealed record CacheFile(string Settings, SortedDictionary<string, CachedStage> Stages);

    /// <summary>A stage's numbers without its sequences, in the order the file lists them.</summary>
    internal sealed record CachedStage(
        string Stage, string Pack, int Wins, int Losses, int Stuck, int? Shortest, string? ShortestWin, bool AuthoredWins,
        bool LosingLose, bool HasLosingMoves, double Difficulty, bool GaveUp, int Played)
    {
        public StageSolution ToSolution() => new()
        {
            Stage = Stage, Pack = Pack ?? string.Empty, Wins = Wins, Losses = Losses, Stuck = Stuck, Shortest = Shortest,
            ShortestWin = ShortestWin, AuthoredWins = AuthoredWins, LosingLose = LosingLose, HasLosingMoves = HasLosingMoves,
            Difficulty = Difficulty, GaveUp = GaveUp, Played = Played,
        };
    }
}
