/// <summary>The state of the game-over screen's animator: its card coming in.</summary>
public static class GameOverStates
{
    public const string GameOver = "GameOver";
}
