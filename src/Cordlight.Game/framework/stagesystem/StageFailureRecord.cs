/// <summary>
/// What the game keeps with a level's statistics for a tuning report: the games on it that ended in a game
/// over, and how many of those came before its first clear. Plays that are neither cleared nor failed were
/// abandoned (the game was closed mid-stage), so failures are counted here, not worked out from the plays.
/// </summary>
public sealed class StageFailureRecord
{
    /// <summary>Games on the level that ended in a game over.</summary>
    public int Failures { get; set; }

    /// <summary>Game overs before the first clear; null until the level is first cleared.</summary>
    public int? FailuresBeforeFirstClear { get; set; }
}
