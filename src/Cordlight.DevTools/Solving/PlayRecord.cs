namespace Cordlight.DevTools.Solving;

/// <summary>
/// One sequence played through the game: each move played (a game that ended stops the moves), the outcome
/// after the last one (null when a move did not take and the game went on), and the stage's layout.
/// </summary>
public sealed record PlayRecord(IReadOnlyList<PlayedMove> Moves, SequenceOutcome? Outcome, StageLayout? Layout, int Frames,
    bool HasLosingMoves);
