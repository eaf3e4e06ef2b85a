using Cordlight.Engine.Components;

/// <summary>
/// Picks and builds the stage of a level. So far it has the pattern the remote configuration selects and the
/// current stage; packs, tables and building come with the stage issue.
/// </summary>
public class StageGenerator : Behaviour
{
    /// <summary>The A/B-test stage pattern in use. Default "Default".</summary>
    public string CurrentStagePatternID { get; set; } = "Default";

    /// <summary>The pattern that <see cref="ApplyStagePattern"/> last applied, or null before it ran.</summary>
    public string? AppliedStagePatternID { get; private set; }

    /// <summary>The stage of the current game; null before the first is built.</summary>
    public StageData? CurrentStage { get; set; }

    /// <summary>Takes the packs of the pattern named by <see cref="CurrentStagePatternID"/> (no packs are authored yet).</summary>
    public virtual void ApplyStagePattern() => AppliedStagePatternID = CurrentStagePatternID;
}
