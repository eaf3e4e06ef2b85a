using VantorUtilities;

/// <summary>
/// Switches the game's screens as the game manager moves through a game. The screens issue gives the panels
/// their look; the switching rules here are the ones the loop relies on.
/// </summary>
public class UIManager : SingletonBehaviour<UIManager>
{
    private TitlePanel? titlePanel;
    private GameOverPanel? gameOverPanel;
    private StageClearPanel? stageClearPanel;

    public TitlePanel TitlePanel => titlePanel ??= GetComponent<TitlePanel>() ?? SceneObject.AddComponent(new TitlePanel());

    public GameOverPanel GameOverPanel => gameOverPanel ??= GetComponent<GameOverPanel>() ?? SceneObject.AddComponent(new GameOverPanel());

    public StageClearPanel StageClearPanel => stageClearPanel ??= GetComponent<StageClearPanel>() ?? SceneObject.AddComponent(new StageClearPanel());

    /// <summary>A new game: the title is shown.</summary>
    public virtual void OnInitialized()
    {
        GameOverPanel.Hide();
        StageClearPanel.Hide();
        TitlePanel.Show();
    }

    public virtual void OnGameStart() => TitlePanel.Hide();

    public virtual void OnGameOver() => GameOverPanel.Show();

    public virtual void OnContinue() => GameOverPanel.Hide();

    public virtual void OnStageClear()
    {
        GameOverPanel.Hide();
        StageClearPanel.Show();
    }
}
