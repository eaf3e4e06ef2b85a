/// <summary>A loaded stage file: the stage, the moves that solve it (which the game ignores), and its path.</summary>
public sealed record StageFile(string Path, StageData Stage, IReadOnlyList<StageMove> Solution);
