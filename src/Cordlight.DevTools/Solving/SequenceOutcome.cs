namespace Cordlight.DevTools.Solving;

/// <summary>How a sequence of moves ended.</summary>
public enum SequenceOutcome
{
    /// <summary>Every device has power (or every coin is taken): the stage is cleared.</summary>
    Won,

    /// <summary>A hazard ended the game.</summary>
    Lost,

    /// <summary>Neither, within the frames allowed after the last move.</summary>
    Stuck,
}
