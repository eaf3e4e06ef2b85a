using Cordlight.Content.Services.Ads;
using HyperCasual.Ads;
using HyperCasual.Store.Rate;

namespace Cordlight.Game.Benchmarks;

/// <summary>
/// What a frame of the built-in player's run was doing, told from the game's state before and after it: the
/// label the benchmark prints beside a stage's worst frame.
/// </summary>
internal static class FramePhase
{
    public const string StageStart = "stage start";
    public const string Opening = "play (first 1.5 s)";
    public const string Play = "play";
    public const string StageEnd = "stage end";
    public const string RewardWindow = "reward window";
    public const string RatingPrompt = "rating prompt";
    public const string ClearScreen = "clear screen";
    public const string GameOver = "game over";
    public const string Title = "title";
    public const string Ad = "ad on screen";
    public const string AdCloses = "ad closes";

    /// <param name="built">Whether the frame built a new stage.</param>
    /// <param name="sinceBuild">Frames since the stage was built, this one included.</param>
    /// <param name="adBefore">Whether a full-screen ad was up before the frame.</param>
    public static string Of(GameState before, GameState after, bool built, int sinceBuild, int openingFrames, bool adBefore)
    {
        bool adAfter = AdOnScreen();
        if (built)
        {
            return StageStart;
        }

        if (adBefore && !adAfter)
        {
            return AdCloses + " (" + Screen(after) + ")";
        }

        if (adAfter)
        {
            return Ad;
        }

        if (before == GameState.InGame && after != GameState.InGame)
        {
            return StageEnd;
        }

        if (after == GameState.InGame)
        {
            return sinceBuild <= openingFrames ? Opening : Play;
        }

        return Screen(after);
    }

    public static bool AdOnScreen() =>
        AdManager.Instance?.Mediation is ApplovinAdMediation { Sdk: HouseAdNetwork { Screen.IsShowingAd: true } };

    private static string Screen(GameState state) => state switch
    {
        GameState.StageClear when UIManager.Instance?.StageClearPanel?.GetSkinWindow is { IsShown: true } => RewardWindow,
        GameState.StageClear when RateManager.Instance?.dialog is { IsShown: true } => RatingPrompt,
        GameState.StageClear => ClearScreen,
        GameState.GameOver => GameOver,
        GameState.InGame => Play,
        _ => Title,
    };
}
