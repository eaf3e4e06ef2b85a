using VantorUtilities;

/// <summary>
/// The in-game screen: the skip button slides in after the screens' skip delay (five seconds unless the
/// remote configuration says otherwise).
/// </summary>
public class InGamePanel : GameStatePanel
{
    public const float SkipDelaySeconds = 5f;

    public InGamePanel()
    {
        type = PanelType.InGame;
    }

    public StageSkipButton? SkipButton { get; set; }

    public override void Activate()
    {
        base.Activate();
        this.Delay(UIManager.Instance?.SkipButtonDelay ?? SkipDelaySeconds, () => SkipButton?.Show());
    }

    public override void Deactivate()
    {
        base.Deactivate();
        SkipButton?.Init();
    }
}
