/*
 * Runs the stage solver on three small stages and checks which move sequences win, lose or get
 * stuck, how many games were played and what difficulty results. Solve writes a stage's JSON to
 * the temporary folder, opens a SequencePlayer on it and hands that to StageSolver, so those tests
 * go through real play. The remaining tests feed DifficultyFigure and SolutionJson made-up values
 * and play nothing. A move reads "plug 0>1": plug 0 into outlet 1, both counted from zero.
 */
using Cordlight.DevTools.Solving;

namespace Cordlight.Game.Tests.Solving;

/// <summary>
/// The solver on tiny stages whose answers are known by hand, played through the real game headless with
/// the built-in player. Short cords make which plug reaches which outlet certain.
/// </summary>
public sealed class StageSolverTests : IDisposable
{
    // A dryer trap needs half a second to spring; a stuck room is given two seconds.
    private static readonly SolverSettings Fast = new() { SettleFrames = 60, OutcomeSeconds = 2f };

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and parallel
    /// runs cannot overwrite one another's stage.json.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cordlight-solver-tests", Guid.NewGuid().ToString("N"));

    public StageSolverTests() => Directory.CreateDirectory(folder);

    [Fact]
    public void Two_plugs_that_each_reach_only_their_own_outlet_win_in_either_order_and_nothing_else_counts()
    {
        var solution = Solve(TwoShortCords, Fast);

        // The comparison is ordered, so it also fixes the search order: the win opening with plug
        // 0 comes before the one opening with plug 1.
        Assert.Equal(["plug 0>0, plug 1>1", "plug 1>1, plug 0>0"], solution.WinningSequences);
        Assert.Equal((0, 0), (solution.Losses, solution.Stuck));
        Assert.Equal(2, solution.Shortest);

        // Each cross move is a game of its own that misses, and prunes its branch.
        Assert.Equal(4, solution.Played);
        Assert.False(solution.GaveUp);
        Assert.True(solution.AuthoredWins);
        // Two wins of two moves give 10 * (1 - (1/2 + 1/2) / 2) = 5.0. The divisor is the two
        // finished sequences; counting the two missed games as well would give 7.5.
        Assert.Equal(5.0, solution.Difficulty);
    }

    [Fact]
    public void Behind_a_dryer_trap_only_the_dryer_first_wins_and_the_other_order_loses_at_its_first_move()
    {
        var solution = Solve(DryerTrap, Fast);

        Assert.Equal(["plug 0>1, plug 1>0"], solution.WinningSequences);

        // The lost prefix ends its branch: the dryer's move after it is never played.
        Assert.Equal(["plug 1>0"], solution.LosingSequences);
        Assert.Empty(solution.StuckSequences);
        Assert.True(solution.AuthoredWins);
        Assert.True(solution.HasLosingMoves);
        Assert.True(solution.LosingLose);
        // One win of two moves among two sequences, the other being the loss: 10 * (1 - (1/2) / 2)
        // = 7.5.
        Assert.Equal(7.5, solution.Difficulty);
    }

    [Fact]
    public void Two_devices_and_one_outlet_cannot_be_won_the_authored_solution_fails_and_the_figure_is_the_top()
    {
        var solution = Solve(OneOutletForTwo, Fast);

        Assert.Empty(solution.WinningSequences);
        // One move fills the only outlet, so both sequences end after it with a device still dark,
        // neither won nor lost.
        Assert.Equal(["plug 0>0", "plug 1>0"], solution.StuckSequences);
        // Without a win there is no length to report, so this is null, not zero.
        Assert.Null(solution.Shortest);
        Assert.False(solution.AuthoredWins);
        Assert.False(solution.AuthoredHold);
        Assert.Equal(DifficultyFigure.Most, solution.Difficulty);
    }

