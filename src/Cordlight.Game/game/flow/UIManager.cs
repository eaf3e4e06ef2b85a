using Cordlight.Engine.Logging;
using HyperCasual.RemoteConfig;
using VantorUtilities;

/// <summary>
/// Switches the game's screens as the game manager moves through a game, and holds the screens' remote
/// tuning (it sits on a root object, where the remote configuration binds values).
/// </summary>
[RemoteConfigurable]
public class UIManager : SingletonBehaviour<UIManager>
{
    private PanelSwitcher? panelSwitcher;
    private float skipButtonDelay = RemoteKeys.SkipButtonDelayDefault;

    /// <summary>
    /// Seconds of play before the in-game skip button slides in (remote key "skip_button_delay", default 5).
    /// A value outside 0 to 600 (or not a number) is refused with a warning naming the key, and the default kept.
    /// </summary>
    [RemoteConfigValue(RemoteKeys.SkipButtonDelay)]
    public float SkipButtonDelay
    {
        get => skipButtonDelay;
        set
        {
            if (!float.IsFinite(value) || value < 0f || value > RemoteKeys.SkipButtonDelayMax)
            {
                RemoteValueCheck.Refuse(RemoteKeys.SkipButtonDelay, value.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    $"a number from 0 to {RemoteKeys.SkipButtonDelayMax:0}", RemoteKeys.SkipButtonDelayDefault.ToString(System.Globalization.CultureInfo.InvariantCulture));
                value = RemoteKeys.SkipButtonDelayDefault;
            }

            skipButtonDelay = value;
        }
    }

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
