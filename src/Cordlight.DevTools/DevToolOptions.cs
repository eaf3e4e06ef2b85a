namespace Cordlight.DevTools;

/// <summary>Which development tools to attach; all off by default.</summary>
public sealed class DevToolOptions
{
    /// <summary>The built-in player solves the stages through the mouse input path.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: play each stage's losing moves instead of its solution.</summary>
    public bool PlayLosingMoves { get; init; }

    /// <summary>With <see cref="Autoplay"/>: measure every stage's cords once its solution has settled (the cord report).</summary>
    public bool CordReport { get; init; }

    /// <summary>With <see cref="Autoplay"/>: stop after this many stages instead of after every stage.</summary>
    public int? StageLimit { get; init; }

    /// <summary>Reload this stage file whenever it changes.</summary>
    public string? WatchedStageFile { get; init; }

    /// <summary>Write every pointer change with its frame to this file.</summary>
    public string? RecordFile { get; init; }

    /// <summary>Play this recording back instead of the mouse.</summary>
    public string? ReplayFile { get; init; }
}
