using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cordlight.Process.Tests;

/// <summary>
/// `--solve all` with a cache: stages whose file hash is cached are taken from it, the rest are solved in
/// child processes of the built game, and the results come back in play order, in the JSON array and in
/// the cache written back.
/// </summary>
public sealed class SolveAllTests
{
    private static readonly TimeSpan Budget = TimeSpan.FromMinutes(3);

    [Fact]
    public void Cached_stages_are_taken_as_cached_and_the_missing_ones_are_solved_in_child_processes()
    {
        using var folder = new DataFolderTemp();
        string stages = Path.Combine(Path.GetDirectoryName(GameProcess.GameAssembly)!, "Stages");
        var packs = JsonNode.Parse(File.ReadAllText(Path.Combine(stages, "packs.json")))!;
        var order = packs["patterns"]!.AsArray().Single(p => p!["ID"]!.GetValue<string>() == "Default")!["Packs"]!.AsArray()
            .Select(name => packs["packs"]!.AsArray().Single(p => p!["Name"]!.GetValue<string>() == name!.GetValue<string>())!)
            .SelectMany(pack => pack["Stages"]!.AsArray().Select(s => s!.GetValue<string>())).Distinct().ToList();
        string[] uncached = ["01-first-plug.json", "20-guarded-outlet.json"];

        // Every other stage gets a made-up result the solver could never find, so a cached one is recognised.
        var cached = new JsonObject();
        foreach (string stage in order.Except(uncached))
        {
            cached[Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(Path.Combine(stages, stage))))] = new JsonObject
            {
                ["stage"] = stage, ["wins"] = 77, ["losses"] = 0, ["stuck"] = 0, ["shortest"] = 1, ["authoredWins"] = true,
                ["losingLose"] = true, ["hasLosingMoves"] = false, ["difficulty"] = 3.3, ["gaveUp"] = false, ["played"] = 77,
            };
        }

        string settings = JsonNode.Parse(File.ReadAllText(Path.Combine(RepositoryRoot(), ".ci", "solver-cache.json")))!["settings"]!.GetValue<string>();
        File.WriteAllText(folder.File("cache.json"), new JsonObject { ["settings"] = settings, ["stages"] = cached }.ToJsonString());

        using var child = ChildProcess.Start(GameProcess.GameAssembly, "the solver", Budget,
            ["--solve", "all", "--solve-cache", folder.File("cache.json"), "--json", folder.File("solve.json"), "--jobs", "2"]);
        Assert.Equal(0, child.WaitForExit());

        var results = JsonNode.Parse(File.ReadAllText(folder.File("solve.json")))!.AsArray();
        Assert.Equal(order, results.Select(r => r!["stage"]!.GetValue<string>()));
        foreach (var result in results)
        {
            string stage = result!["stage"]!.GetValue<string>();
            bool fromCache = result["cached"]!.GetValue<bool>();
            Assert.True(fromCache == (result["wins"]!.GetValue<int>() == 77), stage);
            if (uncached.Contains(stage))
            {
                Assert.False(fromCache, stage);
                Assert.True(result["authoredWins"]!.GetValue<bool>(), stage);
            }
        }

        // The guarded outlet's sequences, found by a child process: two devices share the two free outlets in
        // either order, and any plug into the guarded one loses (the toaster's, alone or after the phone's).
        var guarded = results.Single(r => r!["stage"]!.GetValue<string>() == "20-guarded-outlet.json")!;
        Assert.Equal((4, 3, 2), (guarded["wins"]!.GetValue<int>(), guarded["losses"]!.GetValue<int>(), guarded["shortest"]!.GetValue<int>()));
        Assert.Equal(["plug 0>0", "plug 1>1, plug 0>0", "plug 1>2, plug 0>0"], guarded["losingSequences"]!.AsArray().Select(s => s!.GetValue<string>()));

        // Written back: every stage by its hash, the solved ones with what was found.
        var back = JsonNode.Parse(File.ReadAllText(folder.File("cache.json")))!;
        Assert.Equal(settings, back["settings"]!.GetValue<string>());
        Assert.Equal(order.Count, back["stages"]!.AsObject().Count);
        Assert.Contains(child.OutputLines, line => line.StartsWith($"solve: {order.Count} stages (", StringComparison.Ordinal)
            && line.Contains($"authored solutions win on {order.Count} of {order.Count}", StringComparison.Ordinal));
    }

    private static string RepositoryRoot()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Cordlight.slnx")))
        {
            directory = directory.Parent;
        }

        return directory?.FullName ?? throw new DirectoryNotFoundException("The repository root (Cordlight.slnx) is not above the test's build.");
    }
}
