namespace Cordlight.DevTools.Solving;

/// <summary>What the solver found on one stage: the sequences (as move text), their numbers and the checks.</summary>
public sealed record StageSolution
{
    /// <summary>The stage file's name.</summary>
    public required string Stage { get; init; }

    /// <summary>The first pack that lists the stage (empty for a stage file outside the packs).</summary>
    public string Pack { get; init; } = string.Empty;

    public int Wins { get; init; }

    public int Losses { get; init; }

    public int Stuck { get; init; }

    /// <summary>Moves in the shortest win; null when nothing won.</summary>
    public int? Shortest { get; init; }

    /// <summary>The shortest win itself, as move text.</summary>
    public string? ShortestWin { get; init; }

    public bool AuthoredWins { get; init; }

    /// <summary>The stage's losing moves lose (true when it has none).</summary>
    public bool LosingLose { get; init; }

    public bool HasLosingMoves { get; init; }

    /// <summary>See <see cref="DifficultyFigure"/>.</summary>
    public double Difficulty { get; init; }

    /// <summary>The cap on games played was reached before every branch was explored.</summary>
    public bool GaveUp { get; init; }

    /// <summary>Games played in the search (the authored moves' games not counted), missed moves included.</summary>
    public int Played { get; init; }

    /// <summary>Read back from the cache rather than solved in this run (then the sequence lists are empty).</summary>
    public bool Cached { get; init; }

    /// <summary>Why the stage file did not load, when it did not (then nothing was played).</summary>
    public IReadOnlyList<string> LoadFaults { get; init; } = [];

    public IReadOnlyList<string> WinningSequences { get; init; } = [];

    public IReadOnlyList<string> LosingSequences { get; init; } = [];

    public IReadOnlyList<string> StuckSequences { get; init; } = [];

    public int Sequences => Wins + Losses + Stuck;

    /// <summary>The authored checks hold: the solution wins and the losing moves lose.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool AuthoredHold => AuthoredWins && LosingLose;

    public static StageSolution Of(string stage, string pack, IReadOnlyList<IReadOnlyList<StageMove>> wins,
        IReadOnlyList<IReadOnlyList<StageMove>> losses, IReadOnlyList<IReadOnlyList<StageMove>> stuck)
    {
        ArgumentNullException.ThrowIfNull(wins);
        ArgumentNullException.ThrowIfNull(losses);
        ArgumentNullException.ThrowIfNull(stuck);
        var shortest = wins.Count == 0 ? null : wins.MinBy(win => win.Count);
        return new StageSolution
        {
            Stage = stage,
            Pack = pack,
            Wins = wins.Count,
            Losses = losses.Count,
            Stuck = stuck.Count,
            Shortest = shortest?.Count,
            ShortestWin = shortest is null ? null : MoveText.Of(shortest),
            Difficulty = DifficultyFigure.Of(wins.Select(win => win.Count).ToList(), wins.Count + losses.Count + stuck.Count),
            WinningSequences = [.. wins.Select(MoveText.Of)],
            LosingSequences = [.. losses.Select(MoveText.Of)],
            StuckSequences = [.. stuck.Select(MoveText.Of)],
        };
    }
}
