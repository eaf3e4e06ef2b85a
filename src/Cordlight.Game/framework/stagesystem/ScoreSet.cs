using System.Text.Json.Serialization;

namespace HyperCasual.StageSystem;

/// <summary>One stage's play statistics, stored as a JSON object of these eight fields by name.</summary>
public sealed class ScoreSet
{
    public int playCount;
    public int clearCount;
    public long lastScore;
    public int lastContinueCount;
    public long totalScore;
    public int totalContinueCount;
    public long bestScore;

    /// <summary>A start was counted and its end not yet recorded, so that the end does not count a second play.</summary>
    public bool isStartStageCalled;

    /// <summary>The mean clear score; 0 before the first clear. Not stored.</summary>
    [JsonIgnore]
    public double AverageScore => clearCount == 0 ? 0 : (double)totalScore / clearCount;
}
