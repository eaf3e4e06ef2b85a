/// <summary>
/// A loaded stage file: the stage, the moves that solve it and, for a stage that can be lost, moves that
/// lose it (the game ignores both), and its path.
/// </summary>
public sealed record StageFile(string Path, StageData Stage, IReadOnlyList<StageMove> Solution, IReadOnlyList<StageMove>? Losing = null);