    [Fact]
    public void The_cap_on_games_stops_the_search_and_says_it_gave_up()
    {
        var solution = Solve(TwoShortCords, Fast with { SequenceCap = 2 });

        Assert.True(solution.GaveUp);
        Assert.Equal(2, solution.Played);
        // The win found before the cap is kept, but the other winning order is not reached, so a
        // result that gave up can understate the wins.
        Assert.Equal(["plug 0>0, plug 1>1"], solution.WinningSequences);
        Assert.Contains("gave up after 2 sequences played", SolutionReport.Stage(solution), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each win counts as one over its length, and the figure is 10 * (1 - sum / sequences), to one
    /// decimal. One win of three moves in four sequences: 10 * (1 - (1/3) / 4) = 9.17, so 9.2. Two
    /// wins of two moves in two sequences give 5.0; no wins give 10.0, the top.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 1, 0.0)]
    [InlineData(new[] { 1 }, 2, 5.0)]
    [InlineData(new[] { 2 }, 1, 5.0)]
    [InlineData(new[] { 2, 2 }, 2, 5.0)]
    [InlineData(new[] { 3 }, 4, 9.2)]
    [InlineData(new int[0], 5, 10.0)]
    public void The_figure_is_ten_times_what_the_length_weighted_share_of_wins_leaves(int[] winLengths, int sequences, double figure)
    {
        Assert.Equal(figure, DifficultyFigure.Of(winLengths, sequences));
    }

    [Fact]
    public void The_figure_rises_when_fewer_sequences_win_and_when_the_wins_are_longer()
    {
        // By the same formula this is 7.5 against 5.0, and the next line about 8.3 against 7.5.
        Assert.True(DifficultyFigure.Of([1], 4) > DifficultyFigure.Of([1, 1], 4));
        Assert.True(DifficultyFigure.Of([3, 3], 4) > DifficultyFigure.Of([2, 2], 4));
    }

    [Fact]
    public void Results_read_back_from_json_keep_the_named_fields()
    {
        var solution = StageSolution.Of("x.json", "Basics", [[new StageMove(0, 1)]], [], [[new StageMove(1, 0)]]) with
        {
            AuthoredWins = true,
            LosingLose = true,
            GaveUp = true,
        };

        string json = SolutionJson.Write([solution]);
        // The names are checked in the raw text because a round trip alone would still pass if
        // writer and reader both renamed a field.
        foreach (string field in new[] { "\"stage\"", "\"wins\"", "\"losses\"", "\"stuck\"", "\"shortest\"", "\"authoredWins\"", "\"losingLose\"", "\"difficulty\"", "\"gaveUp\"" })
        {
            Assert.Contains(field, json, StringComparison.Ordinal);
        }

        var back = Assert.Single(SolutionJson.Read(json));
        Assert.Equal((solution.Stage, solution.Wins, solution.Stuck, solution.Shortest, solution.Difficulty, solution.GaveUp),
            (back.Stage, back.Wins, back.Stuck, back.Shortest, back.Difficulty, back.GaveUp));
        // The sequences survive this format, whereas the solve cache reads them back empty.
        Assert.Equal(solution.WinningSequences, back.WinningSequences);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The player reads the stage from disk, so the JSON is written first. The player is disposed
    /// as this returns, so the asserts can use only what the StageSolution already holds.
    /// </summary>
    private StageSolution Solve(string json, SolverSettings settings)
    {
        string file = Path.Combine(folder, "stage.json");
        File.WriteAllText(file, json);
        using var player = new SequencePlayer(file, settings);
        return new StageSolver(player, settings).Solve("stage.json", "Test");
    }

    // Each cord reaches the outlet in front of its device and not the one across the room.
    private const string TwoShortCords = """
        {
          "objectData": [
            { "NoBatteryObject": "Television", "ObjectPos": [-5, 0, 5], "Plug": "Plug", "Direction": "Center", "PlugPos": [-5, 0.5, -1], "RopeLength": 7.0 },
            { "NoBatteryObject": "Television", "ObjectPos": [5, 0, 5], "Plug": "Plug", "Direction": "Center", "PlugPos": [5, 0.5, -1], "RopeLength": 7.0 }
          ],
          "socketData": [
            { "Socket": "Outlet", "Pos": [-5.5, 1.5, 9.76] },
            { "Socket": "Outlet", "Pos": [5.5, 1.5, 9.76] }
          ],
          "solution": [ { "plug": 0, "socket": 0 }, { "plug": 1, "socket": 1 } ]
        }
        """;

    // Outlet 0 is trapped until the dryer (plug 0) has run; the dryer reaches only outlet 1, the television only outlet 0.
    private const string DryerTrap = """
        {
          "objectData": [
            { "NoBatteryObject": "Dryer", "ObjectPos": [5, 0, 5], "Plug": "Plug", "Direction": "Center", "PlugPos": [5, 0.5, -1], "RopeLength": 7.0 },
            { "NoBatteryObject": "Television", "ObjectPos": [-5, 0, 5], "Plug": "Plug", "Direction": "Center", "PlugPos": [-5, 0.5, -1], "RopeLength": 7.0 }
          ],
          "socketData": [
            { "Socket": "Outlet", "Pos": [-5.5, 1.5, 9.76] },
            { "Socket": "Outlet", "Pos": [5.5, 1.5, 9.76] }
          ],
          "solution": [ { "plug": 0, "socket": 1 }, { "plug": 1, "socket": 0 } ],
          "losing": [ { "plug": 1, "socket": 0 } ]
        }
        """;

    // Two devices, one outlet: whichever goes in, the other stays dark.
    private const string OneOutletForTwo = """
        {
          "objectData": [
            { "NoBatteryObject": "Television", "ObjectPos": [-5, 0, 2], "Plug": "Plug", "Direction": "Center", "PlugPos": [-3, 0.5, 4], "RopeLength": 12.0 },
            { "NoBatteryObject": "Television", "ObjectPos": [5, 0, 2], "Plug": "Plug", "Direction": "Center", "PlugPos": [3, 0.5, 4], "RopeLength": 12.0 }
          ],
          "socketData": [
            { "Socket": "Outlet", "Pos": [0, 1.5, 9.76] }
          ],
          "solution": [ { "plug": 0, "socket": 0 } ]
        }
        """;
}
