namespace Cordlight.DevTools.Solving;

/// <summary>One move as the game took it: whether it took, and whether the game had ended by the time it settled.</summary>
public sealed record PlayedMove(StageMove Move, bool Took, SequenceOutcome? Ended);
