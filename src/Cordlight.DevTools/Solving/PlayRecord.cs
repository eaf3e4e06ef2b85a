namespace Cordlight.DevTools.Solving;

/// <summary>
/// One sequence played through the game: each move played (a game that ended stops the moves), the outcome
/// after the last one (null when a move did not take and the game went on), the stage's layout, and the
/// faults of a stage file that did not load.
/// </summary>
public sealed record PlayRecord(IReadOnlyList<PlayedMove> Moves, SequenceOutcome? Outcome, StageLayout? Layout, int Frames,
    bool HasLosingMoves, IReadOnlyList<string> LoadFaults);
