using Cordlight.Engine.UI;
using VantorUtilities;

/// <summary>
/// The in-game screen: the stage's hint on its pill (the general hint for a stage without one), and the
/// skip button that slides in after the screens' skip delay (five seconds unless the remote configuration
/// says otherwise).
/// </summary>
public class InGamePanel : GameStatePanel
{
    public const float SkipDelaySeconds = 5f;

    /// <summary>Shown for a stage whose file gives no hint.</summary>
    public const string GeneralHint = "Drag every plug into an outlet";

    /// <summary>Characters per line of the hint: two lines hold the longest hint a stage file may give.</summary>
    public const int HintLineLength = 42;

    public InGamePanel()
    {
        type = PanelType.InGame;
    }

    public StageSkipButton? SkipButton { get; set; }

    /// <summary>The hint's text (authored; optional).</summary>
    public AbstractUGUIText? HintText { get; set; }

    /// <summary>The hint's backing; authored at its two-line height and made one line high for a short hint.</summary>
    public RectTransform? HintPill { get; set; }

    /// <summary>The backing's height for one line of hint.</summary>
    public float HintPillOneLineHeight { get; set; } = 84f;

    private float? hintPillTwoLineHeight;

    /// <summary>The hint shown for <paramref name="stage"/>, broken into lines.</summary>
    public static string HintFor(StageData? stage) =>
        FailureCaption.Wrap(stage is { Hint.Length: > 0 } ? stage.Hint : GeneralHint, HintLineLength);

    public override void Activate()
    {
        ShowHint();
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

    private void ShowHint()
    {
        string hint = HintFor(MyGameManager.Instance?.Stage?.Generator.CurrentStage);
        if (HintText is not null)
        {
            HintText.Text = hint;
        }

        if (HintPill is { } pill)
        {
            hintPillTwoLineHeight ??= pill.SizeDelta.Y;
            pill.SizeDelta = pill.SizeDelta with { Y = hint.Contains('\n') ? hintPillTwoLineHeight.Value : HintPillOneLineHeight };
        }
    }
}
