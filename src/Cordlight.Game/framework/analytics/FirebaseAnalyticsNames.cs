namespace HyperCasual.Analytics;

/// <summary>The predefined event and parameter names of Firebase Analytics that this game's events use.</summary>
public static class FirebaseAnalyticsNames
{
    public const string EventTutorialBegin = "tutorial_begin";
    public const string EventTutorialComplete = "tutorial_complete";
    public const string EventPostScore = "post_score";
    public const string EventUnlockAchievement = "unlock_achievement";

    public const string ParameterSuccess = "success";
    public const string ParameterScore = "score";
    public const string ParameterAchievementId = "achievement_id";
    public const string ParameterLevelName = "level_name";
    public const string ParameterQuantity = "quantity";
}
