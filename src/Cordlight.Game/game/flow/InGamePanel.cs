using VantorUtilities;

/// <summary>The in-game screen: the skip button slides in after five seconds of play (when a video can be shown).</summary>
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
        this.Delay(SkipDelaySeconds, () => SkipButton?.Show());
    }

    public override void Deactivate()
    {
        base.Deactivate();
        SkipButton?.Init();
    }
}
