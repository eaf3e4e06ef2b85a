/// <summary>The four game screens.</summary>
public enum PanelType
{
    None = 0,
    Title = 1,
    InGame = 2,
    GameOver = 3,
    StageClear = 4,
}
