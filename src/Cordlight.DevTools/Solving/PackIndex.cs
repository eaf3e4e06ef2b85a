using System.Text.Json;

namespace Cordlight.DevTools.Solving;

/// <summary>
/// The stage files of a stages folder in the order of its default pattern, each with the first pack that
/// lists it, read from "packs.json" (the game checks that file; here a broken one just lists nothing).
/// </summary>
public sealed class PackIndex
{
    private PackIndex(IReadOnlyList<(string File, string Pack)> stages) => Stages = stages;

    /// <summary>Stage file names with their pack, in play order, each once.</summary>
    public IReadOnlyList<(string File, string Pack)> Stages { get; }

    public string PackOf(string fileName) => Stages.FirstOrDefault(s => s.File == fileName).Pack ?? string.Empty;

    public static PackIndex Read(string folder)
    {
        var stages = new List<(string, string)>();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, StageLibrary.PacksFileName)));
            var root = document.RootElement;
            var packs = new Dictionary<string, List<string>>(StringComparer.Ordinal);
            foreach (var pack in root.GetProperty("packs").EnumerateArray())
            {
                packs[pack.GetProperty("Name").GetString() ?? string.Empty] =
                    [.. pack.GetProperty("Stages").EnumerateArray().Select(s => s.GetString() ?? string.Empty)];
            }

            var pattern = root.GetProperty("patterns").EnumerateArray()
                .FirstOrDefault(p => p.TryGetProperty("ID", out var id) && id.GetString() == "Default");
            var order = pattern.ValueKind == JsonValueKind.Object
                ? pattern.GetProperty("Packs").EnumerateArray().Select(p => p.GetString() ?? string.Empty)
                : packs.Keys;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (string packName in order)
            {
                foreach (string file in packs.GetValueOrDefault(packName) ?? [])
                {
                    if (seen.Add(file))
                    {
                        stages.Add((file, packName));
                    }
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException
            or KeyNotFoundException or InvalidOperationException)
        {
            stages.Clear();
        }

        return new PackIndex(stages);
    }
}
