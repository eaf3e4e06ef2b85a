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
        // Only a screens' manager already there is asked: a panel on its own must not make one.
        float delay = UIManager.IsRegistered ? UIManager.Instance!.SkipButtonDelay : SkipDelaySeconds;
        this.Delay(delay, () => SkipButton?.Show());
    }

    public override void Deactivate()
    {
        base.Deactivate();
        SkipButton?.Init();
    }
}
