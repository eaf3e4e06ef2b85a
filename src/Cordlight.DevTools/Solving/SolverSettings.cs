namespace Cordlight.DevTools.Solving;

/// <summary>How far the solver looks and how long it lets each sequence play.</summary>
public sealed record SolverSettings
{
    /// <summary>Sequences played on one stage before the solver gives up on the rest.</summary>
    public int SequenceCap { get; init; } = 400;

    /// <summary>
    /// Frames after each move but the last in which a hazard may end the game before the next move is made:
    /// 5 s covers a guarded outlet's bite (about 3.5 s) and a mouse's walk to a cord it has seen.
    /// </summary>
    public int SettleFrames { get; init; } = 300;

    /// <summary>Seconds after the last move for the stage to be won or lost; a sequence still in play then is stuck.</summary>
    public float OutcomeSeconds { get; init; } = 12f;

    /// <summary>What a cached result depends on besides the stage file: a result solved under other settings is solved again.</summary>
    public string CacheKey => FormattableString.Invariant($"solver 1, cap {SequenceCap}, settle {SettleFrames}, outcome {OutcomeSeconds}");
}
