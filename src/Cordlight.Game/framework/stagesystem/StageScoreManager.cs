using Cordlight.Engine;

namespace HyperCasual.StageSystem;

/// <summary>
/// Per-stage play statistics and their analytics. Until the score-reporting issue gives it its stores, it
/// counts and sends nothing (as the real one does before it is set up) and says so once in the log.
/// </summary>
public sealed class StageScoreManager
{
    private bool warned;

    /// <summary>The running game's manager.</summary>
    public static StageScoreManager Default => FrameworkServices.Current(nameof(StageScoreManager)).GetOrAdd(static () => new StageScoreManager());

    public void StartStage(int stageId) => NotYet("StartStage", stageId);

    public void Fail(int stageId) => NotYet("Fail", stageId);

    public void Success(int stageId, int score, int continueCount) => NotYet("Success", stageId);

    private void NotYet(string what, int stageId)
    {
        if (!warned)
        {
            warned = true;
            Cordlight.Engine.Logging.Log.Info($"StageScoreManager: no score store yet; {what}({stageId}) and later reports are not counted.");
        }
    }
}
