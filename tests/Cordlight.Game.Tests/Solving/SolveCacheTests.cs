/*
 * Checks that solved stages written to a cache file come back only for the same file hash and the
 * same solver settings, and that an unusable cache file counts as empty rather than as an error.
 * Two tests drive SolveCache directly through Save, Load and Find; the third runs the whole solve
 * command with a cache file. The tests share only a temporary folder, made in the constructor and
 * removed in Dispose.
 */
using Cordlight.DevTools.Solving;

namespace Cordlight.Game.Tests.Solving;

public sealed class SolveCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cordlight-solve-cache-tests", Guid.NewGuid().ToString("N"));

    public SolveCacheTests() => Directory.CreateDirectory(folder);

    [Fact]
    public void A_result_is_found_by_its_file_hash_only_under_the_settings_it_was_solved_with()
    {
        string stage = Path.Combine(folder, "stage.json");
        File.WriteAllText(stage, "{}");
        string hash = SolveCache.HashOf(stage);
        // One win and one loss, each of one move, and nothing stuck: the counts and the shortest
        // win of 1 asserted below come from these lists.
        var solution = StageSolution.Of("stage.json", "Basics", [[new StageMove(0, 0)]], [[new StageMove(0, 1)]], []) with { AuthoredWins = true };
        string file = Path.Combine(folder, "cache.json");
        var settings = new SolverSettings();
        SolveCache.Save(file, settings.CacheKey, [(hash, solution)]);

        var found = SolveCache.Load(file, settings.CacheKey).Find(hash);
        Assert.NotNull(found);
        Assert.Equal((1, 1, 1, true, solution.Difficulty), (found.Wins, found.Losses, found.Shortest, found.AuthoredWins, found.Difficulty));
        Assert.Equal(("stage.json", "Basics", "plug 0>0"), (found.Stage, found.Pack, found.ShortestWin));

        // The sequences are not kept, but read back as empty lists, never null.
        Assert.Empty(found.LoadFaults);
        Assert.Empty(found.WinningSequences);

        // Another cap is another search; an edited file is another hash.
        Assert.Null(SolveCache.Load(file, (settings with { SequenceCap = 50 }).CacheKey).Find(hash));
        // Still the same JSON object, one space longer: the hash follows the file's text, not its
        // meaning.
        File.WriteAllText(stage, "{ }");
        Assert.NotEqual(hash, SolveCache.HashOf(stage));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{ \"settings\": 3 }")]
    public void A_cache_that_cannot_be_read_is_an_empty_one(string text)
    {
        string file = Path.Combine(folder, "cache.json");
        File.WriteAllText(file, text);
        Assert.Null(SolveCache.Load(file, new SolverSettings().CacheKey).Find("00"));
        // A missing file must behave like an unreadable one, so a first run needs no setup.
        Assert.Null(SolveCache.Load(Path.Combine(folder, "missing.json"), new SolverSettings().CacheKey).Find("00"));
    }

    [Fact]
    public void A_stage_the_packs_name_but_the_folder_lacks_is_reported_as_not_loading_and_kept_out_of_the_cache()
    {
        File.WriteAllText(Path.Combine(folder, "packs.json"),
            "{ \"packs\": [ { \"Name\": \"Basics\", \"Stages\": [ \"gone.json\" ] } ], \"patterns\": [] }");
        string cache = Path.Combine(folder, "cache.json");
        var output = new StringWriter();

        int exit = SolveCommand.Run(new SolveOptions { Target = "all", StageFolder = folder, CacheFile = cache }, output);

        Assert.NotEqual(0, exit);
        Assert.Contains("gone.json", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("solve: gone.json: the stage file does not load", output.ToString(), StringComparison.Ordinal);
        // Reading the cache also proves it was written: ReadAllText throws if the command left no
        // file.
        Assert.DoesNotContain("gone.json", File.ReadAllText(cache), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // An IOException is swallowed so that a file still held open cannot fail a test that
        // passed; other exceptions still surface.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
