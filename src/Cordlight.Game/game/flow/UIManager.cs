using VantorUtilities;

/// <summary>Switches the game's screens as the game manager moves through a game.</summary>
public class UIManager : SingletonBehaviour<UIManager>
{
    private PanelSwitcher? panelSwitcher;

    public PanelSwitcher PanelSwitcher => panelSwitcher ??= GetComponent<PanelSwitcher>() ?? SceneObject.AddComponent(new PanelSwitcher());

    public TitlePanel? TitlePanel => PanelSwitcher.GetPanel(PanelType.Title) as TitlePanel;

    public InGamePanel? InGamePanel => PanelSwitcher.GetPanel(PanelType.InGame) as InGamePanel;

    public GameOverPanel? GameOverPanel => PanelSwitcher.GetPanel(PanelType.GameOver) as GameOverPanel;

    public StageClearPanel? StageClearPanel => PanelSwitcher.GetPanel(PanelType.StageClear) as StageClearPanel;

    public virtual void OnInitialized() => PanelSwitcher.SwitchPanel(PanelType.Title);

    public virtual void OnGameStart() => PanelSwitcher.SwitchPanel(PanelType.InGame);

    public virtual void OnGameOver() => PanelSwitcher.SwitchPanel(PanelType.GameOver);

    public virtual void OnStageClear() => PanelSwitcher.SwitchPanel(PanelType.StageClear);

    public virtual void OnContinue() => PanelSwitcher.HidePanel(PanelType.GameOver);

    protected override void OnCreate()
    {
        base.OnCreate();
        panelSwitcher ??= GetComponent<PanelSwitcher>();
    }
}
