/// <summary>What the player is looking at, from the bottom of the view to the top: one row of <see cref="ScreenRule"/>.</summary>
public enum ScreenState
{
    Title = 0,
    InGame = 1,
    GameOver = 2,
    StageClear = 3,

    /// <summary>A dialog, the settings card or a window over a game screen (the screen stays under its dim).</summary>
    Dialog = 4,

    /// <summary>A full-screen advert: nothing of the game shows.</summary>
    Advert = 5,
}
