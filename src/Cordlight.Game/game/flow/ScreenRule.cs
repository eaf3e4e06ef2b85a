using HyperCasual.Ads;
using HyperCasual.Consent;
using HyperCasual.Store.Rate;
using VantorUtilities;

/// <summary>
/// The one rule for what is on screen: a table from the state the player sees to the parts drawn in it.
/// Exactly one game screen shows at a time (a leaving screen's words go at once, the next one fades in), a
/// dialog keeps the screen under it dimmed but takes the settings button away, and a full-screen advert
/// hides everything of the game. The game screens keep to it through the panel switcher (a game screen hides
/// at once, so the next one never fades in over it) and the stage-clear screen, which stays until its coins
/// have landed; the parts that belong to no one state ask <see cref="Shows"/> every frame
/// (<see cref="ScreenRuleVisibility"/>).
/// </summary>
public static class ScreenRule
{
    private const ScreenPart Always = ScreenPart.CoinCounter | ScreenPart.Banner;

    private static readonly Dictionary<ScreenState, ScreenPart> Table = new()
    {
        [ScreenState.Title] = ScreenPart.TitleScreen | Always | ScreenPart.SettingsButton,
        // A treasure box pays its coins during play.
        [ScreenState.InGame] = ScreenPart.InGameScreen | Always | ScreenPart.SettingsButton | ScreenPart.FlyingCoins,
        [ScreenState.GameOver] = ScreenPart.GameOverScreen | Always | ScreenPart.SettingsButton,
        [ScreenState.StageClear] = ScreenPart.StageClearScreen | Always | ScreenPart.SettingsButton | ScreenPart.FlyingCoins,
        // The game screen under the dialog is added from the game's state; nothing floats over the dialog.
        [ScreenState.Dialog] = ScreenPart.Dialog | Always,
        [ScreenState.Advert] = ScreenPart.Advert,
    };

    /// <summary>The parts drawn in <paramref name="state"/>; for a dialog, with the game screen of <paramref name="game"/> under it.</summary>
    public static ScreenPart PartsOf(ScreenState state, GameState game = GameState.Ready) =>
        state == ScreenState.Dialog ? Table[state] | ScreenOf(game) : Table[state];

    /// <summary>The game screen of a game state.</summary>
    public static ScreenPart ScreenOf(GameState game) => game switch
    {
        GameState.InGame => ScreenPart.InGameScreen,
        GameState.GameOver => ScreenPart.GameOverScreen,
        GameState.StageClear => ScreenPart.StageClearScreen,
        _ => ScreenPart.TitleScreen,
    };

    /// <summary>The state the player sees now: an advert over a dialog over the game's own state.</summary>
    public static ScreenState Current
    {
        get
        {
            if (AdManager.Instance?.Mediation is { IsInterstitialShown: true } or { IsRewardedAdShown: true })
            {
                return ScreenState.Advert;
            }

            if (IsDialogShown())
            {
                return ScreenState.Dialog;
            }

            return GameStateNow switch
            {
                GameState.InGame => ScreenState.InGame,
                GameState.GameOver => ScreenState.GameOver,
                GameState.StageClear => ScreenState.StageClear,
                _ => ScreenState.Title,
            };
        }
    }

    /// <summary>Whether <paramref name="part"/> may be on screen now.</summary>
    public static bool Shows(ScreenPart part) =>
        (PartsOf(Current, GameStateNow) & part) == part;

    // Only singletons already there are asked: the rule never makes one.
    private static GameState GameStateNow => MyGameManager.IsRegistered ? MyGameManager.Instance!.CurrentState : GameState.Ready;

    private static bool IsDialogShown() =>
        (DialogDisplayer.IsRegistered && DialogDisplayer.Instance is { ShownCount: > 0 })
        || ConsentManager.Instance?.Dialog is not null
        || RateManager.Instance?.dialog is { IsShown: true }
        || (UIManager.IsRegistered && UIManager.Instance?.StageClearPanel?.GetSkinWindow is { IsShown: true });
}
