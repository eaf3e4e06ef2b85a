/*
 * Formats solver results as text and returns it; the caller does the printing. Stage builds the
 * block of one stage: a heading that depends on whether the file failed to load, came from the
 * cache or was played, then closing lines shared by all three cases. Table builds a row per stage
 * and a summary line for a whole run, and List caps the sequences that Stage prints.
 */
using System.Globalization;
using System.Text;

namespace Cordlight.DevTools.Solving;

/// <summary>The solver's printed report: a block per stage, and for several stages a table and a summary line.</summary>
public static class SolutionReport
{
    /// <summary>One stage: the sequences (at most <paramref name="listed"/> of each kind), the shortest win, the checks, the figure.</summary>
    public static string Stage(StageSolution solution, int listed = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(solution);
        var text = new StringBuilder();
        string pack = solution.Pack.Length > 0 ? $" ({solution.Pack})" : string.Empty;
        // Load faults are tested first. Only the last branch lists sequences, because a result
        // from the cache carries their counts but not the sequences.
        if (solution.LoadFaults.Count > 0)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"{solution.Stage}{pack}: the stage file does not load, nothing was played");
            foreach (string fault in solution.LoadFaults)
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"  {fault}");
            }
        }
        else if (solution.Cached)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"{solution.Stage}{pack}: from the cache (the stage file is unchanged since it was solved)");
        }
        else
        {
            text.AppendLine(CultureInfo.InvariantCulture,
                $"{solution.Stage}{pack}: {solution.Played} games played, {solution.Wins} won, {solution.Losses} lost, {solution.Stuck} stuck{(solution.GaveUp ? $"; gave up after {solution.Played} sequences played (the cap)" : string.Empty)}");
            List("won", solution.WinningSequences, listed, text);
            List("lost", solution.LosingSequences, listed, text);
            List("stuck", solution.StuckSequences, listed, text);
        }

        // Shortest is the number of moves and ShortestWin their text; a null text prints as no win
        // found.
        text.AppendLine(solution.ShortestWin is { } shortest
            ? $"  shortest win: {solution.Shortest} moves ({shortest})"
            : "  shortest win: none found");
        text.AppendLine($"  authored solution {(solution.AuthoredWins ? "wins" : "DOES NOT WIN")}; " +
            (solution.HasLosingMoves ? $"authored losing moves {(solution.LosingLose ? "lose" : "DO NOT LOSE")}" : "no losing moves authored"));
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  difficulty {solution.Difficulty:0.0} of 10"));
        return text.ToString();
    }

    /// <summary>One line per stage, then a summary line.</summary>
    public static string Table(IReadOnlyList<StageSolution> solutions, TimeSpan elapsed)
    {
        ArgumentNullException.ThrowIfNull(solutions);
        var text = new StringBuilder();
        // The names are spaced to match the field widths of the row below, so change both
        // together.
        text.AppendLine("stage                    pack      games  wins losses stuck shortest authored losing difficulty");
        foreach (var s in solutions)
        {
            // A plus sign after the games marks a search that gave up. A cached stage shows
            // "cache" instead of a count, since its games were not played in this run.
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{s.Stage,-24} {s.Pack,-9} {(s.Cached ? "cache" : s.Played.ToString(CultureInfo.InvariantCulture)),5}{(s.GaveUp ? "+" : " ")} {s.Wins,4} {s.Losses,6} {s.Stuck,5} {(s.Shortest is { } n ? n.ToString(CultureInfo.InvariantCulture) : "-"),8} {(s.AuthoredWins ? "wins" : "FAILS"),8} {(s.HasLosingMoves ? s.LosingLose ? "loses" : "FAILS" : "-"),6} {s.Difficulty,10:0.0}"));
        }

        // Solved means not cached: of 10 stages with 7 cached, 3 are solved, and only their games
        // are summed.
        int solved = solutions.Count(s => !s.Cached);
        text.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"solve: {solutions.Count} stages ({solved} solved, {solutions.Count - solved} from the cache), " +
            $"{solutions.Where(s => !s.Cached).Sum(s => s.Played)} games played, {solutions.Count(s => s.GaveUp)} gave up, " +
            $"authored solutions win on {solutions.Count(s => s.AuthoredWins)} of {solutions.Count}, " +
            $"losing moves lose on {solutions.Count(s => s.HasLosingMoves && s.LosingLose)} of {solutions.Count(s => s.HasLosingMoves)}, " +
            $"{elapsed.TotalSeconds:0.0} s"));
        return text.ToString();
    }

    /// <summary>
    /// With 20 sequences and a limit of 8, prints 8 lines and "... and 12 more"; Stage's default
    /// limit never reaches that last line.
    /// </summary>
    private static void List(string kind, IReadOnlyList<string> sequences, int listed, StringBuilder text)
    {
        foreach (string sequence in sequences.Take(listed))
        {
            text.AppendLine($"  {kind,-5}  {sequence}");
        }

        if (sequences.Count > listed)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"  {kind,-5}  ... and {sequences.Count - listed} more");
        }
    }
}
