/// <summary>The things on screen that belong to no single game state, plus the game screens themselves.</summary>
[Flags]
public enum ScreenPart
{
    None = 0,
    TitleScreen = 1 << 0,
    InGameScreen = 1 << 1,
    GameOverScreen = 1 << 2,
    StageClearScreen = 1 << 3,

    /// <summary>The coin pill at the top left.</summary>
    CoinCounter = 1 << 4,

    /// <summary>Coins flying to the counter.</summary>
    FlyingCoins = 1 << 5,

    /// <summary>The round settings button at the top right.</summary>
    SettingsButton = 1 << 6,

    /// <summary>The banner advert along the bottom.</summary>
    Banner = 1 << 7,

    /// <summary>The dialog or window on top.</summary>
    Dialog = 1 << 8,

    /// <summary>The full-screen advert.</summary>
    Advert = 1 << 9,

    AnyGameScreen = TitleScreen | InGameScreen | GameOverScreen | StageClearScreen,
}
