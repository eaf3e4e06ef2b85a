namespace Cordlight.DevTools.Solving;

/// <summary>
/// Explores the move sequences of one stage by playing them through the game. A sequence is a path down a
/// tree of moves (which plug into which outlet, in which order, each plug, extension and crank used at
/// most once); one game plays a whole path, and what happened after each of its moves is kept, so a
/// prefix is played again only to branch off it. A move that does not take prunes its branch; a prefix
/// that already won or lost ends its branch; the cap on games played ends the search.
/// </summary>
public sealed class StageSolver
{
    private readonly SequencePlayer player;
    private readonly SolverSettings settings;
    private readonly Dictionary<string, Observed> observed = [];
    private readonly List<IReadOnlyList<StageMove>> wins = [];
    private readonly List<IReadOnlyList<StageMove>> losses = [];
    private readonly List<IReadOnlyList<StageMove>> stuck = [];
    private int played;
    private bool gaveUp;

    public StageSolver(SequencePlayer player, SolverSettings settings)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(settings);
        this.player = player;
        this.settings = settings;
    }

    private enum Observed
    {
        Missed,
        Open,
        Won,
        Lost,
        Stuck,
    }

    /// <summary>Checks the authored moves, then explores; <paramref name="stage"/> names the result.</summary>
    public StageSolution Solve(string stage, string pack)
    {
        var authored = player.PlayAuthored(losing: false);
        bool authoredWins = authored.Outcome == SequenceOutcome.Won;
        bool losingLose = !authored.HasLosingMoves || player.PlayAuthored(losing: true).Outcome == SequenceOutcome.Lost;
        if (authored.Layout is { } layout)
        {
            Explore([], new RoomState(layout));
        }

        return StageSolution.Of(stage, pack, wins, losses, stuck) with
        {
            Played = played,
            GaveUp = gaveUp,
            AuthoredWins = authoredWins,
            LosingLose = losingLose,
            HasLosingMoves = authored.HasLosingMoves,
            LoadFaults = authored.LoadFaults,
        };
    }

    private void Explore(List<StageMove> path, RoomState state)
    {
        var moves = state.Moves();
        bool anyTook = false;
        foreach (var move in moves)
        {
            var child = new List<StageMove>(path) { move };
            if (!observed.TryGetValue(Key(child), out var result))
            {
                if (played >= settings.SequenceCap)
                {
                    gaveUp = true;
                    return;
                }

                PlayDown(child, state.After(move));
                result = observed.GetValueOrDefault(Key(child), Observed.Missed);
            }

            if (result != Observed.Missed)
            {
                anyTook = true;
            }

            switch (result)
            {
                case Observed.Won: wins.Add(child); break;
                case Observed.Lost: losses.Add(child); break;
                case Observed.Stuck: stuck.Add(child); break;
                case Observed.Open: Explore(child, state.After(move)); break;
            }

            if (gaveUp)
            {
                return;
            }
        }

        // Every move from here missed: the room as it stands is a sequence of its own, given the full time to end.
        if (!anyTook && moves.Count > 0 && path.Count > 0)
        {
            if (played >= settings.SequenceCap)
            {
                gaveUp = true;
                return;
            }

            var record = PlayCounted(path);
            switch (FinalOf(record, path.Count))
            {
                case Observed.Won: wins.Add(path); break;
                case Observed.Lost: losses.Add(path); break;
                case Observed.Stuck: stuck.Add(path); break;
            }
        }
    }

    /// <summary>Plays <paramref name="start"/> and then the first untried move after each, down to where nothing is left to move.</summary>
    private void PlayDown(List<StageMove> start, RoomState state)
    {
        var moves = new List<StageMove>(start);
        for (var next = state.Moves(); next.Count > 0; next = state.Moves())
        {
            moves.Add(next[0]);
            state = state.After(next[0]);
        }

        var record = PlayCounted(moves);
        for (int i = 0; i < record.Moves.Count; i++)
        {
            var move = record.Moves[i];
            bool last = i == moves.Count - 1;
            var result = move.Ended switch
            {
                SequenceOutcome.Won => Observed.Won,
                SequenceOutcome.Lost => Observed.Lost,
                _ when !move.Took => Observed.Missed,
                _ when last => FinalOf(record, moves.Count),
                _ => Observed.Open,
            };

            observed.TryAdd(Key(moves.Take(i + 1)), result);
            if (result != Observed.Open)
            {
                break;
            }
        }
    }

    private PlayRecord PlayCounted(IReadOnlyList<StageMove> moves)
    {
        played++;
        return player.Play(moves);
    }

    // The outcome of a game whose moves all took, after its last move had the full time to end it.
    private static Observed FinalOf(PlayRecord record, int length) => record.Moves.Count == length && record.Moves[^1].Took
        ? record.Outcome switch
        {
            SequenceOutcome.Won => Observed.Won,
            SequenceOutcome.Lost => Observed.Lost,
            _ => Observed.Stuck,
        }
        : record.Outcome switch
        {
            SequenceOutcome.Won => Observed.Won,
            SequenceOutcome.Lost => Observed.Lost,
            _ => Observed.Missed,
        };

    private static string Key(IEnumerable<StageMove> moves) => string.Join(";", moves.Select(MoveText.Of));
}
