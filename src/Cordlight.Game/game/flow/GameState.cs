/// <summary>Where the current game is.</summary>
public enum GameState
{
    Ready = 0,
    InGame = 1,
    GameOver = 2,
    StageClear = 3,
}
